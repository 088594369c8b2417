namespace Cuddlebox.PuzzleView;

/// <summary>
/// Hands each board message to the views it is meant for, found by id or by cell, so a message
/// costs the same on a crowded board as on an empty one. It listens once for all the views; a
/// view is in it from its building to its model's ClearGO.
/// </summary>
public sealed class BoardViewIndex : Singleton<BoardViewIndex>
{
    private readonly Dictionary<(LevelType Kind, int SId), ItemViewBase> _views = new();
    private bool _listening;

    public void Add(ItemViewBase view, int sId)
    {
        Listen();
        _views[(view.itemInfoBase.itemType, sId)] = view;
    }

    public void Remove(ItemViewBase view, int sId)
    {
        var key = (view.itemInfoBase.itemType, sId);
        if (_views.TryGetValue(key, out var known) && known == view) _views.Remove(key);
    }

    public T? Find<T>(LevelType kind, int sId) where T : ItemViewBase => _views.GetValueOrDefault((kind, sId)) as T;

    public PushablesItemView? Character(int sId) => Find<PushablesItemView>(LevelType.PushablesData, sId);

    // Registered once the first view is built, so the models (registered at start-up) act first.
    private void Listen()
    {
        if (_listening) return;
        _listening = true;
        Send.RegisterMsg(SendType.ClearGO, a => Find<ItemViewBase>((LevelType)a[1], (int)a[0])?.OnClearGO(a));
        Send.RegisterMsg(SendType.BoxPush, a => Find<PushBoxItemView>(LevelType.ButtonData, (int)a[0])?.OnBoxPush(a));
        Send.RegisterMsg(SendType.PushView, a => Character((int)a[1])?.OnPushView(a));
        Send.RegisterMsg(SendType.BeltPushView, a => Character((int)a[1])?.OnBeltPushView(a));
        Send.RegisterMsg(SendType.CreatPushView, a => Character((int)a[1])?.OnCreatPushView(a));
        Send.RegisterMsg(SendType.HasHug, a => Character((int)a[0])?.OnHasHug(a));
        Send.RegisterMsg(SendType.StartHug, a => OnConsumersAt((int)a[1], (int)a[2], a, static (v, m) => v.OnStartHug(m)));
        Send.RegisterMsg(SendType.GetHug, a =>
        {
            Character((int)a[0])?.OnGetHug(a);
            OnConsumersAt((int)a[1], (int)a[2], a, static (v, m) => v.OnGetHug(m));
        });
        Send.RegisterMsg(SendType.CanHug, a =>
        {
            Character((int)a[0])?.OnCanHug(a);
            OnConsumersOf((int)a[0], a, static (v, m) => v.OnCanHug(m));
        });
        Send.RegisterMsg(SendType.HidePushablesItem, a =>
        {
            Character((int)a[0])?.OnHidePushablesItem(a);
            OnConsumersOf((int)a[0], a, static (v, m) => v.OnHidePushablesItem(m));
        });
        Send.RegisterMsg(SendType.ShowStandByAnim, a =>
        {
            switch (Find<ItemViewBase>((LevelType)a[1], (int)a[0]))
            {
                case PushablesItemView character: character.OnShowStandByAnim(a); break;
                case ConsumerItemView consumer: consumer.OnShowStandByAnim(a); break;
            }
        });
    }

    private void OnConsumersAt(int x, int z, object[] args, Action<ConsumerItemView, object[]> handle)
    {
        foreach (var consumer in ConsumerMgr.Instance.At(x, z))
            if (Find<ConsumerItemView>(LevelType.ConsumerData, consumer.SId) is { } view) handle(view, args);
    }

    // A hugged character stands on the cell of the consumers that may have claimed it.
    private void OnConsumersOf(int sId, object[] args, Action<ConsumerItemView, object[]> handle)
    {
        if (PushablesMgr.Instance.Find(sId) is not { } character) return;
        OnConsumersAt(character.curPositionInfo.posX, character.curPositionInfo.posZ, args, handle);
    }
}
