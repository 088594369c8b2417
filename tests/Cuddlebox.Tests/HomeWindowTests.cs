/*
 * Drives a headless game through UI paths and asserts on the scene, the played sounds, the save
 * and the manager singletons. xUnit builds a new instance for each test case, so the constructor
 * boots a game and waits for the home screen, and Dispose ends it. Tests tap or press Escape,
 * advance game time so the effects can play out, then read texts, colours and positions through
 * the small path helpers. The managers are reached through static instances, so the class belongs
 * to the "Game" collection, whose tests do not run in parallel with each other.
 */
using System.Numerics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>The home screen as a player meets it: gold, the sign-in strip, Play, settings and Esc.</summary>
[Collection("Game")]
public sealed class HomeWindowTests : IDisposable
{
    private const string Main = "UIRoot/NormalCanvas/Win_MainWindow/Root/";
    private const string Settings = "UIRoot/ModalCanvas/Win_SettingWindow/Root/";
    private readonly HeadlessGame _game;

    public HomeWindowTests()
    {
        _game = HeadlessGame.Start();
        // An open main window is not enough: taps are sent only once the loading window is gone
        // too. The wait gives up after 5 seconds.
        Assert.True(_game.AdvanceUntil(() => IsOpen("MainWindow") && !Shown("UIRoot/SystemCanvas/Win_LoadingWindow"), 5), "the home screen never opened");
    }

    public void Dispose() => _game.Dispose();

    private static bool IsOpen(string window) => WindowMgr.Instance.IsOpen(window);

