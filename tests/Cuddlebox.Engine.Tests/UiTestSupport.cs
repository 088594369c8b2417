using System.Numerics;
using Cuddlebox.Testing;

namespace Cuddlebox.Engine.Tests;

/// <summary>Small UI scenes for the event and layout tests: a canvas, boxes at canvas points, recorders.</summary>
internal static class UiScene
{
    public static HeadlessGame Start(int width = 1080, int height = 1920) =>
        HeadlessGame.Start(new HeadlessOptions { BootGame = false, ScreenWidth = width, ScreenHeight = height });

    public static SceneObject Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var obj = new SceneObject(name, ui: true);
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>A raycast-target image centred at <paramref name="center"/> of its parent.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform, ui: true);
        var rt = obj.RectTransform!;
        rt.SizeDelta = size;
        rt.AnchoredPosition = center;
        obj.AddComponent<Image>();
        return obj;
    }

    public static T With<T>(this SceneObject obj) where T : Component, new() => obj.AddComponent<T>();

    /// <summary>Screen point of a canvas point on a 1080×1920 screen.</summary>
    public static Vector2 Screen(float canvasX, float canvasY) => new(canvasX + 540f, canvasY + 960f);
}

/// <summary>Records press, release and click in order.</summary>
internal sealed class ClickRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Events { get; } = new();
    public int Clicks => Events.Count(e => e == "click");
    public void OnPointerDown(PointerEventData e) => Events.Add("down");
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    public void OnPointerClick(PointerEventData e) => Events.Add("click");
}

/// <summary>Records the collider-style callbacks.</summary>
internal sealed class MouseRecorder : Component, IMouseDownHandler, IMouseUpHandler, IMouseUpAsButtonHandler
{
    public List<string> Events { get; } = new();
    public void OnMouseDown(PointerEventData e) => Events.Add("mouseDown");
    public void OnMouseUp(PointerEventData e) => Events.Add("mouseUp");
    public void OnMouseUpAsButton(PointerEventData e) => Events.Add("mouseUpAsButton");
}
