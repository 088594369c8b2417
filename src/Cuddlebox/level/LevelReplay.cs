using Cuddlebox.Engine;

namespace Cuddlebox.Levels;

/// <summary>
/// A won level played again from the level map. Nothing of it is stored: the level counter, the
/// level the next Play builds (a random pick past the last level included) and every reward stay
/// as they were, so a replay cut short by a kill leaves no trace. Only a better star count is kept.
/// </summary>
public sealed class LevelReplay : Singleton<LevelReplay>
{
    private LevelInfo? _progressLevel;

    /// <summary>The level file being replayed, −1 when none.</summary>
    public int Index { get; private set; } = -1;

    public bool Active => Index >= 0;

    /// <summary>True for a level the player has passed, so it can be replayed.</summary>
    public static bool CanReplay(int index)
    {
        var levels = LevelMgr.Instance;
        return index >= 0 && index < LevelMgr.MAX_LEVEL && index < levels.level && levels.levelInfoDic.ContainsKey(index);
    }

    /// <summary>The next battle builds level <paramref name="index"/> as a replay; false (and nothing changes) for a level not yet passed.</summary>
    public bool Begin(int index)
    {
        if (!CanReplay(index))
        {
            Log.Warning($"LevelReplay: level {index} has not been passed (current level {LevelMgr.Instance.level}); nothing to replay");
            return false;
        }
        var levels = LevelMgr.Instance;
        if (!Active) _progressLevel = levels.CurLevelInfo;
        Index = index;
        levels.CurLevelInfo = levels.levelInfoDic[index];
        Log.Info($"LevelReplay: replaying level {index}");
        return true;
    }

    /// <summary>Back to the player's own level: the one Play builds, the same random pick as before the replay.</summary>
    public void End()
    {
        if (!Active) return;
        if (_progressLevel is not null) LevelMgr.Instance.CurLevelInfo = _progressLevel;
        _progressLevel = null;
        Index = -1;
    }
}
