/*
 * Boots a headless game for each test and checks what has happened by given frames: tables read,
 * home screen shown, sounds made. xUnit builds a new instance of the class for every test, so
 * _game is a fresh start and Dispose ends it. The first frame does nothing until a test asks for
 * it, which leaves room to change the static managers beforehand.
 */
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

/// <summary>Start-up spends no frames where nothing is left to load, and makes nothing before it is needed.</summary>
public sealed class StartupFrameTests : IDisposable
{
    private readonly HeadlessGame _game = HeadlessGame.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheSixTablesLoadInTheFirstFrameInOrderAndTheHomeScreenOpensInItUnderTheFadingLoadingPicture()
    {
        _game.Frame();

        var lines = _game.Logs.Entries.Select(e => e.Message).ToList();
        int start = lines.IndexOf("RefDataMgr Init Start!!!"), end = lines.IndexOf("RefDataMgr Init End!!!");
        Assert.True(start >= 0 && end > start, "the loader ran its course in the first frame");
        // "LoadTable:<" is 11 characters long, so the slice from 11 up to the first '>' is the
        // bare table name: "LoadTable:<sign> end" gives "sign". A table that logged twice between
        // the two marks would appear twice and fail the comparison below.
        var tables = lines[start..end].Where(l => l.StartsWith("LoadTable:<", StringComparison.Ordinal)).Select(l => l[11..l.IndexOf('>')]);
        Assert.Equal(new[] { "sign", "shop", "task", "land", "decorations", "building" }, tables);
        Assert.NotEmpty(RefBuilding.cacheMap);

        // Nothing was left to wait for: the home screen is up in the same frame, the loading
        // picture it passed through still on top while it fades out.
        Assert.Equal(GameState.Loading, GameStateMgr.Instance.preState);
        Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);
        Assert.True(GameEntry.HomeScreenShown);
        Assert.True(_game.Scene.Find("UIRoot/SystemCanvas/Win_LoadingWindow")!.ActiveInHierarchy);
        Assert.Empty(_game.Logs.Errors);
    }

    [Fact]
    public void ATableStillLoadingKeepsTheLoadingPictureUpUntilItIsIn()
    {
        // A load that has not come back yet (a slow disk, say).
        RefDataMgr.pendings += 1;
        // The extra count is in place before the first frame, so the real tables finishing cannot
        // bring the total to zero. An undisturbed start needs one frame, so three show that the
        // loader is really waiting.
        _game.Frames(3);

        Assert.Equal(GameState.Loading, GameStateMgr.Instance.curState);
        Assert.True(LoadingWindow.Instance!.hasOpen);
        Assert.False(GameEntry.HomeScreenShown);

        RefDataMgr.pendings -= 1;

        Assert.True(_game.AdvanceUntil(() => GameEntry.HomeScreenShown, 1f));
        Assert.Empty(_game.Logs.Errors);
    }

    [Fact]
    public void ASoundIsSynthesisedWhenFirstPlayedAndKeptAfterwards()
    {
        _game.AdvanceUntil(() => GameEntry.HomeScreenShown, 2f);
        var resources = _game.Runtime.Resources;
        // Asked once start-up is over, so it proves that loading made no click sound; the play
        // below has to be what creates it.
        Assert.False(resources.HasClip("Sound/Click"));

        SettingsMgr.Instance.PlaySound(SoundType.Click);

        var click = resources.LoadClip("Sound/Click");
        Assert.NotNull(click);
        Assert.Equal(GameSounds.Make(SoundType.Click), click.Samples);
        Assert.Contains(_game.PlayedSounds, p => p.ClipName == "Click");
        // Same compares references: equal samples would also come from making the sound a second
        // time, the same object only from keeping it.
        Assert.Same(click, LocalAssetMgr.Instance.Load_Music("Click"));
        Assert.False(resources.HasClip("Sound/Chest"));
        Assert.Empty(_game.Logs.Errors);
    }

    [Fact]
    public void TheHomeScreenTakesTapsFromItsFirstFrameWhileTheLoadingPictureFadesOut()
    {
        _game.Frame();
        Assert.True(_game.Scene.Find("UIRoot/SystemCanvas/Win_LoadingWindow")!.ActiveInHierarchy);

        _game.TapUi("UIRoot/NormalCanvas/Win_MainWindow/Root/btnStart");

        Assert.True(WindowMgr.Instance.IsOpen(nameof(BattleWindow)));
        Assert.Empty(_game.Logs.Errors);
    }
}
