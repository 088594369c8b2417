/*
 * Walks through the tutorial hints and measures the pointer's parts as screen rectangles against
 * the button they point at. WalkTheHints does the main work: for the current hint it builds the
 * button's rectangle from the box collider and badge, samples the hand and the instruction over
 * time, then taps the button and expects the next hint. It needs a battle that has started with
 * its hints loaded, and it leaves the hint list used up, after which callers expect the pointer to
 * be hidden. One test instead taps a wrong box and checks that the tutorial stays where it was.
 */
using System.Numerics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;
using Xunit.Abstractions;

namespace Cuddlebox.Tests;

/// <summary>
/// The tutorial pointer on every tutorial level, step by step through real taps on the hinted
/// buttons: its hand and its instruction never cover the button (nor a creation box's charge
/// badge), and the hand comes from the side.
/// </summary>
[Collection("Game")]
public sealed class TutorialPointerTests(ITestOutputHelper output)
{
    private const string Pointer = "UIRoot/NormalCanvas/Win_BattleWindow/Tutorial";

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(19)]
    [InlineData(20)]
    public void The_hand_and_its_instruction_never_cover_the_hinted_button(int level)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { StartLevel = level } });
        Assert.True(game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Battle, 5f));
        Assert.NotEmpty(HintMgr.Instance.hintDataList);
        WalkTheHints(game, level);
        Assert.False(Shown(game, Pointer));
    }

    [Fact]
    public void A_tap_on_a_box_the_tutorial_does_not_want_acts_as_always_but_the_box_shakes_its_head()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { StartLevel = 1 } });
        Assert.True(game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Battle, 5f));
        var hints = HintMgr.Instance;
        var hint = hints.hintDataList[0];
        var wanted = PushBoxMgr.Instance.GetPos(hint.x, hint.z);
        // The level needs a second box for this; with only the wanted one, First would throw.
        var other = PushBoxMgr.Instance.pushBoxInfoList.First(b => b != wanted);
        var view = PushBoxView.Instance.pushBoxInfoList.Single(v => v.pushBoxInfo == other);
        int pushes = 0;
        Send.RegisterMsg(SendType.BeenPush, _ => pushes++);

        game.TapAt(game.ScreenPointOfWorld(PushBoxItemView.PointOf(other) + new Vector3(0f, BoxArt.Height / 2f, 0f)));

        Assert.Equal(0, hints.curHintNumber);
        // The wrong tap still does its normal work, with one push message for each pusher of the
        // tapped box: a box with 3 pushers must give 3.
        Assert.Equal(other.buttonData.pusherList.Count, pushes);
        Assert.True(view.IsWobbling);
        Assert.Contains(game.PlayedSounds, s => s.ClipName == nameof(SoundType.Refuse));
        Assert.True(Shown(game, Pointer));
    }

    [Fact]
    public void After_a_level_that_moved_the_camera_the_pointer_still_frames_its_button()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { StartLevel = 18 } });
        Assert.True(game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Battle, 5f));
        // As the end-of-level window's next button does.
        BattleMgr.Instance.ClearBoard();
        // The number and the level info are separate values, so both are moved to level 19 before
        // the battle starts.
        LevelMgr.Instance.level = 19;
        LevelMgr.Instance.CurLevelInfo = LevelMgr.Instance.levelInfoDic[19];
        BattleMgr.Instance.StartBattle();
        // The walk demands a visible pointer straight away, so a frame runs first.
        game.Frame();
        WalkTheHints(game, 19);
        Assert.False(Shown(game, Pointer));
    }

    // Each hint in turn: the pointer is checked over a poke, then the hinted button is tapped.
    private void WalkTheHints(HeadlessGame game, int level)
    {
        var hints = HintMgr.Instance;
        // Each pass either fails or moves the hint number on by exactly one, so the loop ends
        // after the last hint.
        while (hints.curHintNumber < hints.hintDataList.Count)
        {
            var hint = hints.hintDataList[hints.curHintNumber];
            var box = PushBoxMgr.Instance.GetPos(hint.x, hint.z)!;
            Assert.True(Shown(game, Pointer), $"level {level} step {hints.curHintNumber}: no pointer");
            // The extra 2 on each side makes this stricter than not covering: the hand and the
            // instruction must also keep that small gap.
            var target = Inflate(ScreenRectOf(game, box), 2f);
            var middle = target.Center;
            // Eight samples, each an eighth of PokeSeconds apart, spread over one poke, so a hand
            // that reaches the button only in mid-movement is caught too.
            for (int sample = 0; sample < 8; sample++)
            {
                var hand = RectTransformUtility.GetScreenRect(game.Scene.Find(Pointer + "/Hand")!.RectTransform!);
                var tip = RectTransformUtility.GetScreenRect(game.Scene.Find(Pointer + "/Tip")!.RectTransform!);
                // Written before the checks, so the output of a failed run shows the rectangles
                // that broke the rule.
                output.WriteLine($"{level}/{hints.curHintNumber}: target {target} hand {hand} tip {tip}");
                Assert.False(Overlap(hand, target), $"level {level} step {hints.curHintNumber}: hand {hand} over {target}");
                Assert.False(Overlap(tip, target), $"level {level} step {hints.curHintNumber}: instruction {tip} over {target}");
                // From the side: the hand is level with the target, not above or under it.
                Assert.InRange(hand.Center.Y, target.Y, target.YMax);
                Assert.True(Inside(hand, game) && Inside(tip, game), $"level {level}: pointer off screen");
                game.Advance(TutorialPointer.PokeSeconds / 8f);
            }
            // The pattern only gives the rectangle a name and matches whatever it is; the test
            // lies in the two opposite corners, which together put the whole target inside the
            // ring.
            Assert.True(RectTransformUtility.GetScreenRect(game.Scene.Find(Pointer + "/Ring")!.RectTransform!) is var ring
                && ring.Contains(new Vector2(target.X, target.Y)) && ring.Contains(new Vector2(target.XMax, target.YMax)));

            // The tap changes the hint number, so the old one is kept to prove a single step
            // forward.
            int step = hints.curHintNumber;
            game.TapAt(game.ScreenPointOfWorld(PushBoxItemView.PointOf(box) + new Vector3(0f, BoxArt.Height / 2f, 0f)));
            Assert.Equal(step + 1, hints.curHintNumber);
            // Gives the pushed characters time to move before the next hint is measured.
            game.Advance(3f);
        }
    }

    private static bool Shown(HeadlessGame game, string path) => game.Scene.Find(path)?.ActiveInHierarchy ?? false;

    // The button's tap box and, on a creation box, its charge badge, as they show on screen.
    private static Rect ScreenRectOf(HeadlessGame game, PushBoxInfo box)
    {
        var view = PushBoxView.Instance.pushBoxInfoList.Single(v => v.pushBoxInfo == box);
        var go = view.curGO!;
        var collider = go.GetComponent<BoxCollider>()!;
        var points = new List<Vector3>();
        var low = go.Transform.Position + collider.Center - collider.Size / 2f;
        var high = go.Transform.Position + collider.Center + collider.Size / 2f;
        // Which corners end up outermost on screen depends on the camera, so all eight are
        // projected.
        foreach (float x in new[] { low.X, high.X })
        foreach (float y in new[] { low.Y, high.Y })
        foreach (float z in new[] { low.Z, high.Z })
            points.Add(new Vector3(x, y, z));
        // Boxes without a badge add nothing here; otherwise the badge's four outermost points
        // along X and Y widen the rectangle.
        if (go.Find("Badge") is { } badge)
            foreach (var d in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY })
                points.Add(badge.Transform.Position + d * BoxArt.BadgeRadius);
        var screen = points.Select(p => game.ScreenPointOfWorld(p)).ToList();
        // Min and Max work on each axis separately: points (10, 40) and (30, 20) give the corners
        // (10, 20) and (30, 40), a rectangle 20 by 20. The collider corners keep the list from
        // being empty, on which Aggregate would throw.
        var min = screen.Aggregate(Vector2.Min);
        var max = screen.Aggregate(Vector2.Max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The size grows by twice the margin because the origin moves back by one: a width of 100 at X
    /// 50, inflated by 2, becomes 104 at X 48.
    /// </summary>
    private static Rect Inflate(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>
    /// Strict comparisons, so rectangles that merely share an edge do not count as overlapping.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool Inside(Rect r, HeadlessGame game) =>
        r.X >= 0 && r.Y >= 0 && r.XMax <= game.Runtime.Screen.Width && r.YMax <= game.Runtime.Screen.Height;
}
