namespace Cuddlebox.PuzzleView;

/// <summary>Groups the conveyor cells into runs when a battle starts and builds one conveyor picture per run.</summary>
public sealed class BeltView : Singleton<BeltView>
{
    public List<BeltItemView> beltItemView = new();
    public Dictionary<int, List<BeltInfo>> beltInfoDic = new();

    public void StartBattle()
    {
        beltItemView.RemoveAll(view => view.IsCleared);
        var runs = BeltRuns.Group(BeltMgr.Instance.beltInfoList);
        for (int k = 0; k < runs.Count; k++) beltInfoDic[k] = runs[k];
        for (int k = 0; k < runs.Count; k++)
        {
            var run = beltInfoDic[k];
            var view = new BeltItemView(run[0]);
            for (int i = 1; i < run.Count; i++) view.AddInfo(run[i]);
            beltItemView.Add(view);
            view.InitOver();
        }
        beltInfoDic.Clear();
    }
}
