using System.Diagnostics;
using System.Numerics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;
using Cuddlebox.Tools.Model;

namespace Cuddlebox.Tools.Replay;

/// <summary>
/// Plays a tap sequence in the real game, headless: boots at the level, taps each button where
/// it shows on screen through real pointer events, waits for the board to come to rest, and
/// after every tap compares the game's board with the model's. The game uses static state, so
/// replays run one at a time.
/// </summary>
public static class GameReplay
{
    private static readonly object Gate = new();
    private const float BootSeconds = 10f;
    private const float SettleSeconds = 90f;
    private const float WinSeconds = 5f;

    /// <summary>
    /// Replays <paramref name="taps"/> on level <paramref name="index"/>. With <paramref name="levelText"/> the
    /// level file is that text instead of the packaged one. <paramref name="expected"/> gives the model's
    /// board after each tap (the start first); null skips the comparison.
    /// </summary>
    public static ReplayResult Play(int index, IReadOnlyList<int> taps, string? levelText = null,
        IReadOnlyList<BoardState>? expected = null, Board? board = null)
    {
        lock (Gate)
        {
            var wall = Stopwatch.StartNew();
            using var game = HeadlessGame.Start(new HeadlessOptions
            {
                Game = new GameOptions { StartLevel = index, Ads = "off" },
                Seed = 1,
                WallClockFollowsFrames = true,
            });
            if (levelText is not null) game.Runtime.Resources.RegisterText(LocalAssetMgr.basic_refdata + LevelInfo.ResourceName(index), levelText);

            ReplayResult Fail(string why, int done, double start) => ReplayResult.Fail(why, done, game.Runtime.Time.Time - start, wall.Elapsed.TotalSeconds);

            if (!game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Battle && PushBoxView.Instance.pushBoxInfoList.Count > 0, BootSeconds))
                return Fail("the battle did not start", 0, 0);
            double battleStart = game.Runtime.Time.Time;
            using var watch = new BoardWatch();
            // The consumers rise onto their platforms first.
            game.Advance(0.7f);

            if (expected is not null && board is not null && Compare(board, expected[0]) is { } atStart)
                return Fail("at the start the game's board differs from the model's: " + atStart, 0, battleStart);

            for (int i = 0; i < taps.Count; i++)
            {
                if (watch.Lost || WindowMgr.Instance.IsOpen(LevelMgr.LoseWindowName)) return Fail($"lost before tap {i + 1}", i, battleStart);
                var boxes = PushBoxMgr.Instance.pushBoxInfoList;
                if (taps[i] < 0 || taps[i] >= boxes.Count) return Fail($"tap {i + 1}: no button {taps[i]}", i, battleStart);
                var box = boxes[taps[i]];
                if (ScreenPointOf(game, box) is not { } point) return Fail($"tap {i + 1}: button {Name(taps[i])} cannot be tapped where it shows", i, battleStart);

                watch.LastBoxPush = null;
                game.TapAt(point);
                if (watch.LastBoxPush != box.SId) return Fail($"tap {i + 1}: the tap on button {Name(taps[i])} at {point} did not reach it", i, battleStart);
                if (!game.AdvanceUntil(() => watch.Quiet(game.Runtime.Time.Time) || watch.Lost, SettleSeconds))
                    return Fail($"tap {i + 1}: the board did not come to rest within {SettleSeconds} s", i + 1, battleStart);
                if (watch.Lost) return Fail($"tap {i + 1} ({Name(taps[i])}) lost the level", i + 1, battleStart);
                if (expected is not null && board is not null && i + 1 < expected.Count && Compare(board, expected[i + 1]) is { } differs)
                    return Fail($"after tap {i + 1} ({Name(taps[i])}) the game's board differs from the model's: {differs}", i + 1, battleStart);
            }

            if (!game.AdvanceUntil(() => watch.Won, WinSeconds)) return Fail("all taps made but the level was not won", taps.Count, battleStart);
            game.Frames(2);
            if (!WindowMgr.Instance.IsOpen(nameof(GameOverWindow))) return Fail("won, but the end-of-level window did not open", taps.Count, battleStart);
            return new ReplayResult(true, null, taps.Count, game.Runtime.Time.Time - battleStart, wall.Elapsed.TotalSeconds);
        }
    }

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

    /// <summary>What differs between the game's board and a model board, or null when they agree.</summary>
    private static string? Compare(Board board, BoardState model)
    {
        var free = PushablesMgr.Instance.pushablesInfoList.Where(c => c.canSee)
            .Select(c => new Cell(c.curPositionInfo.posX, c.curPositionInfo.posZ)).OrderBy(c => c.X).ThenBy(c => c.Z).ToList();
        var expected = model.Characters.Select(c => c.Cell).ToList();
        if (!free.SequenceEqual(expected))
            return $"characters on {string.Join(" ", free)}, the model has {string.Join(" ", expected)}";
        var left = ConsumerMgr.Instance.consumerInfoList.Select(c => c.curAmount).ToList();
        if (!left.SequenceEqual(model.ConsumerLeft))
            return $"consumers wait for {string.Join(" ", left)}, the model's for {string.Join(" ", model.ConsumerLeft)}";
        var charges = PushBoxMgr.Instance.pushBoxInfoList.Select(b => b.curChanges).ToList();
        for (int i = 0; i < board.Buttons.Length && i < charges.Count; i++)
            if (board.Buttons[i].IsCreation && charges[i] != model.Charges[i])
                return $"button {Name(i)} has {charges[i]} charges, the model's {model.Charges[i]}";
        return null;
    }

    private static string Name(int i) => Display.AsciiBoard.ButtonName(i);
}
