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
        // Each consumer keeps the skin its earlier view wore, as the characters do.
        var skins = new Dictionary<int, SkinType>();
        foreach (var view in consumerItemViewList) skins[view.ViewSId] = view.skinType;
        consumerItemViewList.RemoveAll(view => view.IsCleared);
        foreach (var consumer in ConsumerMgr.Instance.consumerInfoList)
        {
            if (consumer.curAmount <= 0) continue;
            var view = new ConsumerItemView(consumer);
            if (skins.TryGetValue(consumer.SId, out var skin))
            {
                view.skinType = skin;
                view.ShowSkin();
            }
            consumerItemViewList.Add(view);
        }
    }
}
