using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Idle;

/// <summary>
/// Tells a tap on a town object's collider from a drag of the town: a press and a release over
/// the same collider no more than <see cref="TAP_DISTANCE"/> pixels apart is a tap.
/// </summary>
public sealed class BuildingClick : Component, IMouseDownHandler, IMouseUpAsButtonHandler
{
    /// <summary>Screen pixels the pointer may move between press and release and still tap.</summary>
    public const float TAP_DISTANCE = 50f;

    /// <summary>Where the pointer went down.</summary>
    public Vector2 downPoint;

    /// <summary>Runs on a tap.</summary>
    public event Action? OnBuildingClickEvent;

    public void OnMouseDown(PointerEventData e) => downPoint = e.Position;

    public void OnMouseUpAsButton(PointerEventData e)
    {
        if (Vector2.Distance(downPoint, e.Position) <= TAP_DISTANCE) OnBuildingClickEvent?.Invoke();
    }
}
