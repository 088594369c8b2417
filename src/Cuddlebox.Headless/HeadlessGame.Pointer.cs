using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Testing;

public sealed partial class HeadlessGame
{
    /// <summary>Presses at a screen point and runs a frame.</summary>
    public void PressAt(Vector2 screen, int pointerId = 0)
    {
        Input.Press(screen, pointerId);
        Frame();
    }

    /// <summary>Releases at a screen point and runs a frame.</summary>
    public void ReleaseAt(Vector2 screen, int pointerId = 0)
    {
        Input.Release(screen, pointerId);
        Frame();
    }

    /// <summary>Moves the pointer from where it is to <paramref name="to"/> in even steps, one frame each.</summary>
    public void DragTo(Vector2 to, int frames = 6, int pointerId = 0)
    {
        var from = Input.Find(pointerId)?.Position ?? to;
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            Input.Move(Vector2.Lerp(from, to, (float)i / frames), pointerId);
            Frame();
        }
    }

    /// <summary>Press, a frame, release, a frame.</summary>
    public void TapAt(Vector2 screen, int pointerId = 0)
    {
        PressAt(screen, pointerId);
        ReleaseAt(screen, pointerId);
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over <paramref name="frames"/> frames, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6, int pointerId = 0)
    {
        PressAt(from, pointerId);
        DragTo(to, frames, pointerId);
        ReleaseAt(to, pointerId);
    }

    /// <summary>A key press, then a frame.</summary>
    public void PressKey(Key key)
    {
        Input.KeyPress(key);
        Frame();
    }

    /// <summary>
    /// Taps the centre of the UI element at a slash path from a root ("UIRoot/Normal/Win_MainWindow/Root/btnStart").
    /// Fails when the element is missing, hidden, off screen, or something else would take the tap.
    /// </summary>
    public void TapUi(string scenePath)
    {
        var obj = FindUi(scenePath);
        var point = ScreenPointOf(obj, scenePath);
        var hit = Events.RaycastUI(point);
        if (hit is null || !IsSelfOrDescendant(hit.SceneObject, obj))
        {
            string what = hit is null ? "nothing catches the pointer there" : $"\"{hit.Transform.GetPath()}\" is on top there";
            throw new HeadlessGameException($"Cannot tap \"{scenePath}\" at {point}: {what}");
        }
        TapAt(point);
    }

    /// <summary>The screen point at the centre of a UI element's rectangle.</summary>
    public Vector2 ScreenPointOfUi(string scenePath) => ScreenPointOf(FindUi(scenePath), scenePath);

    /// <summary>Where a world point appears on screen through <paramref name="camera"/> (the main camera by default).</summary>
    public Vector2 ScreenPointOfWorld(Vector3 world, Camera? camera = null)
    {
        camera ??= Camera.Main ?? throw new HeadlessGameException("No main camera: nothing shows the world point " + world);
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= camera.NearClip) throw new HeadlessGameException($"World point {world} is behind the camera \"{camera.Transform.GetPath()}\"");
        var s = Runtime.Screen;
        if (p.X < 0 || p.Y < 0 || p.X > s.Width || p.Y > s.Height)
            throw new HeadlessGameException($"World point {world} is off screen at ({p.X:0.#}, {p.Y:0.#})");
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps where a world point appears through the main camera.</summary>
    public void TapWorld(Vector3 world) => TapAt(ScreenPointOfWorld(world));

    private SceneObject FindUi(string scenePath)
    {
        var obj = Scene.Find(scenePath) ?? throw new HeadlessGameException(DescribeMissing(scenePath));
        if (!obj.ActiveInHierarchy)
        {
            var off = obj.Transform;
            for (var t = obj.Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.ActiveSelf) off = t;
            throw new HeadlessGameException($"UI element \"{scenePath}\" is inactive (\"{off.GetPath()}\" is switched off)");
        }
        if (obj.RectTransform is null) throw new HeadlessGameException($"\"{scenePath}\" is not a UI element (it has no rectangle)");
        return obj;
    }

    private Vector2 ScreenPointOf(SceneObject obj, string scenePath)
    {
        // Layouts place children in their update; settle them first so a fresh list is tapped where it will be.
        var groups = new List<LayoutGroup>();
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<LayoutGroup>() is { } g && g.IsActiveAndEnabled) groups.Add(g);
        for (int i = groups.Count - 1; i >= 0; i--) groups[i].LayoutNow();

        var point = RectTransformUtility.GetScreenCenter(obj.RectTransform!);
        var s = Runtime.Screen;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || point.X < 0 || point.Y < 0 || point.X > s.Width || point.Y > s.Height)
            throw new HeadlessGameException($"UI element \"{scenePath}\" is off screen at {point}");
        return point;
    }

    private string DescribeMissing(string scenePath)
    {
        var parts = scenePath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return "Empty UI path";
        var found = Scene.Find(parts[0]);
        if (found is null)
            return $"UI path \"{scenePath}\" not found: no root named \"{parts[0]}\" (roots: {string.Join(", ", Scene.Roots.Select(r => r.Name))})";
        for (int i = 1; i < parts.Length; i++)
        {
            var next = found.Find(parts[i]);
            if (next is null)
            {
                var children = found.Transform.Children.Select(c => c.Name);
                return $"UI path \"{scenePath}\" not found: \"{found.Transform.GetPath()}\" has no child \"{parts[i]}\" (children: {string.Join(", ", children)})";
            }
            found = next;
        }
        return $"UI path \"{scenePath}\" not found";
    }

    private static bool IsSelfOrDescendant(SceneObject candidate, SceneObject ancestor)
    {
        for (var t = candidate.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == ancestor) return true;
        return false;
    }
}
