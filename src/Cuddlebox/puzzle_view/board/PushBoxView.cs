namespace Cuddlebox.PuzzleView;

/// <summary>Builds one button view per button model when a battle starts.</summary>
public sealed class PushBoxView : Singleton<PushBoxView>
{
    public List<PushBoxItemView> pushBoxInfoList = new();

    public void StartBattle()
    {
        pushBoxInfoList.RemoveAll(view => view.IsCleared);
        foreach (var box in PushBoxMgr.Instance.pushBoxInfoList) pushBoxInfoList.Add(new PushBoxItemView(box));
    }
}
