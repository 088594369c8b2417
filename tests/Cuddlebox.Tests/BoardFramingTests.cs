/*
 * Walks one headless game through the levels from 0 up to MAX_LEVEL, rebuilding the board for each
 * and measuring where its floor lands on screen. FloorOnScreen projects the floor's corners
 * through the main camera into a pixel box, which the test checks for centring and for overflow.
 * Faults are collected and asserted after the loop, so one run reports all badly framed boards.
 */
using System.Numerics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;
using Xunit.Abstractions;

namespace Cuddlebox.Tests;

/// <summary>Every shipped board, as the battle frames it: the floor's picture centred on screen and wholly on it.</summary>
[Collection("Game")]
public sealed class BoardFramingTests(ITestOutputHelper output)
{
    // Parts of the screen the floor's middle may stray from the screen's middle.
    private const float SideTolerance = 0.03f;
    private const float UpDownTolerance = 0.06f;

    [Fact]
    public void Every_shipped_board_is_centred_and_inside_the_screen()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { StartLevel = 0 } });
        Assert.True(game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Battle, 5f));
        var screen = new Vector2(game.Runtime.Screen.Width, game.Runtime.Screen.Height);
        var faults = new List<string>();
        for (int level = 0; level < LevelMgr.MAX_LEVEL; level++)
        {
            // The old board goes first, then level and CurLevelInfo change together, so
            // StartBattle finds both naming the same level.
            BattleMgr.Instance.ClearBoard();
            LevelMgr.Instance.level = level;
            LevelMgr.Instance.CurLevelInfo = LevelMgr.Instance.levelInfoDic[level];
            BattleMgr.Instance.StartBattle();
            game.Frame();

            var (low, high) = FloorOnScreen();
            var middle = (low + high) / 2f;
            // Divides per axis, giving a fraction of the width and of the height. On a 1080 wide
            // screen, a floor from 100 to 1040 has its middle at 570, off by 30 / 1080 = 0.028,
            // which passes.
            var off = (middle - screen / 2f) / screen;
            output.WriteLine($"{level}: x {low.X:0}-{high.X:0} y {low.Y:0}-{high.Y:0} off ({off.X:0.000}, {off.Y:0.000})");
            if (MathF.Abs(off.X) > SideTolerance || MathF.Abs(off.Y) > UpDownTolerance)
                faults.Add($"{level}: middle off by ({off.X:0.000}, {off.Y:0.000}) of the screen");
            if (low.X < 0 || low.Y < 0 || high.X > screen.X || high.Y > screen.Y)
                faults.Add($"{level}: floor ({low.X:0},{low.Y:0})-({high.X:0},{high.Y:0}) leaves the screen");
        }
        Assert.Empty(faults);
    }

    // The slab's outer corners, rim included, through the board camera.
    private static (Vector2 Low, Vector2 High) FloorOnScreen()
    {
        var bounds = BoardFloorView.Instance.Bounds!.Value;
        var level = LevelMgr.Instance;
        var camera = Camera.Main!;
        float rim = BoardArt.Cell / 2f + 0.035f;
        var a = level.GetPosition(bounds.MinX, bounds.MinZ);
        var b = level.GetPosition(bounds.MaxX, bounds.MaxZ);
        // Starts inside out, so the first projected corner replaces both limits.
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        // Sorts the two ends first, because the rim must widen the box even if world positions
        // fall as grid indices rise.
        foreach (float x in new[] { MathF.Min(a.X, b.X) - rim, MathF.Max(a.X, b.X) + rim })
        foreach (float z in new[] { MathF.Min(a.Z, b.Z) - rim, MathF.Max(a.Z, b.Z) + rim })
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, 0f, z));
            low = Vector2.Min(low, new Vector2(p.X, p.Y));
            high = Vector2.Max(high, new Vector2(p.X, p.Y));
        }
        return (low, high);
    }
}