    /// <summary>
    /// Fails with the component type and path whether the object is missing or merely lacks the
    /// component, so a renamed node does not surface as a bare null reference.
    /// </summary>
    private T At<T>(string path) where T : class =>
        _game.Scene.Find(path)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} at {path}");

    /// <summary>
    /// A path that finds nothing counts as not shown, just like an inactive object.
    /// </summary>
    private bool Shown(string path) => _game.Scene.Find(path)?.ActiveInHierarchy ?? false;

    private string Tile(int day) => Main + "Sign/dayRoot/Day" + day;

    private string DayText(int day) => At<Text>(Tile(day) + "/day/txtDay").Value;

    /// <summary>
    /// The label stands still while a day can be claimed and moves once none can, so this doubles
    /// as a check on the claim state.
    /// </summary>
    private bool StartLabelAnimates => At<Animator>(Main + "btnStart/Text").Enabled;

    [Fact]
    public void AFreshInstallShowsNoGoldAndAClaimableFirstDay()
    {
        Assert.Equal("0", At<Text>(Main + "txtGold").Value);
        Assert.Equal("Claim!", DayText(1));
        for (int day = 2; day <= 7; day++) Assert.Equal("Day " + day, DayText(day));
        Assert.Equal(new[] { "50", "80", "120", "160", "220", "300", "500" },
            Enumerable.Range(1, 7).Select(d => At<Text>(Tile(d) + "/txtGold").Value));
        Assert.False(StartLabelAnimates);
        Assert.False(Shown(Main + "btnIdle"));
        Assert.Empty(_game.Logs.Errors);
    }

    [Fact]
    public void ClaimingDayOneCountsTheGoldInAsItsCoinsArriveAndTicksTheTile()
    {
        _game.TapUi(Tile(1));

        Assert.Contains(_game.PlayedSounds, s => s.ClipName == "Collect");
        _game.Advance(0.45f);
        Assert.Equal("0", At<Text>(Main + "txtGold").Value); // the coins are still bursting out of the tile
        var seen = new HashSet<string>();
        // The condition returns false on purpose: the call runs its full 1.8 seconds and serves to
        // sample the gold text along the way.
        _game.AdvanceUntil(() => { seen.Add(At<Text>(Main + "txtGold").Value); return false; }, 1.8f);
        Assert.Equal("50", At<Text>(Main + "txtGold").Value);
        // Some value strictly between 0 and 50 must have been seen, which proves that the text
        // counts up instead of jumping.
        Assert.Contains(seen, v => v is not ("0" or "50"));
        Assert.True(Shown(Tile(1) + "/imgCollect"));
        Assert.False(Shown(Tile(1) + "/day"));
        Assert.Equal("Day 2", DayText(2));
        Assert.True(StartLabelAnimates);
        // The wallet itself is checked as well, since the text above is only an animated display.
        Assert.Equal(50, CurrencyMgr.Instance.Gold);
    }

    [Fact]
    public void TappingALockedDayDoesNothing()
    {
        // Day 1 is still unclaimed here, so day 3 cannot be open yet.
        _game.TapUi(Tile(3));
        _game.Advance(0.6f);

        Assert.Equal("0", At<Text>(Main + "txtGold").Value);
        Assert.Equal("Day 3", DayText(3));
        Assert.DoesNotContain(_game.PlayedSounds, s => s.ClipName == "Collect");
    }

    [Fact]
    public void MidnightOnTheHomeScreenOpensTheNextDay()
    {
        _game.TapUi(Tile(1));
        var local = _game.Clock.Now;
        // Sets the local clock to 23:59:55 of the same day. The 66 seconds that follow carry it 61
        // seconds past midnight without leaving the home screen.
        _game.Clock.SetLocal(local.Date.AddDays(1).AddSeconds(-5));

        _game.Advance(66);

        Assert.Equal("Claim!", DayText(2));
        Assert.False(StartLabelAnimates);
    }

    [Fact]
    public void PlayOpensTheFirstLevel()
    {
        _game.TapUi(Main + "btnStart");

        Assert.False(IsOpen("MainWindow"));
        Assert.True(IsOpen("BattleWindow"));
        Assert.Equal("Level 0", At<Text>("UIRoot/NormalCanvas/Win_BattleWindow/TopUI/txtLevel").Value);
        Assert.Equal(GameState.Battle, GameStateMgr.Instance.curState);
    }

    [Fact]
    public void TheGoldIconDoesNothing()
    {
        _game.TapUi(Main + "txtGold/Image");
        Assert.True(IsOpen("MainWindow"));
        // Comparing the whole list also rules out a window opened on top of the main one.
        Assert.Equal(new[] { "MainWindow" }, WindowMgr.Instance.openList);
    }

    private void OpenSettings()
    {
        _game.TapUi(Main + "btnSetting");
        _game.Advance(0.5f);
        Assert.True(IsOpen("SettingWindow"));
    }

    /// <summary>
    /// The position is relative to the knob's anchor: +MOVE_POINT_X means on, -MOVE_POINT_X means
    /// off.
    /// </summary>
    private float KnobX(string row) => _game.Scene.Find(Settings + row + "/Switch/Knob")!.RectTransform!.AnchoredPosition.X;

    private Color Track(string row) => At<Image>(Settings + row + "/Switch").Color;

    [Fact]
    public void SettingsOpenWithBothSwitchesOn()
    {
        OpenSettings();

        foreach (var row in new[] { "Sound", "Vibrate" })
        {
            Assert.True(Shown(Settings + row));
            Assert.Equal(SettingProxy.MOVE_POINT_X, KnobX(row));
            Assert.Equal(ToolMgr.HexToColor("5ADB7EFF"), Track(row));
            Assert.Equal(Color.White, At<Image>(Settings + row + "/Switch/Knob").Color);
        }
        Assert.Equal("sound_on", At<Image>(Settings + "Sound/icon/imgIcon").Sprite?.Name);
    }

    [Theory]
    [InlineData("Sound", "OpenMusic", "sound_off")]
    [InlineData("Vibrate", "OpenVirate", "vibrate_off")]
    public void ASwitchTurnsOffSlidesItsKnobAndIsStored(string row, string key, string offIcon)
    {
        OpenSettings();

        _game.TapUi(Settings + row);
        // Read before the slide is given time to finish, so the choice must be saved by the tap
        // itself. The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, LocalSave.GetInt(key, -1));
        // Waits slightly longer than the slide, so that the checks below see the end state and not
        // a frame on the way.
        _game.Advance(SettingProxy.ANIM_TIME + 0.05f);

        Assert.Equal(-SettingProxy.MOVE_POINT_X, KnobX(row), 3);
        Assert.Equal(ToolMgr.HexToColor("C1C1C1FF"), Track(row));
        Assert.Equal(ToolMgr.HexToColor("A4A4A4FF"), At<Image>(Settings + row + "/Switch/Knob").Color);
        Assert.Equal(offIcon, At<Image>(Settings + row + "/icon/imgIcon").Sprite?.Name);
    }

    [Fact]
    public void TwoQuickTapsEndWhereTheStoreSays()
    {
        OpenSettings();

        _game.TapUi(Settings + "Sound");
        // No time is advanced between the taps, so the second arrives while the first slide is
        // under way. The knob must still end on the side of the stored value, which two flips
        // bring back to on.
        _game.TapUi(Settings + "Sound");
        _game.Advance(0.5f);

        Assert.True(SettingsMgr.Instance.OpenMusic);
        Assert.Equal(SettingProxy.MOVE_POINT_X, KnobX("Sound"), 3);
    }

    [Fact]
    public void WithSoundOffAButtonPressPlaysNothing()
    {
        OpenSettings();
        _game.TapUi(Settings + "Sound");
        _game.TapUi(Settings + "btnClose");
        _game.Advance(0.5f);
        // Taken after the settings are closed, so that sounds from the earlier taps do not count
        // against the Play button.
        int before = _game.PlayedSounds.Count;

        _game.TapUi(Main + "btnStart");

        Assert.Equal(before, _game.PlayedSounds.Count);
        Assert.True(IsOpen("BattleWindow"));
    }

    [Fact]
    public void EscClosesTheSettingsThenOnTheHomeScreenAsksBeforeQuitting()
    {
        OpenSettings();

        _game.PressKey(Key.Escape);
        _game.Advance(0.5f);
        Assert.False(IsOpen("SettingWindow"));

        _game.PressKey(Key.Escape);
        _game.Advance(0.5f);
        Assert.True(IsOpen("QuitWindow"));
        // Escape on the quit question dismisses it and does not confirm it, hence the check below
        // that no quit was requested.
        _game.PressKey(Key.Escape);
        _game.Advance(0.5f);
        Assert.Equal(new[] { "MainWindow" }, WindowMgr.Instance.openList.Where(IsOpen));
        Assert.False(_game.Runtime.QuitRequested);
    }

    [Fact]
    public void ATapBesideTheSettingsCardClosesIt()
    {
        OpenSettings();

        // Relies on this point lying outside the card; a layout change that puts the card under it
        // would break the test's premise.
        _game.TapAt(new Vector2(540, 1800));
        _game.Advance(0.5f);

        Assert.False(IsOpen("SettingWindow"));
        Assert.True(IsOpen("MainWindow"));
    }
}
