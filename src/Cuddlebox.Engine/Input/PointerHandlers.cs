namespace Cuddlebox.Engine;

/// <summary>Pointer went down over this object (or a child that has no handler of its own).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>The pointer that went down on this object came up, wherever it is now.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Pressed and released over this object without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>Pressed over this object's drag area: the chance to stop ongoing motion before a drag.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }

/// <summary>The pointer moved past the drag threshold after pressing here.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

/// <summary>The pointer moved during a drag that began here.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }

/// <summary>The pointer came up after a drag that began here.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>The pointer moved onto this object or one of its children.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }

/// <summary>The pointer left this object and its children.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>The wheel turned over this object.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
