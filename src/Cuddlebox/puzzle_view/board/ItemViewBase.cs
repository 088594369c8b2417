using Cuddlebox.Engine;

namespace Cuddlebox.PuzzleView;

/// <summary>
/// Base of every board item view: it owns the item's scene object, hears the messages meant for
/// it through the <see cref="BoardViewIndex"/>, and leaves when its model posts ClearGO (running
/// the subclass's unregistration, then its clean-up, then pooling the object).
/// </summary>
public abstract class ItemViewBase
{
    public SceneObject? curGO;
    public ItemInfoBase itemInfoBase;
    /// <summary>The subclass's bus unregistration.</summary>
    public Action? clearMsg;
    /// <summary>Clean-up of extra scene objects and tweens, after <see cref="clearMsg"/>.</summary>
    public Action? clearEvent;

    // The id is read at construction: a model forgets it (−1) once it has posted its ClearGO.
    private readonly int _sId;

    protected ItemViewBase(ItemInfoBase info)
    {
        itemInfoBase = info;
        _sId = info.SId;
        BoardViewIndex.Instance.Add(this, _sId);
    }

    /// <summary>The id of the model it showed, kept after the model forgot it.</summary>
    public int ViewSId => _sId;

    /// <summary>True once the item has been cleared.</summary>
    public bool IsCleared { get; private set; }

    /// <summary>ClearGO [SId, kind]: the model of this view is gone.</summary>
    public void OnClearGO(object[] args)
    {
        if ((int)args[0] != _sId || (LevelType)args[1] != itemInfoBase.itemType) return;
        IsCleared = true;
        clearMsg?.Invoke();
        clearEvent?.Invoke();
        BoardViewIndex.Instance.Remove(this, _sId);
        RecycleCurGO();
    }

    /// <summary>
    /// Gives the item's object back to the pool once; a view that already gave it back (a hugged
    /// character) must not recycle it again, as the pool may have handed it to another item since.
    /// </summary>
    protected void RecycleCurGO()
    {
        var go = curGO;
        curGO = null;
        if (go is not null && !go.IsDestroyed) ObjectPool.Instance.Recycle(go, true);
    }

    /// <summary>The object pool's automatic list for <paramref name="template"/>, activated.</summary>
    protected static SceneObject? TakeObject(string template)
    {
        var go = ObjectPool.Instance.GetObjAuto(template);
        go?.SetActive(true);
        return go;
    }

    protected static void Kill(ref Tween? tween)
    {
        tween?.Kill();
        tween = null;
    }
}
