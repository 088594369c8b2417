/*
 * Forwards pointer callbacks to listeners through one array that holds a UiEvent per event kind,
 * indexed by the enum value. Registering through AddListener or Get fills a slot on demand. Each
 * On... method goes through Raise, which invokes whatever its slot holds. Handles answers from the
 * same slots, so the kinds this component accepts change as listeners are added and removed.
 */
namespace Cuddlebox.Engine;

/// <summary>
/// The values double as array indexes, so they must run from 0 without gaps: PointerEnter is 0,
/// Scroll is 9. A new kind also needs its handler interface, its method and an entry in KindOf.
/// </summary>
public enum EventTriggerType
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick,
    InitializePotentialDrag, BeginDrag, Drag, EndDrag, Scroll,
}

/// <summary>
/// Turns pointer events on its object into listener lists, for objects with no code of their own
/// (a touch surface over the board). It only takes the kinds that have listeners, so a surface
/// listening to press and release does not take the drag from a scroll view around it.
/// </summary>
public sealed class EventTrigger : Component, ISelectiveHandler,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Looked up by the handler interface itself; a type missing here makes Handles answer false.
    /// </summary>
    private static readonly Dictionary<Type, EventTriggerType> KindOf = new()
    {
        [typeof(IPointerEnterHandler)] = EventTriggerType.PointerEnter,
        [typeof(IPointerExitHandler)] = EventTriggerType.PointerExit,
        [typeof(IPointerDownHandler)] = EventTriggerType.PointerDown,
        [typeof(IPointerUpHandler)] = EventTriggerType.PointerUp,
        [typeof(IPointerClickHandler)] = EventTriggerType.PointerClick,
        [typeof(IInitializePotentialDragHandler)] = EventTriggerType.InitializePotentialDrag,
        [typeof(IBeginDragHandler)] = EventTriggerType.BeginDrag,
        [typeof(IDragHandler)] = EventTriggerType.Drag,
        [typeof(IEndDragHandler)] = EventTriggerType.EndDrag,
        [typeof(IScrollHandler)] = EventTriggerType.Scroll,
    };

    /// <summary>
    /// A slot stays null until Get first asks for that kind.
    /// </summary>
    private readonly UiEvent<PointerEventData>?[] _events = new UiEvent<PointerEventData>?[Enum.GetValues<EventTriggerType>().Length];

    /// <summary>The listeners of one kind of event.</summary>
    public UiEvent<PointerEventData> Get(EventTriggerType type) => _events[(int)type] ??= new UiEvent<PointerEventData>();

    public void AddListener(EventTriggerType type, Action<PointerEventData> listener) => Get(type).AddListener(listener);

    /// <summary>
    /// Reads the slot directly instead of through Get, so removing from an unused kind creates
    /// nothing.
    /// </summary>
    public void RemoveListener(EventTriggerType type, Action<PointerEventData> listener) => _events[(int)type]?.RemoveListener(listener);

    /// <summary>
    /// Empties the events but keeps the objects, so a UiEvent obtained earlier from Get is still
    /// the one Raise invokes.
    /// </summary>
    public void RemoveAllListeners()
    {
        foreach (var e in _events) e?.RemoveAllListeners();
    }

    /// <summary>
    /// Checks the count, not just for null, because Get alone creates an event with no listeners,
    /// and removal leaves an empty one behind.
    /// </summary>
    bool ISelectiveHandler.Handles(Type handlerType) =>
        KindOf.TryGetValue(handlerType, out var kind) && _events[(int)kind] is { ListenerCount: > 0 };

    public void OnPointerEnter(PointerEventData e) => Raise(EventTriggerType.PointerEnter, e);
    public void OnPointerExit(PointerEventData e) => Raise(EventTriggerType.PointerExit, e);
    public void OnPointerDown(PointerEventData e) => Raise(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Raise(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Raise(EventTriggerType.PointerClick, e);
    public void OnInitializePotentialDrag(PointerEventData e) => Raise(EventTriggerType.InitializePotentialDrag, e);
    public void OnBeginDrag(PointerEventData e) => Raise(EventTriggerType.BeginDrag, e);
    public void OnDrag(PointerEventData e) => Raise(EventTriggerType.Drag, e);
    public void OnEndDrag(PointerEventData e) => Raise(EventTriggerType.EndDrag, e);
    public void OnScroll(PointerEventData e) => Raise(EventTriggerType.Scroll, e);

    private void Raise(EventTriggerType type, PointerEventData e) => _events[(int)type]?.Invoke(e);
}
