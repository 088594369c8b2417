namespace Cuddlebox.Puzzle;

/// <summary>Holds no state yet; a battle start still asks it first.</summary>
public sealed class PlayerMgr : Singleton<PlayerMgr>
{
    public void Init() { }

    public void Clear() { }

    public void StartBattle() { }
}
