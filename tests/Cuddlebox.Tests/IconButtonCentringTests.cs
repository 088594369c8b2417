/*
 * Measures the rendered layout of icon buttons in canvas coordinates and compares the middle of
 * their contents with the middle of the button. The tests bring a game to the state in which a
 * button appears, by seeding preferences or playing a level, and then call AssertCentred or
 * AssertMiddle. UnevenFont replaces the runtime's line measure and is also what AssertCentred uses
 * to work out the ink width, so layout and check share the same numbers. It must be installed, and
 * a frame run, before anything is measured.
 */
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>
/// Buttons that carry an icon beside their label: the icon and the label's ink, taken as one
/// group, sit in the middle of the button, whatever the text says, on every screen that has them.
/// </summary>
public class IconButtonCentringTests
{
    private const string Home = "UIRoot/NormalCanvas/Win_MainWindow/Root/";
    private const string Town = "UIRoot/NormalCanvas/Win_IdleModeWindow/Root/";
    private const string Panel = Town + "chooseSR/content/";
    private const string Over = "UIRoot/ModalCanvas/Win_GameOverWindow/Root/";
    private const string Lose = "UIRoot/ModalCanvas/Win_GameLoseWindow/Root/";
    private const string Chest = "UIRoot/ModalCanvas/Win_ChestWindow/Root/";

    // Canvas pixels: two in a 540-wide window.
    private const float Tolerance = 4f;

    /// <summary>A font whose letters are wider than its digits, unlike the guess a layout might assume.</summary>
    private static float UnevenFont(string text, float size) =>
        text.Sum(c => char.IsDigit(c) ? 0.5f : c == ' ' ? 0.28f : char.IsUpper(c) ? 0.78f : 0.62f) * size;

    [Fact]
    public void Home_play_and_the_towns_buttons_and_purchase_cards_centre_their_icon_and_label()
    {
        using var town = TownGame.Start(wonLevels: 6, gold: 5000, grade: 3);
        // The font is swapped after the game has started, so a frame has to follow for the layout
        // to take up the new widths.
        town.Game.Runtime.MeasureLine = UnevenFont;
        town.Game.Frame();
        AssertCentred(town.Game, Home + "btnStart");
        // Play stands in the middle of the screen; the town button keeps to its left.
        AssertMiddle(town.Game, Home + "btnStart", "UIRoot/NormalCanvas/Win_MainWindow/Root");

        town.EnterTown();
        AssertCentred(town.Game, Town + "btnMain", Town + "btnMainR");
        town.OpenPanel(1);
        AssertCentred(town.Game, Panel + "itemBuilding0/btnUnlcok", Panel + "itemDecoration0/btnUnlcok");

        // A price with more digits moves its coin along.
        town.Game.Scene.Find(Panel + "itemBuilding0/btnUnlcok/Text")!.GetComponent<Text>()!.Value = "12345";
        // The changed text moves the icon only when the layout runs again, so a frame comes before
        // the second measurement.
        town.Game.Frame();
        AssertCentred(town.Game, Panel + "itemBuilding0/btnUnlcok");
    }

