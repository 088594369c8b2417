namespace Cuddlebox.Puzzle;

/// <summary>
/// A board without the rest of the game (tests, benchmarks, the level tools): the managers a
/// battle needs, initialised in the start-up order.
/// </summary>
public static class BoardManagers
{
    public static void Init()
    {
        ObjectPool.Instance.Init();
        BattleMgr.Instance.Init();
        PushBoxMgr.Instance.Init();
        PushablesMgr.Instance.Init();
        BeltMgr.Instance.Init();
        HintMgr.Instance.Init();
        ConsumerMgr.Instance.Init();
        LevelMgr.Instance.InitMsg();
    }
}
