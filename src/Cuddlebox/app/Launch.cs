using System.Collections;
using Cuddlebox.Engine;

namespace Cuddlebox.App;

/// <summary>
/// The start-up object: boots the framework, loads the tables, initialises every manager in a
/// fixed order, runs the per-frame steps of the board and town, and turns pause and focus into
/// bus messages.
/// </summary>
public class Launch : SingletonMonoBehavior<Launch>, IApplicationEvents
{
    public const string Banner = "==================== Cuddlebox ====================";

    // Replaces the duplicate check: the start-up object is placed once, by the start-up scene.
    protected override void Awake()
    {
        Log.Info(Banner);
        Log.Info(" KestFrameWork Version:0.1.0");
        Util.AddMissingComponent<CoDelegator>(SceneObject);
        Util.AddMissingComponent<SoundMgr>(SceneObject);
        SceneObject.SurvivesSceneLoad = true;
    }

    protected override void Start() => CoDelegator.Coroutine(InitClient());

    private IEnumerator InitClient()
    {
        _ = RefDataMgr.Instance;
        GameStateMgr.Instance.SwitchState(GameState.Loading);
        // The tables are usually in within this frame: the home screen is then built in it too,
        // and the loading picture fades out over it. Only tables still loading are waited for.
        var tables = CoDelegator.Coroutine(RefDataMgr.Instance.Init());
        if (!tables.IsDone) yield return tables;
        InitLogic();
    }

    private static void InitLogic()
    {
        // The order matters: later managers read what earlier ones loaded.
        RateMgr.Instance.Init();
        SkinMgr.Instance.Init();
        ChestMgr.Instance.Init();
        TimeMgr.Instance.Init();
        ObjectPool.Instance.Init();
        BattleMgr.Instance.Init();
        GradeMgr.Instance.Init();
        LevelMgr.Instance.Init();
        CurrencyMgr.Instance.Init();
        ScoreMgr.Instance.Init();
        ShopMgr.Instance.Init();
        TaskMgr.Instance.Init();
        SignMgr.Instance.Init();
        SettingsMgr.Instance.Init();
        PushBoxMgr.Instance.Init();
        PushablesMgr.Instance.Init();
        BeltMgr.Instance.Init();
        HintMgr.Instance.Init();
        ConsumerMgr.Instance.Init();
        IdleModeMgr.Instance.Init();
        LevelRewardMgr.Instance.Init();
        IdleModeViews.Instance.Init();
        ParticleMgr.Instance.Init();
        HomeUiMgr.Instance.Init();
        SaveNotice.Instance.Init();
        PendingWin.Resolve();

        GameStateMgr.Instance.SwitchState(GameState.Main);
        Send.SendMsg(SendType.checkTime);
        PendingWin.ResumeChestRoom();
        StartLevelOption.Apply();
    }

    protected override void Update()
    {
        BattleMgr.Instance.Update();
        IdleModeMgr.Instance.Update();
        IdleModeViews.Instance.Update();
        TimeMgr.Instance.Update();
        SaveNotice.Instance.Update();
    }

    public void OnApplicationPause(bool paused)
    {
        if (paused) Send.SendMsg(SendType.FocusOut);
    }

    public void OnApplicationFocus(bool focused) => Send.SendMsg(focused ? SendType.FocusOn : SendType.FocusOut);

    // Closing the window does not pass through a pause on the desktop; counting it as one records
    // the quit time, so the time away (and the town's production) is credited on the next start.
    public void OnApplicationQuit() => Send.SendMsg(SendType.FocusOut);
}
