/*
 * Builds one proxy per switch row it finds in the dialog, then drives them all through the
 * window's open and close steps. InitCtrl creates and initialises the proxies and hides the rows.
 * OnOpen lets each proxy listen for clicks and show its stored value, then OpenAnim reveals the
 * sound row at once and the others after a short wait. OnClose undoes this, so the next opening
 * starts from hidden rows.
 */
using System.Collections;
using Cuddlebox.Engine;

namespace Cuddlebox.Home;

/// <summary>The settings dialog: the sound and vibration switches, the window's fullscreen and background-sound switches, and a close button.</summary>
public class SettingWindow : BaseWindowWrapper<SettingWindow>
{
    private readonly Wait waitAnim;
    private Button? btnClose;
    private SoundProxy? soundProxy;
    private VibrateProxy? vibrateProxy;
    private SceneObject? soundGO;
    private SceneObject? vibrateGO;
    private readonly List<SettingProxy> windowProxies = new();
    private readonly List<SceneObject> windowRows = new();
    private Routine? openAnim;

    public SettingWindow() => waitAnim = Wait.Seconds(0.2f);

    public SoundProxy? Sound => soundProxy;
    public VibrateProxy? Vibrate => vibrateProxy;
    /// <summary>
    /// Looked up by type, so row order does not matter; null when the layout has no such row.
    /// </summary>
    public FullscreenProxy? Fullscreen => windowProxies.OfType<FullscreenProxy>().FirstOrDefault();

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(this, "Root/btnClose");
        soundGO = Util.GetChildControl<SceneObject>(this, "Root/Sound");
        vibrateGO = Util.GetChildControl<SceneObject>(this, "Root/Vibrate");
        if (vibrateGO is not null) vibrateProxy = new VibrateProxy(vibrateGO);
        if (soundGO is not null) soundProxy = new SoundProxy(soundGO);
        vibrateProxy?.Init();
        soundProxy?.Init();
        AddWindowRow("Root/Fullscreen", row => new FullscreenProxy(row));
        AddWindowRow("Root/MuteBackground", row => new MuteBackgroundProxy(row));
        AddWindowRow("Root/SharperEdges", row => new SharperEdgesProxy(row));
        ShowRows(false);
    }

    /// <summary>
    /// A path missing from the layout is skipped, leaving that switch out. Init runs here because
    /// it sets the icon names that the proxy's OnOpen draws with.
    /// </summary>
    private void AddWindowRow(string path, Func<SceneObject, SettingProxy> make)
    {
        if (Util.GetChildControl<SceneObject>(this, path) is not { } row) return;
        var proxy = make(row);
        proxy.Init();
        windowRows.Add(row);
        windowProxies.Add(proxy);
    }

    private void ShowRows(bool shown)
    {
        // One-way: hiding includes the sound row, but showing leaves it to OpenAnim, which brings
        // it in first.
        if (!shown) Util.SetActiveExten(soundGO, false);
        Util.SetActiveExten(vibrateGO, shown);
        foreach (var row in windowRows) Util.SetActiveExten(row, shown);
    }

    protected override void InitMsg() => btnClose?.OnClick.AddListener(onBtnCloseClick);

    protected override void ClearMsg() => btnClose?.OnClick.RemoveListener(onBtnCloseClick);

    protected override void OnOpen()
    {
        vibrateProxy?.OnOpen();
        soundProxy?.OnOpen();
        foreach (var proxy in windowProxies) proxy.OnOpen();
        OpenAnim();
    }

    protected override void OnClose()
    {
        base.OnClose();
        vibrateProxy?.OnClose();
        soundProxy?.OnClose();
        foreach (var proxy in windowProxies) proxy.OnClose();
        // A routine still waiting would otherwise show the rows again after the close.
        StopRoutine(openAnim);
        ShowRows(false);
    }

    public void onBtnCloseClick() => WindowMgr.Instance.CloseWindow<SettingWindow>();

    /// <summary>The rows appear one after the other.</summary>
    public void OpenAnim()
    {
        ShowRows(false);
        Util.SetActiveExten(soundGO, true);
        // Without this, a second call 0.1 s after the first would see the old routine reveal the
        // rows 0.1 s into the new 0.2 s wait.
        StopRoutine(openAnim);
        openAnim = StartRoutine(CoDelayAnim());
    }

    public IEnumerator CoDelayAnim()
    {
        yield return waitAnim;
        // The window's own rows come in with the vibration row.
        ShowRows(true);
    }
}
