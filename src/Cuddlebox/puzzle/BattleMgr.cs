using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Puzzle;

/// <summary>
/// Owns the board scene and the town scene and switches between them, builds a battle (models,
/// then views, then the camera) and restarts it, and drives the town's sideways camera.
/// </summary>
public sealed partial class BattleMgr : Singleton<BattleMgr>
{
    public const string EnvCategory = "Env";
    public const string MainRootName = "MainRoot";
    public const string IdleRootName = "IdleRoot";
    public const string MainCameraName = "Main Camera";
    public const string IdleCameraName = "IdleCamera";
    public const string UICameraTag = "UICamera";

    public BattleState state = BattleState.Wait;
    public SceneObject? mainRoot;
    public SceneObject? idleRoot;
    public Transform? idleRT;
    public Camera? m_camera;
    public Transform? trMainCamera;
    public Vector3 mainCameraInitV3;
    /// <summary>The board's presentation; without one the models still play, unseen, on the board clock.</summary>
    public IBoardViews? boardViews;

    /// <summary>A board played out of sight (a search for the hint): its end opens no window.</summary>
    public bool OutOfSight { get; init; }

    private GameRandom? _boardRandom;

    /// <summary>What the board's models draw from: the game's own, except on a board searched out of sight.</summary>
    public GameRandom BoardRandom
    {
        get => _boardRandom ?? Runtime.Current.Random;
        init => _boardRandom = value;
    }

    public void Init()
    {
        var modeRoot = new SceneObject("Mode Root");
        BoardTemplates.RegisterMissing(Runtime.Current.Resources);
        var pool = ObjectPool.Instance;

        mainRoot = pool.Get(EnvCategory, MainRootName, modeRoot.Transform, false);
        trMainCamera = mainRoot?.Find(MainCameraName)?.Transform;
        if (trMainCamera is not null) mainCameraInitV3 = trMainCamera.Position;
        else Log.Error($"BattleMgr: \"{MainRootName}\" has no \"{MainCameraName}\"; the board camera will not follow the board");

        idleRoot = pool.Get(EnvCategory, IdleRootName, modeRoot.Transform, false);
        idleRT = idleRoot?.Find(IdleCameraName)?.Transform;

        m_camera = Runtime.Current.Scene.FindWithTag(UICameraTag)?.GetComponent<Camera>()
            ?? BoardTemplates.CreateUICamera(modeRoot.Transform);

        SetModeRootState(true);
        InitMsg();
        CreateBoardViews(ref boardViews);
    }

    public void InitMsg()
    {
        Send.RegisterMsg(SendType.ModeChange, OnModeChange);
        Send.RegisterMsg(SendType.IdleCtrlDown, OnIdleCtrlDown);
        Send.RegisterMsg(SendType.IdleCtrlDrag, OnIdleCtrlDrag);
        Send.RegisterMsg(SendType.IdleCtrlUp, OnIdleCtrlUp);
        Send.RegisterMsg(SendType.OpenIdleChoose, OnOpenIdleChoose);
        Send.RegisterMsg(SendType.CloseIdleChoose, OnCloseIdleChoose);
    }

    public void SetModeRootState(bool isMain)
    {
        mainRoot?.SetActive(isMain);
        idleRoot?.SetActive(!isMain);
    }

    public bool IsIdleMode() => idleRoot is not null && !idleRoot.IsDestroyed && idleRoot.ActiveSelf;

    /// <summary>ModeChange [mode]: shows the board or the town and opens the matching window.</summary>
    public void OnModeChange(object[] args)
    {
        ScreenCurtain.Play();
        switch ((ModeType)args[0])
        {
            case ModeType.Main:
                state = BattleState.Wait;
                GameStateMgr.Instance.curState = GameState.Main;
                WindowMgr.Instance.OpenWindow("MainWindow");
                SetModeRootState(true);
                Send.SendMsg(SendType.RestartGame, Array.Empty<object>());
                break;
            case ModeType.Idle:
                WindowMgr.Instance.OpenWindow("IdleModeWindow");
                SetModeRootState(false);
                break;
            case ModeType.Battle:
                state = BattleState.Game;
                GameStateMgr.Instance.curState = GameState.Battle;
                WindowMgr.Instance.OpenWindow("BattleWindow");
                SetModeRootState(true);
                Send.SendMsg(SendType.RestartGame, Array.Empty<object>());
                break;
        }
    }

    /// <summary>Builds the battle of the current level; the four board managers must be empty.</summary>
    public void StartBattle()
    {
        PlayerMgr.Instance.StartBattle();
        state = BattleState.Game;
        Taps = 0;
        StartInfo();
        UndoMgr.Instance.Recording = true;
        BoardSolver.Instance.StartBattle();
        StartView();
        SetCameraToCenterPos();
        Send.SendMsg(SendType.StartBattle, Array.Empty<object>());
        var replay = LevelReplay.Instance;
        if (replay.Active) GameAnalytics.Instance.Log_Level_Replay_Start(replay.Index + 1);
        else GameAnalytics.Instance.Log_Level_Start(LevelMgr.Instance.level + 1);
    }

    /// <summary>The board models, in the order the rules expect them.</summary>
    public void StartInfo()
    {
        UndoMgr.Instance.Forget();
        PushBoxMgr.Instance.StartBattle();
        PushablesMgr.Instance.StartBattle();
        ConsumerMgr.Instance.StartBattle();
        BeltMgr.Instance.StartBattle();
        HintMgr.Instance.StartBattle();
        // The hints name the dispensers' cells as the file gives them; releases come out of the box.
        PushBoxMgr.Instance.MoveDispensersToBoxes();
    }

    /// <summary>The board views: buttons, characters, consumers, conveyors.</summary>
    public void StartView() => boardViews?.StartView();

    /// <summary>Clears the board and builds the same level again.</summary>
    public void RestartGame()
    {
        ClearBoard();
        StartBattle();
    }

    /// <summary>Clears the four board managers (each item's view leaves with its ClearGO) and the board clock.</summary>
    public void ClearBoard()
    {
        BoardClock.Instance.Clear();
        LevelMgr.Instance.BoardChanged();
        PushBoxMgr.Instance.Clear();
        PushablesMgr.Instance.Clear();
        ConsumerMgr.Instance.Clear();
        BeltMgr.Instance.Clear();
    }

    /// <summary>Supplies the board's presentation at start-up.</summary>
    partial void CreateBoardViews(ref IBoardViews? views);
}
