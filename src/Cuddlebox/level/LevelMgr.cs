using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Levels;

/// <summary>
/// Which level the player is on, every level (each read when first needed), the cell geometry of the board, and the
/// lose rule (checked after every walk, confirmed one second later).
/// </summary>
public partial class LevelMgr : Singleton<LevelMgr>
{
    public const string levelDesc = "GameLevel";
    public const int MAX_LEVEL = 110;
    /// <summary>Past the last level, levels are picked at random from this index on.</summary>
    public const int FIRST_REPLAY_LEVEL = 20;
    /// <summary>Ten million wins: far beyond any player. A stored index past it comes from a damaged save, and counting stops here.</summary>
    public const int LAST_LEVEL_INDEX = 9_999_999;

    public int level = -1;
    public Vector3 zeroPos = new(-0.633f, 0f, -1.521f);
    public float posParameter = 5f;
    public Dictionary<int, LevelInfo> levelInfoDic = new();
    public float doublePlatformHight = 0.057f;
    public float onePlatformHight = 0.035f;

    /// <summary>The level the next battle is built from; an empty board until <see cref="Init"/> ran.</summary>
    public LevelInfo CurLevelInfo { get; set; } = new(-1, null);

    /// <summary>The current level index, written to the store on every change.</summary>
    public int Level
    {
        get => level;
        set
        {
            level = value;
            LocalSave.SetInt(levelDesc, value);
        }
    }

    public void Init()
    {
        level = LocalSave.GetInt(levelDesc, 0);
        if (level < 0)
        {
            Log.Error($"LevelMgr: stored level {level} is not a level index; starting at level 0");
            level = 0;
        }
        else if (level > LAST_LEVEL_INDEX)
        {
            Log.Warning($"LevelMgr: stored level {level} is beyond any level a player can reach; using {LAST_LEVEL_INDEX}");
            level = LAST_LEVEL_INDEX;
        }
        levelInfoDic.Clear();
        for (int i = 0; i < MAX_LEVEL; i++) levelInfoDic[i] = new LevelInfo(i);
        ChangeLevel();
        InitMsg();
    }

    public void InitMsg() => Send.RegisterMsg(SendType.CheckIsLose, OnCheckIsLose);

    /// <summary>Selects the level file for <see cref="level"/>; past the last one a random level from index 20 on.</summary>
    public void ChangeLevel()
    {
        int key = level;
        if (level >= MAX_LEVEL) key = Runtime.Current.Random.Range(FIRST_REPLAY_LEVEL, MAX_LEVEL);
        if (levelInfoDic.TryGetValue(key, out var info)) CurLevelInfo = info;
    }

    /// <summary>Moves on to the next level (after a win or a skip); the callers clear and rebuild the board.</summary>
    public void WinGame() => CountWin(announce: true);

    /// <summary>
    /// <see cref="WinGame"/>'s steps; without <paramref name="announce"/> no <see cref="SendType.NextLevel"/>
    /// is posted (a win counted at start-up, before any screen could react to it).
    /// </summary>
    public void CountWin(bool announce)
    {
        GameAnalytics.Instance.Log_Level_Achieved(level + 1);
        Level = NextIndex(level);
        if (announce) Send.SendMsg(SendType.NextLevel, Array.Empty<object>());
        if (level > 4 && !HintMgr.Instance.IsUnlockIdle) HintMgr.Instance.IsUnlockIdle = true;
        ChangeLevel();
    }

    private static int NextIndex(int index) => index >= LAST_LEVEL_INDEX ? LAST_LEVEL_INDEX : index + 1;
}
