/*
 * Starts one headless game per case from stored unlock and visit flags, then compares the town
 * button and its pointer on the home screen and, after a tap on Play, on the battle screen. The
 * flags go into the store before the start, so both screens work from loaded values.
 */
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>The town button on the home and battle screens appears once the town is unlocked, with a pointer until its first visit.</summary>
[Collection("Game")]
public sealed class HomeTownButtonTests
{
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, false)]
    public void TheTownButtonAndItsPointerFollowTheUnlock(bool unlocked, bool visited, bool button, bool pointer)
    {
        var prefs = PreferencesStore.InMemory();
        prefs.SetInt(HintMgr.ISUNLOCK, unlocked ? 1 : 0);
        prefs.SetInt(HintMgr.ISUNLOCKClick, visited ? 1 : 0);
        using var game = HeadlessGame.Start(new HeadlessOptions { Preferences = prefs });
        bool Shown(string path) => game.Scene.Find(path)?.ActiveInHierarchy ?? false;
        Assert.True(game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow") && !Shown("UIRoot/SystemCanvas/Win_LoadingWindow"), 5));

        Assert.Equal(button, Shown("UIRoot/NormalCanvas/Win_MainWindow/Root/btnIdle"));
        // The pointer is a child of the button, so a hidden button hides it too. Only the two
        // unlocked rows tell whether the visit flag itself turns it off.
        Assert.Equal(pointer, Shown("UIRoot/NormalCanvas/Win_MainWindow/Root/btnIdle/TutorialClick"));

        game.TapUi("UIRoot/NormalCanvas/Win_MainWindow/Root/btnStart");

        Assert.Equal(button, Shown("UIRoot/NormalCanvas/Win_BattleWindow/TopUI/btnIdle"));
        Assert.Equal(pointer, Shown("UIRoot/NormalCanvas/Win_BattleWindow/TopUI/btnIdle/Tutorial"));
    }
}