    /// <summary>
    /// Plays three games one after the other, each in its own using block, because the managers are
    /// static and one game must be gone before the next starts. They differ in their preferences:
    /// an empty store leads to the win window's video button, a nearly full reward bar to the chest
    /// room, and a saved level 4 to a loss.
    /// </summary>
    [Fact]
    public void The_win_windows_video_button_the_chest_rooms_key_button_and_the_lose_windows_retry_centre_theirs()
    {
        using (var game = Started(PreferencesStore.InMemory()))
        {
            game.TapUi(Home + "btnStart");
            game.Advance(0.5f);
            game.TapAt(game.ScreenPointOfWorld(HintedBox()));
            Assert.True(game.AdvanceUntil(() => Shown(game, Over + "txtGold/btnAdReward"), 10), "level 0 was not won");
            game.Advance(1.5f);
            AssertCentred(game, Over + "txtGold/btnAdReward");
        }

        var prefs = PreferencesStore.InMemory();
        // Has to be stored before the game starts. From 95, the win of level 0 is enough to fill
        // the bar and bring up the chest button.
        prefs.SetInt(LevelRewardMgr.REWARD_PROGRESS, 95);
        using (var game = Started(prefs))
        {
            game.TapUi(Home + "btnStart");
            game.Advance(0.5f);
            game.TapAt(game.ScreenPointOfWorld(HintedBox()));
            Assert.True(game.AdvanceUntil(() => Shown(game, Over + "btnOpenChest"), 10), "level 0 did not fill the reward bar");
            game.Advance(1.5f);

            game.TapUi(Over + "btnOpenChest");
            game.Advance(1f);
            for (int i = 0; i < 3; i++)
            {
                // Opens chest0, chest4 and chest8. After these three the video button for more
                // keys is expected.
                game.TapUi(Chest + "OpenChest/chestRoot/chest" + (i * 4));
                game.Advance(1.5f);
                // A tip window may or may not follow a chest; when it does, it is closed before
                // the next one is tapped.
                if (Shown(game, "UIRoot/TipCanvas/Win_TipWindow")) game.TapUi("UIRoot/TipCanvas/Win_TipWindow/imgBoard/btnGet");
                game.Advance(0.5f);
            }
            Assert.True(game.AdvanceUntil(() => Shown(game, Chest + "OpenChest/btnAD"), 3), "the keys' video button did not show");
            AssertCentred(game, Chest + "OpenChest/btnAD");
        }

        var stuck = PreferencesStore.InMemory();
        // The saved level number decides what Play opens, so the test reaches level 4 without
        // winning the earlier ones.
        stuck.SetInt(LevelMgr.levelDesc, 4);
        using (var game = Started(stuck))
        {
            game.TapUi(Home + "btnStart");
            game.Advance(1f);
            // Level 4: the first box sends its friend to the top row, the third pushes it right, the second off every arm's reach.
            foreach (int box in new[] { 0, 2, 1 })
            {
                // Boxes are picked by their index in the list and not by the hint, because
                // following the hints would lead towards a win. The order 0, 2, 1 matters, and the
                // pause after each tap lets the push play out before the next.
                game.TapAt(game.ScreenPointOfWorld(HintMgr.PointOf(PushBoxMgr.Instance.pushBoxInfoList[box])));
                game.Advance(1.2f);
            }
            Assert.True(game.AdvanceUntil(() => Shown(game, Lose + "btnRetry"), 10), "level 4 was not lost");
            game.Advance(1f);
            AssertCentred(game, Lose + "btnRetry");
            AssertMiddle(game, Lose + "btnRetry", "UIRoot/ModalCanvas/Win_GameLoseWindow/Root");
        }
    }

