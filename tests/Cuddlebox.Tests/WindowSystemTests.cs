/*
 * Drives the window manager through a headless game and checks what a window does from opening to
 * closing. Tests register window templates on a WindowBench, open and close them through
 * WindowMgr, and move time on by hand with Advance, so an animation can be inspected halfway. The
 * probe windows write down their hooks, which lets a test compare the order of calls as well as
 * the visible result. Registration has to come before opening, because the template carries the
 * settings under test. The last tests cover masks, backdrop taps, canvases and missing templates.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

public sealed class WindowSystemTests : IDisposable
{
    /// <summary>
    /// Tests step through this in halves: 0.15 s lands mid-animation, and a further 0.15 + 0.05 s
    /// passes the end, the extra 0.05 keeping the check off the exact finishing moment.
    /// </summary>
    private const float AnimTime = 0.3f;
    /// <summary>
    /// Far enough from Resting (2040 units in Y) that a Position animation can be measured as a
    /// fraction: Y = -980 is 0.5 both when opening and when closing.
    /// </summary>
    private static readonly Vector3 OffScreen = new(0, -2000, 0);
    private static readonly Vector3 Resting = new(0, 40, 0);
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each InlineData row, so each one
    /// starts its own game and Dispose ends it afterwards.
    /// </summary>
    private readonly WindowBench _bench = new();

    public void Dispose() => _bench.Dispose();

    private static WindowMgr Windows => WindowMgr.Instance;

    /// <summary>
    /// Gives the window the two animation kinds and the shared duration and positions, then opens
    /// it. It returns without advancing time, so an animated window is still at the start of its
    /// animation.
    /// </summary>
    private ProbeWindow OpenProbe(OpenAnimType open, OpenAnimType close)
    {
        _bench.Register<ProbeWindow>(info =>
        {
            info.animType = open;
            info.closeAnimType = close;
            info.animTime = AnimTime;
            info.defaultPos = OffScreen;
            info.openPos = Resting;
        });
        Windows.OpenWindow<ProbeWindow>();
        return ProbeWindow.Instance!;
    }

    /// <summary>What the animation kind changes, as a number from its start (0) to its end (1).</summary>
    private static float Progress(BaseWindow w, OpenAnimType kind, bool opening) => kind switch
    {
        OpenAnimType.Position => (w.Transform.LocalPosition.Y - (opening ? OffScreen.Y : Resting.Y)) / ((opening ? Resting.Y : OffScreen.Y) - (opening ? OffScreen.Y : Resting.Y)),
        OpenAnimType.Alpha => opening ? w.canvasGroup!.Alpha : 1 - w.canvasGroup!.Alpha,
        _ => opening ? w.Transform.LocalScale.X : 1 - w.Transform.LocalScale.X,
    };

    [Theory]
    [InlineData(OpenAnimType.Position)]
    [InlineData(OpenAnimType.Scale)]
    [InlineData(OpenAnimType.Alpha)]
    [InlineData(OpenAnimType.ScaleAndAlpha)]
    public void AnimatedWindowsRunTheirHooksAroundTheAnimationOnRealTime(OpenAnimType kind)
    {
        // A paused game clock must not hold the windows back.
        _bench.Game.Runtime.Time.TimeScale = 0f;
        var w = OpenProbe(kind, kind);
        // No time has passed yet: these three hooks run inside OpenWindow itself, while OnOpen has
        // to wait for the animation to end.
        Assert.Equal(new[] { "InitCtrl", "OnPreOpen", "InitMsg" }, w.Calls);
        Assert.True(w.SceneObject.ActiveSelf);

        _bench.Game.Advance(AnimTime / 2);
        float mid = Progress(w, kind, opening: true);
        // The wide band leaves room for an easing curve, whose halfway value need not be 0.5, yet
        // still fails a window that has not started or has already jumped to its end.
        Assert.InRange(mid, 0.2f, 0.95f);
        Assert.Equal(0, w.Count("OnOpen"));

        _bench.Game.Advance(AnimTime / 2 + 0.05f);
        Assert.Equal(1, w.Count("OnOpen"));
        // Position, scale and alpha are checked for all four kinds, so an animation must also
        // leave the properties it does not drive at their resting values.
        Assert.Equal(Resting, w.Transform.LocalPosition);
        Assert.Equal(Vector3.One, w.Transform.LocalScale);
        Assert.Equal(1f, w.canvasGroup!.Alpha);

        Windows.CloseWindow<ProbeWindow>();
        // Skip(4) drops InitCtrl, OnPreOpen, InitMsg and OnOpen. Exactly two entries may follow,
        // which also proves that OnClose has not run yet.
        Assert.Equal(new[] { "ClearMsg", "OnPreClose" }, w.Calls.Skip(4));
        _bench.Game.Advance(AnimTime / 2);
        Assert.True(w.SceneObject.ActiveSelf);
        // ScaleAndAlpha falls into the default arm of Progress, so for that kind the halfway point
        // is read from the scale alone.
        Assert.InRange(Progress(w, kind, opening: false), 0.2f, 0.95f);

        _bench.Game.Advance(AnimTime / 2 + 0.05f);
        Assert.Equal("OnClose", w.Calls[^1]);
        Assert.False(w.SceneObject.ActiveSelf);
        Assert.DoesNotContain("ProbeWindow", Windows.openList);
    }

    [Fact]
    public void AWindowWithoutAnimationOpensAndClosesAtOnce()
    {
        // Time is not advanced anywhere in this test, so all seven hooks must have run inside the
        // open and close calls.
        var w = OpenProbe(OpenAnimType.None, OpenAnimType.None);
        Windows.CloseWindow<ProbeWindow>();
        Assert.Equal(new[] { "InitCtrl", "OnPreOpen", "InitMsg", "OnOpen", "ClearMsg", "OnPreClose", "OnClose" }, w.Calls);
        Assert.False(w.SceneObject.ActiveSelf);
    }

    [Fact]
    public void CustomAnimationsAreNotImplementedAndSaySo()
    {
        var w = OpenProbe(OpenAnimType.Custom, OpenAnimType.Custom);
        Windows.CloseWindow<ProbeWindow>();
        Windows.OpenWindow<ProbeWindow>();

        // Open, close, open: a Custom animation logs its error and still completes the step at
        // once, giving two OnOpen, one OnClose and three errors.
        Assert.Equal(2, w.Count("OnOpen"));
        Assert.Equal(1, w.Count("OnClose"));
        _bench.Game.ExpectErrors("未实现");
        Assert.Equal(3, _bench.Logs.Errors.Count(e => e.Message == "未实现"));
    }

    [Fact]
    public void ReopeningDuringTheCloseAnimationLeavesItOpenAndNeverHidesIt()
    {
        var w = OpenProbe(OpenAnimType.Scale, OpenAnimType.Scale);
        _bench.Game.Advance(AnimTime + 0.05f);
        Windows.CloseWindow<ProbeWindow>();
        _bench.Game.Advance(AnimTime / 2);

        Windows.OpenWindow<ProbeWindow>();
        // Three full durations pass, so a completion left over from the interrupted close would
        // have had time to fire and hide the window.
        _bench.Game.Advance(AnimTime * 3);

        Assert.True(w.hasOpen);
        Assert.True(w.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, w.Transform.LocalScale);
        // The interrupted close must not count as a close, while the reopening runs OnOpen a
        // second time and leaves a single entry in openList.
        Assert.Equal(0, w.Count("OnClose"));
        Assert.Equal(2, w.Count("OnOpen"));
        Assert.Equal(new[] { "ProbeWindow" }, Windows.openList);
    }

    [Fact]
    public void OpeningAnOpenWindowDoesNothing()
    {
        var w = OpenProbe(OpenAnimType.None, OpenAnimType.None);
        Windows.OpenWindow<ProbeWindow>();
        Assert.Equal(1, w.Count("OnPreOpen"));
        Assert.Equal(1, w.Count("InitMsg"));
        Assert.Single(Windows.openList);
    }

    [Fact]
    public void AWindowClosesTheOthersOfItsGroupAndAStateSwitchClosesAll()
    {
        // Only this window fades out, so it can be seen in the state between closed and hidden.
        // OtherWindow sits in group 0 and must survive the opening of GroupBWindow in group 2.
        _bench.Register<GroupAWindow>(info => { info.group = 2; info.closeAnimType = OpenAnimType.Alpha; });
        _bench.Register<GroupBWindow>(info => info.group = 2);
        _bench.Register<OtherWindow>(info => info.group = 0);
        Windows.OpenWindow<GroupAWindow>();
        Windows.OpenWindow<OtherWindow>();

        Windows.OpenWindow<GroupBWindow>();

        var a = GroupAWindow.Instance!;
        // hasOpen turns false as soon as closing starts, whereas the scene object stays active
        // until the fade ends. Code that asks whether a window is open must not rely on
        // ActiveSelf.
        Assert.False(a.hasOpen);
        Assert.True(a.SceneObject.ActiveSelf); // still fading out
        _bench.Game.Advance(0.4f);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "OtherWindow", "GroupBWindow" }, Windows.openList);

        // Switching to the current state is refused and leaves the windows alone.
        GameStateMgr.Instance.curState = GameState.Main;
        GameStateMgr.Instance.SwitchState(GameState.Main);
        Assert.Equal(2, Windows.openList.Count);
        _bench.Game.ExpectErrors("The Same State, Please Check Code");
        Assert.True(_bench.Logs.Contains("The Same State, Please Check Code", LogLevel.Error));

        GameStateMgr.Instance.SwitchState(GameState.None);
        // The list is empty without advancing time: the switch takes windows off it within the
        // call.
        Assert.Empty(Windows.openList);
        Assert.Equal(GameState.Main, GameStateMgr.Instance.preState);
    }

    [Fact]
    public void OneMaskIsReusedAndAlwaysSitsDirectlyBelowItsWindow()
    {
        _bench.Register<ProbeWindow>(info => info.mask = true);
        _bench.Register<OtherWindow>(_ => { });
        Windows.OpenWindow<ProbeWindow>();
        var w = ProbeWindow.Instance!;
        var mask = w.mask!;
        Assert.Equal("Mask", mask.Name);
        Assert.Equal(w.Transform.GetSiblingIndex() - 1, mask.Transform.GetSiblingIndex());

        Windows.CloseWindow<ProbeWindow>();
        Assert.False(mask.ActiveSelf);
        // Opening another window in between puts it on top, so reopening the probe has to move
        // both the window and its mask up again.
        Windows.OpenWindow<OtherWindow>();
        Windows.OpenWindow<ProbeWindow>();

        Assert.Same(mask, w.mask);
        Assert.True(mask.ActiveSelf);
        var canvas = w.Transform.Parent!;
        Assert.Equal(1, canvas.Children.Count(c => c.Name == "Mask"));
        Assert.Equal(w.Transform.GetSiblingIndex() - 1, mask.Transform.GetSiblingIndex());
        // The window is the last child and its mask the one before it, so the mask covers
        // OtherWindow but not the window it belongs to.
        Assert.Equal(canvas.ChildCount - 1, w.Transform.GetSiblingIndex());
    }

    [Fact]
    public void TappingOutsideTheContentCallsTheWindowsOwnClose()
    {
        _bench.Register<BackdropWindow>(info => info.closeOnEmpty = true);
        Windows.OpenWindow<BackdropWindow>();
        var w = BackdropWindow.Instance!;
        // Index 0 places the catcher behind its siblings, so the content card lies over it and
        // takes the taps made on the card.
        Assert.Equal(0, w.Transform.Find("EmptyClose")!.GetSiblingIndex());

        _bench.Game.TapUi("UIRoot/NormalCanvas/Win_BackdropWindow/Root");
        Assert.True(w.hasOpen);

        _bench.Game.TapUi("UIRoot/NormalCanvas/Win_BackdropWindow/EmptyClose");
        // The tap must go through the window's virtual CloseWindow, which BackdropWindow overrides
        // to record the call; a close made past that override would leave the count at 0.
        Assert.Equal(1, w.Count("CloseWindow"));
        Assert.False(w.hasOpen);
        Assert.False(w.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(WindowType.Normal, "NormalCanvas")]
    [InlineData(WindowType.Modal, "ModalCanvas")]
    [InlineData(WindowType.Tips, "TipCanvas")]
    [InlineData(WindowType.System, "SystemCanvas")]
    public void WindowsLiveUnderTheCanvasOfTheirType(WindowType type, string canvas)
    {
        _bench.Register<ProbeWindow>(info => info.windowType = type);
        // OpenWindow is not called here: reading Instance is enough to get a window that sits
        // under its canvas, inactive and not open.
        var w = ProbeWindow.Instance!;
        Assert.Equal(canvas, w.Transform.Parent!.Name);
        Assert.Equal("Win_ProbeWindow", w.Name);
        Assert.False(w.SceneObject.ActiveSelf);
        Assert.False(w.hasOpen);
    }

    [Fact]
    public void AMissingWindowIsReportedOnceAndThenIgnored()
    {
        Windows.OpenWindow("NoSuchWindow");
        Windows.CloseWindow("NoSuchWindow");
        _bench.Game.ExpectErrors("Failed UIPrb_Local from ui/Win_NoSuchWindow", "无法获得窗口NoSuchWindow资源！", "open window fail window is null NoSuchWindow");
        Assert.True(_bench.Logs.Contains("无法获得窗口NoSuchWindow资源！", LogLevel.Error));
        // Two calls ask for the window, but the missing resource is logged by one of them alone;
        // the null window is logged by both, the close included.
        Assert.Equal(1, _bench.Logs.Count("无法获得窗口NoSuchWindow资源！"));
        Assert.Equal(2, _bench.Logs.Count("open window fail window is null NoSuchWindow"));

        // This template does exist but has no window script on it, which is a different failure
        // with its own message.
        _bench.Game.Runtime.Resources.RegisterTemplate("ui/Win_Bare", staging => new SceneObject("Bare", staging, ui: true));
        Windows.OpenWindow("Bare");
        _bench.Game.ExpectErrors("预制上没有挂对应的脚本:Bare", "open window fail window is null Bare");
        Assert.True(_bench.Logs.Contains("预制上没有挂对应的脚本:Bare", LogLevel.Error));
    }
}
