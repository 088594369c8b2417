/*
 * Boots a headless game with a saved level, taps through to the battle and compares the laid-out
 * rectangles of the level label, its pill and two neighbouring buttons. BoldSans serves twice: as
 * the runtime's text measure and as the test's own estimate of the drawn width. Canvas supplies
 * each rectangle and fails the test when the object is missing or hidden.
 */
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>The battle's level pill holds its "Level N" on one line, between the town and restart buttons, for any N.</summary>
public class LevelPillFitTests
{
    private const string Top = "UIRoot/NormalCanvas/Win_BattleWindow/TopUI/";

    /// <summary>Advance widths of a bold sans font, in ems, near the game's own.</summary>
    private static float BoldSans(string text, float size) =>
        text.Sum(c => char.IsDigit(c) ? 0.70f : c switch { 'L' => 0.64f, 'l' => 0.34f, ' ' => 0.35f, _ => 0.67f }) * size;

    [Theory]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(12345)]
    [InlineData(1234567)]
    // The greatest level a save keeps.
    [InlineData(9999999)]
    public void The_level_number_stays_on_one_line_inside_its_pill_clear_of_the_buttons(int level)
    {
        var prefs = PreferencesStore.InMemory();
        prefs.SetInt(LevelMgr.levelDesc, level);
        prefs.SetInt(HintMgr.ISUNLOCK, 1);
        using var game = HeadlessGame.Start(new HeadlessOptions { Preferences = prefs, Game = new GameOptions { Ads = "instant" } });
        // Set before the battle opens, so text measured there uses the same widths as the ink
        // below.
        game.Runtime.MeasureLine = BoldSans;
        // A loading window absent from the scene counts as hidden.
        Assert.True(game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow") && !(game.Scene.Find("UIRoot/SystemCanvas/Win_LoadingWindow")?.ActiveInHierarchy ?? false), 10));
        game.TapUi("UIRoot/NormalCanvas/Win_MainWindow/Root/btnStart");
        game.Advance(0.5f);

        var label = game.Scene.Find(Top + "txtLevel")!.GetComponent<Text>()!;
        // The exact text is pinned, so an abbreviated number cannot pass the width check.
        Assert.Equal("Level " + level, label.Value);
        var text = Canvas(game, Top + "txtLevel");
        var pill = Canvas(game, Top + "LevelPill");
        // "Level " takes 3.34 ems and each digit 0.70, so 9999999 needs 8.24 ems: about 396 at
        // size 48.
        float ink = BoldSans(label.Value, label.FontSize);

        Assert.True(ink <= text.Width, $"\"{label.Value}\" is {ink:0} wide in a {text.Width:0} label: it would wrap");
        Assert.True(text.X >= pill.X && text.XMax <= pill.XMax, $"the label {text.X:0}..{text.XMax:0} leaves its pill {pill.X:0}..{pill.XMax:0}");
        // Without this floor, shrinking the font far enough would satisfy the width check.
        Assert.True(label.FontSize >= 48f, $"the number shrank to {label.FontSize:0}, too small to read");
        foreach (string button in new[] { "btnIdle", "btnRetry" })
        {
            var b = Canvas(game, Top + button);
            // Either side will do, and touching edges pass.
            Assert.True(pill.XMax <= b.X || pill.X >= b.XMax, $"the pill {pill.X:0}..{pill.XMax:0} runs under {button} {b.X:0}..{b.XMax:0}");
        }
    }

    private static Rect Canvas(HeadlessGame game, string path)
    {
        var obj = game.Scene.Find(path) ?? throw new Xunit.Sdk.XunitException("no " + path);
        Assert.True(obj.ActiveInHierarchy, path + " is not shown");
        return RectTransformUtility.GetCanvasRect(obj.RectTransform!);
    }
}
