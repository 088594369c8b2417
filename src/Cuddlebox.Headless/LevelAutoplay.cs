using System.Diagnostics;
using System.Numerics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Headless;

/// <summary>
/// Plays a tap sequence in the real game, headless: boots at the level, taps each button where
/// it shows on screen through real pointer events, waits for the board to come to rest, and wins
/// when the end-of-level window opens. The game uses static state, so plays run one at a time.
/// </summary>
public static class LevelAutoplay
{
    private static readonly object Gate = new();
    private const float BootSeconds = 10f;
    private const float SettleSeconds = 90f;
    private const float WinSeconds = 5f;

    /// <summary>
    /// Plays <paramref name="taps"/> (button indices) on level <paramref name="index"/>. With
    /// <paramref name="levelText"/> the level file is that text instead of the packaged one.
    /// <paramref name="checkBoard"/>, given the number of taps made (0 at the start), may name what
    /// differs from the board a model expects then; the play fails on the first difference.
    /// </summary>
    public static LevelPlayResult Play(int index, IReadOnlyList<int> taps, string? levelText = null, Func<int, string?>? checkBoard = null)
    {
        lock (Gate)
        {
            var wall = Stopwatch.StartNew();
            using var game = HeadlessGame.Start(new HeadlessOptions
            {
                Game = new GameOptions { StartLevel = index, Ads = "off" },
                Seed = 1,
                WallClockFollowsFrames = true,
                // A logged error fails the play with its text (below) rather than throwing.
                FailOnErrors = false,
            });
            if (levelText is not null) game.Runtime.Resources.RegisterText(LocalAssetMgr.basic_refdata + LevelInfo.ResourceName(index), levelText);

            LevelPlayResult Fail(string why, int done, double start) => LevelPlayResult.Fail(why, done, game.Runtime.Time.Time - start, wall.Elapsed.TotalSeconds);

            if (!game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Battle && PushBoxView.Instance.pushBoxInfoList.Count > 0, BootSeconds))
                return Fail("the battle did not start", 0, 0);
            double battleStart = game.Runtime.Time.Time;
            using var watch = new BoardWatch();
            // The consumers rise onto their platforms first.
            game.Advance(0.7f);

            if (checkBoard?.Invoke(0) is { } atStart)
                return Fail("at the start the game's board differs from the model's: " + atStart, 0, battleStart);

            for (int i = 0; i < taps.Count; i++)
            {
                if (watch.Lost || WindowMgr.Instance.IsOpen(LevelMgr.LoseWindowName)) return Fail($"lost before tap {i + 1}", i, battleStart);
                var boxes = PushBoxMgr.Instance.pushBoxInfoList;
                if (taps[i] < 0 || taps[i] >= boxes.Count) return Fail($"tap {i + 1}: no button {taps[i]}", i, battleStart);
                var box = boxes[taps[i]];
                if (ScreenPointOf(game, box) is not { } point) return Fail($"tap {i + 1}: button {ButtonName(taps[i])} cannot be tapped where it shows", i, battleStart);

                watch.LastBoxPush = null;
                game.TapAt(point);
                if (watch.LastBoxPush != box.SId) return Fail($"tap {i + 1}: the tap on button {ButtonName(taps[i])} at {point} did not reach it", i, battleStart);
                if (!game.AdvanceUntil(() => watch.Quiet(game.Runtime.Time.Time) || watch.Lost, SettleSeconds))
                    return Fail($"tap {i + 1}: the board did not come to rest within {SettleSeconds} s", i + 1, battleStart);
                if (watch.Lost) return Fail($"tap {i + 1} ({ButtonName(taps[i])}) lost the level", i + 1, battleStart);
                if (checkBoard?.Invoke(i + 1) is { } differs)
                    return Fail($"after tap {i + 1} ({ButtonName(taps[i])}) the game's board differs from the model's: {differs}", i + 1, battleStart);
            }

            if (!game.AdvanceUntil(() => watch.Won, WinSeconds)) return Fail("all taps made but the level was not won", taps.Count, battleStart);
            game.Frames(2);
            if (!WindowMgr.Instance.IsOpen(nameof(GameOverWindow))) return Fail("won, but the end-of-level window did not open", taps.Count, battleStart);
            if (game.UnexpectedErrors is { Count: > 0 } errors) return Fail($"won, but {errors.Count} error line(s) were logged, the first: {errors[0]}", taps.Count, battleStart);
            return new LevelPlayResult(true, null, taps.Count, game.Runtime.Time.Time - battleStart, wall.Elapsed.TotalSeconds);
        }
    }

    /// <summary>
    /// Plays every level of <paramref name="list"/> and writes a line for each, then
    /// "autoplay: N won, M failed". The lines hold only what the game decides (no wall time), so
    /// two builds that play alike print the same text.
    /// </summary>
    public static (int Won, int Failed) PlayAll(TapList list, TextWriter output)
    {
        int won = 0, failed = 0;
        foreach (var level in list.Levels)
        {
            var r = Play(level.Level, level.Taps);
            string taps = string.Join(" ", level.Taps.Select(ButtonName));
            if (r.Won)
            {
                won++;
                output.WriteLine(FormattableString.Invariant($"level {level.Level}: won by {taps} in {r.GameSeconds:0.00} s of play"));
            }
            else
            {
                failed++;
                output.WriteLine($"level {level.Level}: FAILED ({taps}): {r.Failure}");
            }
        }
        output.WriteLine($"autoplay: {won} won, {failed} failed");
        return (won, failed);
    }

    /// <summary>How buttons are named to people: A, B, … Z, then #26, #27, ….</summary>
    public static string ButtonName(int index) => index < 26 ? ((char)('A' + index)).ToString() : "#" + index;

    /// <summary>Where button <paramref name="box"/> shows, checked to be what a tap there hits; null when covered or off screen.</summary>
    private static Vector2? ScreenPointOf(HeadlessGame game, PushBoxInfo box)
    {
        var view = PushBoxView.Instance.pushBoxInfoList.FirstOrDefault(v => v.pushBoxInfo == box && v.curGO is not null);
        var camera = BattleMgr.Instance.trMainCamera?.SceneObject.GetComponent<Camera>();
        if (view?.curGO is not { } go || camera is null) return null;
        var collider = go.GetComponent<BoxCollider>();
        var world = collider is null ? go.Transform.Position : go.Transform.TransformPoint(collider.Center);
        Vector2 point;
        try
        {
            point = game.ScreenPointOfWorld(world, camera);
        }
        catch (HeadlessGameException)
        {
            return null;
        }
        if (game.Events.RaycastUI(point) is not null) return null;
        if (!Physics.Raycast(camera.ScreenPointToRay(point), out var hit)) return null;
        var proxy = hit.SceneObject.GetComponentInParent<PushBoxProxy>();
        return proxy is not null && proxy.pushTag == box.SId ? point : null;
    }
}
