using Cuddlebox.Engine;

namespace Cuddlebox.Framework;

/// <summary>Relays pointer events on its object to plain callbacks that receive the object (board buttons).</summary>
public class EventTriggerListener : Component,
    IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler
{
    public Action<SceneObject>? onClick;
    public Action<SceneObject>? onDown;
    public Action<SceneObject>? onEnter;
    public Action<SceneObject>? onExit;
    public Action<SceneObject>? onUp;
    public Action<SceneObject>? onSelect;
    public Action<SceneObject>? onUpdateSelect;

    /// <summary>The object's listener, added when it has none.</summary>
    public static EventTriggerListener Get(SceneObject go) => Util.AddMissingComponent<EventTriggerListener>(go);

    public static void Remove(SceneObject go)
    {
        if (go.GetComponent<EventTriggerListener>() is { } listener) Destroy(listener);
    }

    public void OnPointerClick(PointerEventData e) => onClick?.Invoke(SceneObject);
    public void OnPointerDown(PointerEventData e) => onDown?.Invoke(SceneObject);
    public void OnPointerEnter(PointerEventData e) => onEnter?.Invoke(SceneObject);
    public void OnPointerExit(PointerEventData e) => onExit?.Invoke(SceneObject);
    public void OnPointerUp(PointerEventData e) => onUp?.Invoke(SceneObject);

    // The desktop has no keyboard focus on game objects; these are raised only by code that selects one.
    public void OnSelect() => onSelect?.Invoke(SceneObject);
    public void OnUpdateSelected() => onUpdateSelect?.Invoke(SceneObject);
}
