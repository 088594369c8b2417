namespace Cuddlebox.PuzzleView;

/// <summary>Builds one consumer view per consumer model when a battle starts.</summary>
public sealed class ConsumerView : Singleton<ConsumerView>
{
    public List<ConsumerItemView> consumerItemViewList = new();

    public void StartBattle()
    {
        consumerItemViewList.RemoveAll(view => view.IsCleared);
        foreach (var consumer in ConsumerMgr.Instance.consumerInfoList) consumerItemViewList.Add(new ConsumerItemView(consumer));
    }

    /// <summary>An undo rebuilt the consumers: views only for those still waiting (one done has left).</summary>
    public void Restore()
    {
        consumerItemViewList.RemoveAll(view => view.IsCleared);
        foreach (var consumer in ConsumerMgr.Instance.consumerInfoList)
            if (consumer.curAmount > 0) consumerItemViewList.Add(new ConsumerItemView(consumer));
    }
}
