namespace Cuddlebox.PuzzleView;

/// <summary>Builds the character views: one per character when a battle starts, one per release from a creation box.</summary>
public sealed class PushablesView : Singleton<PushablesView>
{
    public List<PushablesItemView> pushablesItemView = new();

    public void StartBattle()
    {
        pushablesItemView.RemoveAll(view => view.IsCleared);
        foreach (var character in PushablesMgr.Instance.pushablesInfoList) AddNewOne(character);
    }

    /// <summary>The view of one character (a released one is built before its first move is posted).</summary>
    public void AddNewOne(PushablesInfo character) => pushablesItemView.Add(new PushablesItemView(character));
}
