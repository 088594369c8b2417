namespace Cuddlebox.Monetisation;

/// <summary>The game's analytics facade: it names the events and their parameters.</summary>
public sealed class GameAnalytics : Singleton<GameAnalytics>
{
    public const string RewardClickKey = "Reward_Click";
    public const string RewardDoneKey = "Reward_Done";

    /// <summary>A battle started; <paramref name="level"/> is 1-based.</summary>
    public void Log_Level_Start(int level) => Log_Event("Level_Start", level, "Level_Start");

    /// <summary>A level was won; <paramref name="level"/> is 1-based.</summary>
    public void Log_Level_Achieved(int level) => Log_Event("Level_Complete", level, "Level_Complete");

    /// <summary>A won level was started again from the level map; <paramref name="level"/> is 1-based. Not progress, so not a Level_Start.</summary>
    public void Log_Level_Replay_Start(int level) => Log_Event("Level_Replay_Start", level, "Level_Replay_Start");

    /// <summary>A replay was won; <paramref name="level"/> is 1-based. Not progress, so not a Level_Complete.</summary>
    public void Log_Level_Replay_Complete(int level) => Log_Event("Level_Replay_Complete", level, "Level_Replay_Complete");

    /// <summary>A level was skipped with a video; <paramref name="level"/> is 1-based.</summary>
    public void Log_Level_Skip(int level) => Log_Event("Level_Skip", level, "Level_Skip");

    public void Log_AD_Click(ADType type)
    {
        Log_Event(GetAdDes(RewardClickKey, type));
        Log_Event("Total_Reward_Click");
    }

    public void Log_AD_Done(ADType type)
    {
        Log_Event(GetAdDes(RewardDoneKey, type));
        Log_Event("Total_Reward_Done");
    }

    /// <summary>"SkipLevel" and "Reward_Click" give "SkipLevel_Reward_Click".</summary>
    public static string GetAdDes(string key, ADType type) => type + "_" + key;

    public void Log_Event(string name) => Kest.FBMgr.Instance.Log_Event(name, null, null);

    public void Log_Event(string name, object? value, string? param) => Kest.FBMgr.Instance.Log_Event(name, value, param);

    public void Log_Event(string name, Dictionary<string, object>? dic) => Kest.FBMgr.Instance.Log_Event(name, dic);
}