    /// <summary>
    /// Starts a game on the given preferences with the uneven font and returns it once the home
    /// screen is ready. The caller owns the result and disposes it; if the wait fails, the game is
    /// disposed here, since no caller ever receives it.
    /// </summary>
    private static HeadlessGame Started(PreferencesStore prefs)
    {
        var game = HeadlessGame.Start(new HeadlessOptions { Preferences = prefs, Game = new GameOptions { Ads = "instant" } });
        game.Runtime.MeasureLine = UnevenFont;
        if (!game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow") && !Shown(game, "UIRoot/SystemCanvas/Win_LoadingWindow"), 10))
        {
            game.Dispose();
            throw new Xunit.Sdk.XunitException("the home screen never opened");
        }
        return game;
    }

    /// <summary>
    /// Turns the current hint's grid cell into the world point to tap. Works only during a battle
    /// whose hint list has an entry at the current hint number and a push box on that cell.
    /// </summary>
    private static System.Numerics.Vector3 HintedBox()
    {
        var hint = HintMgr.Instance.hintDataList[HintMgr.Instance.curHintNumber];
        return HintMgr.PointOf(PushBoxMgr.Instance.GetPos(hint.x, hint.z)!);
    }

    private static bool Shown(HeadlessGame game, string path) => game.Scene.Find(path)?.ActiveInHierarchy ?? false;

    /// <summary>The icon, the label's ink and any trailing icon span a group whose middle is the button's.</summary>
    private static void AssertCentred(HeadlessGame game, params string[] buttons)
    {
        foreach (string path in buttons)
        {
            var button = game.Scene.Find(path) ?? throw new Xunit.Sdk.XunitException("no button " + path);
            Assert.True(button.ActiveInHierarchy, path + " is not shown");
            var group = button.GetComponent<IconLabel>() ?? throw new Xunit.Sdk.XunitException(path + " has no icon and label group");
            var box = RectTransformUtility.GetCanvasRect(button.RectTransform!);

            // Starting from the infinities lets the first part set both edges. The label is added
            // unconditionally below, so the span ends up finite even when no icon is shown.
            float min = float.PositiveInfinity, max = float.NegativeInfinity;
            foreach (var icon in new[] { group.Icon, group.Trailing })
            {
                // A missing or hidden icon takes no room, so the remaining parts must be centred
                // without it.
                if (icon is null || !icon.SceneObject.ActiveInHierarchy) continue;
                var r = RectTransformUtility.GetCanvasRect(icon);
                min = MathF.Min(min, r.X);
                max = MathF.Max(max, r.XMax);
            }
            var label = group.Label!;
            var lr = RectTransformUtility.GetCanvasRect(label.RectTransform!);
            // The ink, centred in the label's rectangle, as wide as the font makes it (scaled as the rectangle is).
            float ink = UnevenFont(label.Value, label.FontSize) * lr.Width / label.RectTransform!.Rect.Width;
            // The ink is measured as a single line, which holds only while the text fits. The
            // measure is scaled from the label's own units to the canvas: a label 200 wide that is
            // drawn 100 wide halves its ink.
            Assert.True(ink <= lr.Width, $"{path}: \"{label.Value}\" ({ink:0}) does not fit its label ({lr.Width:0}) and would wrap");
            float inkLeft = lr.Center.X - ink / 2, inkRight = lr.Center.X + ink / 2;
            min = MathF.Min(min, inkLeft);
            max = MathF.Max(max, inkRight);
            // Side by side, not on top of each other.
            if (group.Icon is { } lead && lead.SceneObject.ActiveInHierarchy)
                Assert.True(RectTransformUtility.GetCanvasRect(lead).XMax <= inkLeft + 1, $"{path}: the icon runs into \"{label.Value}\"");
            // Touching is allowed, with one pixel of slack for rounding; the same goes for the
            // leading icon.
            if (group.Trailing is { } trail && trail.SceneObject.ActiveInHierarchy)
                Assert.True(RectTransformUtility.GetCanvasRect(trail).X >= inkRight - 1, $"{path}: \"{label.Value}\" runs into its trailing icon");

            // For example, an icon at 100..140 and ink at 150..250 span 100..250 with their middle
            // at 175, so the button's centre must lie between 171 and 179.
            Assert.True(MathF.Abs((min + max) / 2 - box.Center.X) <= Tolerance,
                $"{path}: icon and label span {min:0}..{max:0}, centre {(min + max) / 2:0}, but the button's centre is {box.Center.X:0}");
            // A group that is too wide can be perfectly centred and still stick out on both sides,
            // which the check above would not notice.
            Assert.True(min >= box.X - Tolerance && max <= box.XMax + Tolerance, $"{path}: the group {min:0}..{max:0} leaves the button {box.X:0}..{box.XMax:0}");
        }
    }

    /// <summary>
    /// Checks the horizontal centre only, on the outer rectangles of the object and the given
    /// ancestor; the contents play no part.
    /// </summary>
    private static void AssertMiddle(HeadlessGame game, string path, string parentPath)
    {
        var r = RectTransformUtility.GetCanvasRect(game.Scene.Find(path)!.RectTransform!);
        var p = RectTransformUtility.GetCanvasRect(game.Scene.Find(parentPath)!.RectTransform!);
        Assert.True(MathF.Abs(r.Center.X - p.Center.X) <= Tolerance, $"{path} is centred at {r.Center.X:0}, its parent at {p.Center.X:0}");
    }
}
