/*
 * Follows the game from its first frame to its quit and checks what it tells the rest of the code
 * on the way. A fresh headless game is started for each test, and the constructor then listens for
 * three bus messages, noting the kind, the argument count and the game state at the moment of
 * sending. Tests drive frames, the clock or the runtime's pause, focus and quit calls, then
 * compare that record, the logs or the scene with what is expected. Tests about a later moment
 * clear the record first, since booting already leaves a message in it.
 */
using Cuddlebox.Engine;
using Cuddlebox.Testing;

namespace Cuddlebox.Tests;

public sealed class StartupTests : IDisposable
{
    private readonly HeadlessGame _game = HeadlessGame.Start();
    private readonly List<(SendType Kind, int Args, GameState State)> _sent = new();

    public StartupTests()
    {
        // The game exists by now but has not run a frame, so the listeners are in place before the
        // boot sends anything.
        foreach (var kind in new[] { SendType.checkTime, SendType.FocusOut, SendType.FocusOn })
            Send.RegisterMsg(kind, objs => _sent.Add((kind, objs.Length, GameStateMgr.Instance.curState)));
    }

    public void Dispose() => _game.Dispose();

    private IEnumerable<LogEntry> Errors => _game.Logs.Errors;

    [Fact]
    public void TheGameBootsThroughLoadingIntoMainAndChecksTheTimeOnce()
    {
        _game.Frame();
        Assert.Equal(GameState.Loading, GameStateMgr.Instance.preState);
        Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);
        var loading = LoadingWindow.Instance!;
        Assert.True(loading.SceneObject.ActiveInHierarchy);

        _game.Advance(1f);

        Assert.False(loading.hasOpen);
        Assert.False(loading.SceneObject.ActiveSelf);
        // Comparing the whole list proves three things at once: the time check came exactly once,
        // it came after the switch to Main, and no focus message was sent while booting.
        Assert.Equal(new[] { (SendType.checkTime, 0, GameState.Main) }, _sent);
        var lines = _game.Logs.Entries.Select(e => e.Message).ToList();
        Assert.Equal(Launch.Banner, lines[0]);
        Assert.Equal(" KestFrameWork Version:0.1.0", lines[1]);
        Assert.True(lines.IndexOf("RefDataMgr Init Start!!!") < lines.IndexOf("RefDataMgr Init End!!!"));
        Assert.Equal(7, RefSign.cacheMap.Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheFrameStepsRunFromTheFirstFrameWithNothingLoaded()
    {
        // Before the first frame nothing has started; the first frames run the per-frame steps on empty managers.
        Assert.Equal(GameState.None, GameStateMgr.Instance.curState);
        _game.Frames(3);
        Assert.Empty(Errors);
        Assert.NotNull(_game.Scene.Find("Launch"));
        Assert.Same(Launch.Instance.SceneObject, CoDelegator.Instance.SceneObject);
        Assert.Same(Launch.Instance.SceneObject, SoundMgr.Instance.SceneObject);
    }

    [Fact]
    public void TheSdkRunsItsRoutinesOnItsOwnRunnerObject()
    {
        _game.Frames(3);
        bool ran = false;
        // The Kest prefix matters: the unqualified CoDelegator is another class, whose instance
        // sits on the Launch object.
        Kest.CoDelegator.Coroutine(Once(() => ran = true));
        _game.Frames(2);

        Assert.True(ran);
        Assert.Equal("CoDelegator", Kest.CoDelegator.Instance.SceneObject.Name);
        Assert.NotSame(CoDelegator.Instance.SceneObject, Kest.CoDelegator.Instance.SceneObject);
        Assert.Same(Launch.Instance.SceneObject, CoDelegator.Instance.SceneObject);
        Assert.Empty(Errors);

        static System.Collections.IEnumerator Once(Action body)
        {
            // An iterator body does not run when it is called, so the flag turns true only if the
            // runner really steps the routine.
            body();
            yield break;
        }
    }

    [Fact]
    public void PauseAndFocusBecomeBusMessages()
    {
        _game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Main, 2f);
        _sent.Clear();

        _game.Runtime.Pause(true);
        _game.Runtime.Focus(false);
        _game.Runtime.Pause(false);
        _game.Runtime.Focus(true);

        // Four calls give three messages: leaving is reported twice, but coming back only once.
        Assert.Equal(new[] { SendType.FocusOut, SendType.FocusOut, SendType.FocusOn }, _sent.Select(s => s.Kind));
        Assert.All(_sent, s => Assert.Equal(0, s.Args));
    }

    [Fact]
    public void ClosingTheWindowCountsAsGoingAwaySoTheNextStartSeesTheTimeAway()
    {
        _game.AdvanceUntil(() => GameStateMgr.Instance.curState == GameState.Main, 2f);
        // The clock moves without a frame, so a time stored during the boot would be ten minutes
        // old and fail the comparison below; only one written at the quit can match.
        _game.Clock.Advance(TimeSpan.FromMinutes(10));
        _sent.Clear();

        _game.Runtime.Quit();

        Assert.Equal(new[] { SendType.FocusOut }, _sent.Select(s => s.Kind));
        Assert.Equal(TimeMgr.GetTimeStamp(true), LocalSave.GetLong(TimeMgr.QUIT_GAME_RECORD, 0));
    }

    [Fact]
    public void TheLoadingPictureShowsTheTitleAndHoppingHearts()
    {
        _game.Frame();
        var window = LoadingWindow.Instance!;
        Assert.Equal("SystemCanvas", window.Transform.Parent!.Name);
        Assert.Equal("Cuddlebox", window.SceneObject.Find("Title")!.GetComponent<Text>()!.Value);
        // The first heart leads the ripple, so it is already hopping in the picture's short stay.
        var heart = window.SceneObject.Find("Hearts/Heart0")!;
        Assert.NotNull(heart.GetComponent<Image>()!.Sprite);
        // The height is copied as a number here, because the same transform is read again after
        // the hop.
        float before = heart.RectTransform!.AnchoredPosition.Y;
        // The picture stays up while the screen curtain rises over it.
        _game.Advance(0.1f);
        Assert.NotEqual(before, heart.RectTransform.AnchoredPosition.Y);
    }
}
