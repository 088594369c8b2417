using System.Collections;
using Cuddlebox.Engine;

/// <summary>The settings dialog: the sound and vibration switches and a close button.</summary>
public class SettingWindow : BaseWindowWrapper<SettingWindow>
{
    private readonly Wait waitAnim;
    private Button? btnClose;
    private SoundProxy? soundProxy;
    private VibrateProxy? vibrateProxy;
    private SceneObject? soundGO;
    private SceneObject? vibrateGO;
    private Routine? openAnim;

    public SettingWindow() => waitAnim = Wait.Seconds(0.2f);

    public SoundProxy? Sound => soundProxy;
    public VibrateProxy? Vibrate => vibrateProxy;

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(this, "Root/btnClose");
        soundGO = Util.GetChildControl<SceneObject>(this, "Root/Sound");
        vibrateGO = Util.GetChildControl<SceneObject>(this, "Root/Vibrate");
        if (vibrateGO is not null) vibrateProxy = new VibrateProxy(vibrateGO);
        if (soundGO is not null) soundProxy = new SoundProxy(soundGO);
        vibrateProxy?.Init();
        soundProxy?.Init();
        Util.SetActiveExten(soundGO, false);
        Util.SetActiveExten(vibrateGO, false);
    }

    protected override void InitMsg() => btnClose?.OnClick.AddListener(onBtnCloseClick);

    protected override void ClearMsg() => btnClose?.OnClick.RemoveListener(onBtnCloseClick);

    protected override void OnOpen()
    {
        vibrateProxy?.OnOpen();
        soundProxy?.OnOpen();
        OpenAnim();
    }

    protected override void OnClose()
    {
        base.OnClose();
        vibrateProxy?.OnClose();
        soundProxy?.OnClose();
        StopRoutine(openAnim);
        Util.SetActiveExten(soundGO, false);
        Util.SetActiveExten(vibrateGO, false);
    }

    public void onBtnCloseClick() => WindowMgr.Instance.CloseWindow<SettingWindow>();

    /// <summary>The rows appear one after the other.</summary>
    public void OpenAnim()
    {
        Util.SetActiveExten(soundGO, false);
        Util.SetActiveExten(vibrateGO, false);
        Util.SetActiveExten(soundGO, true);
        StopRoutine(openAnim);
        openAnim = StartRoutine(CoDelayAnim());
    }

    public IEnumerator CoDelayAnim()
    {
        yield return waitAnim;
        Util.SetActiveExten(vibrateGO, true);
    }
}
