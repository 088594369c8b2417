using System.Collections;
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>
/// A short message that fades in near the top of the screen and away again ("No Ready Ads!"),
/// so a tap that could not do anything still tells the player why. It never takes a tap.
/// </summary>
public class ToastWindow : BaseWindowWrapper<ToastWindow>
{
    public const float HOLD_SECONDS = 1.6f;

    private Text? txtTip;
    private Routine? hold;
    private float holdSeconds = HOLD_SECONDS;

    /// <summary>The message shown (or last shown).</summary>
    public string Message => txtTip?.Value ?? "";

    /// <summary>Shows <paramref name="message"/>; a new message while one shows replaces it and starts its time again.</summary>
    public static void Show(string message, float seconds = HOLD_SECONDS)
    {
        var window = Instance;
        if (window is null) return;
        window.holdSeconds = seconds;
        if (window.txtTip is not null) window.txtTip.Value = message;
        if (window.hasOpen) window.Hold();
        else WindowMgr.Instance.OpenWindow<ToastWindow>();
    }

    protected override void InitCtrl() => txtTip = Util.GetChildControl<Text>(this, "Root/txtTip");

    // Counted from the end of the fade-in, once the window is live and can run its routine.
    protected override void OnOpen() => Hold();

    protected override void OnPreClose()
    {
        StopRoutine(hold);
        hold = null;
    }

    private void Hold()
    {
        StopRoutine(hold);
        hold = StartRoutine(CoHold());
    }

    private IEnumerator CoHold()
    {
        yield return Wait.RealSeconds(holdSeconds);
        hold = null;
        WindowMgr.Instance.CloseWindow<ToastWindow>();
    }
}
