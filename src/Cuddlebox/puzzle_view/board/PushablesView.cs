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

    /// <summary>
    /// An undo rebuilt the characters: views only for those still on the board (a hugged one has
    /// left), each where its model stands and in the skin its earlier view wore.
    /// </summary>
    public void Restore()
    {
        var skins = new Dictionary<int, SkinType>();
        foreach (var view in pushablesItemView) skins[view.ViewSId] = view.skinType;
        pushablesItemView.RemoveAll(view => view.IsCleared);
        foreach (var character in PushablesMgr.Instance.pushablesInfoList)
        {
            if (!character.canSee) continue;
            var view = new PushablesItemView(character);
            view.ShowRestored(skins.TryGetValue(character.SId, out var skin) ? skin : null);
            pushablesItemView.Add(view);
        }
    }

    /// <summary>The view of one character (a released one is built before its first move is posted).</summary>
    public void AddNewOne(PushablesInfo character) => pushablesItemView.Add(new PushablesItemView(character));
}
