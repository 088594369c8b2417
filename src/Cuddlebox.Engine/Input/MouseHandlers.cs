namespace Cuddlebox.Engine;

// Collider handlers in the style of "mouse" callbacks. Unlike the pointer handlers they do not
// compete with the UI: they see the pointer whenever nothing in the UI covers the collider, or
// when the covering UI graphic passes the pointer on (Graphic.PassPointerToWorld, e.g. a drag
// surface over a 3D town). They go to the nearest handler up the hierarchy from the collider.

/// <summary>The pointer went down over this object's collider.</summary>
public interface IMouseDownHandler { void OnMouseDown(PointerEventData e); }

/// <summary>The pointer moved while held, after going down on this object's collider.</summary>
public interface IMouseDragHandler { void OnMouseDrag(PointerEventData e); }

/// <summary>The pointer that went down on this object's collider came up, wherever it is.</summary>
public interface IMouseUpHandler { void OnMouseUp(PointerEventData e); }

/// <summary>The pointer came up over the same object's collider it went down on (at any distance moved).</summary>
public interface IMouseUpAsButtonHandler { void OnMouseUpAsButton(PointerEventData e); }
