/*
 * Boots a headless game for each test, enters the battle by tapping Play, moves game time forward
 * and reads the overlay back from the scene by object path. Each test calls StartBattle first,
 * because it fills the _game field that the path helpers and Dispose rely on. xUnit creates a new
 * instance per test, so no game is carried over from one test to the next.
 */
using System.Numerics;
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>The battle overlay: level label, restart, skip after 45 s of the window, the tutorial hand.</summary>
[Collection("Game")]
public sealed class BattleWindowTests : IDisposable
{
    private const string Battle = "UIRoot/NormalCanvas/Win_BattleWindow/";
    private const string Toast = "UIRoot/TipCanvas/Win_ToastWindow/Root/txtTip";
    private HeadlessGame _game = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>Boots with the given ad mode and presses Play on the home screen.</summary>
    private void StartBattle(string ads = "instant")
    {
        _game = HeadlessGame.Start(new HeadlessOptions { Game = new GameOptions { Ads = ads } });
        // A loading window that is absent counts as hidden, so Play is tapped once the main window
        // is open and nothing is loading over it.
        Assert.True(_game.AdvanceUntil(() => WindowMgr.Instance.IsOpen("MainWindow")
            && !(_game.Scene.Find("UIRoot/SystemCanvas/Win_LoadingWindow")?.ActiveInHierarchy ?? false), 5));
        _game.TapUi("UIRoot/NormalCanvas/Win_MainWindow/Root/btnStart");
        Assert.True(WindowMgr.Instance.IsOpen("BattleWindow"));
    }

    /// <summary>
    /// Gives false both for an inactive object and for a path that finds nothing, so keep these
    /// paths in step with the scene.
    /// </summary>
    private bool Shown(string path) => _game.Scene.Find(Battle + path)?.ActiveInHierarchy ?? false;

    private string LevelText => _game.Scene.Find(Battle + "TopUI/txtLevel")!.GetComponent<Text>()!.Value;

    [Fact]
    public void TheFirstLevelShowsLevelZeroWithRestartAndNoSkip()
    {
        StartBattle();

        Assert.Equal("Level 0", LevelText);
        Assert.True(Shown("TopUI/btnRetry"));
        Assert.False(Shown("btnSkip"));
        Assert.False(Shown("TopUI/btnIdle"));
    }

    [Fact]
    public void SkipAppearsFortyFiveSecondsAfterTheWindowOpenedWhateverTheRestarts()
    {
        StartBattle();

        // Three rounds of 14 s make 42 s, each ended by a restart. If a restart reset the count,
        // the button would still be hidden at the end.
        for (int i = 0; i < 3; i++)
        {
            _game.Advance(14f);
            _game.TapUi(Battle + "TopUI/btnRetry");
        }
        Assert.Equal(0, LevelMgr.Instance.level);
        // Adds 2.4 s, for 44.4 s advanced in all; the further second below brings it to 45.4 s,
        // past the threshold.
        _game.Advance(44.5f - 42f - 0.1f);
        Assert.False(Shown("btnSkip"));

        _game.Advance(1f);
        Assert.True(Shown("btnSkip"));
    }

    [Fact]
    public void SkipWithAVideoStartsTheNextLevelAtOnce()
    {
        StartBattle();
        _game.Advance(46f);

        _game.TapUi(Battle + "btnSkip");
        Assert.True(_game.AdvanceUntil(() => LevelMgr.Instance.level == 1, 3), "the video never paid");

        Assert.Equal("Level 1", LevelText);
        Assert.False(Shown("btnSkip"));
        Assert.True(WindowMgr.Instance.IsOpen("BattleWindow"));
        Assert.False(WindowMgr.Instance.IsOpen("GameOverWindow"));
        // Checks the saved level as well as the one in memory.
        Assert.Equal(1, LocalSave.GetInt(LevelMgr.levelDesc, 0));
    }

    [Fact]
    public void SkipWithoutAVideoSaysWhyAndStays()
    {
        StartBattle(ads: "off");
        _game.Advance(46f);

        _game.TapUi(Battle + "btnSkip");
        _game.Advance(0.3f);

        Assert.Equal(0, LevelMgr.Instance.level);
        Assert.True(_game.Scene.Find(Toast)!.ActiveInHierarchy);
        Assert.Equal("No Ready Ads!", _game.Scene.Find(Toast)!.GetComponent<Text>()!.Value);
        _game.Advance(2.5f);
        Assert.False(_game.Scene.Find(Toast)!.ActiveInHierarchy);
    }

    [Fact]
    public void AWinHidesTheBattleButtons()
    {
        StartBattle();
        // Waits past 45 s so that skip would be showing; otherwise its absence after the win would
        // prove nothing.
        _game.Advance(46f);

        Send.SendMsg(SendType.GameWin);

        Assert.False(Shown("btnSkip"));
        Assert.False(Shown("TopUI/btnRetry"));
        Assert.False(Shown("TopUI/btnIdle"));
    }
}
