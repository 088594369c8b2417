using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>
/// Turns the frame's pointer state into events. The topmost UI graphic under the pointer is the
/// target; when no UI is hit, the nearest collider on the ray from the world camera is. Each event
/// goes to the nearest object, from the target up its ancestors, with a live component that
/// handles it. Drag events go to the object that took the drag; a click needs the release over
/// the object that took the press and no drag in between.
/// </summary>
public sealed class EventSystem
{
    private readonly Dictionary<int, Gesture> _gestures = new();
    private readonly List<int> _stale = new();
    private readonly List<SceneObject> _chain = new();

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;
    /// <summary>Longest gap between two clicks counted as a double click.</summary>
    public float DoubleClickSeconds { get; set; } = 0.3f;
    /// <summary>The camera whose rays reach colliders; when unset (or not live) <see cref="Camera.Main"/>, then any live camera from the highest depth down.</summary>
    public Camera? WorldCamera { get; set; }
    /// <summary>Layers of colliders that can take pointer events.</summary>
    public int WorldLayerMask { get; set; } = Physics.AllLayers;
    /// <summary>When false, no pointer events are sent (gestures in progress are dropped).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Sends this frame's events. Called by <see cref="Runtime.Tick"/> after the input is read.</summary>
    public void Process(Runtime runtime)
    {
        if (!Enabled)
        {
            _gestures.Clear();
            return;
        }
        var input = runtime.Input;
        var pointers = input.Pointers;
        for (int i = 0; i < pointers.Count; i++) ProcessPointer(runtime, pointers[i]);
        if (input.ScrollDelta != Vector2.Zero) ProcessScroll(runtime, input);
        DropLiftedFingers(pointers);
    }

    /// <summary>The topmost UI graphic that catches the pointer at a screen point, or null.</summary>
    public Graphic? RaycastUI(Vector2 screen) =>
        Runtime.HasCurrent ? UiRaycaster.Raycast(Runtime.Current.Scene, Runtime.Current.Screen, screen) : null;

    /// <summary>Whether a UI graphic catches the pointer at a screen point.</summary>
    public bool IsPointerOverUI(Vector2 screen) => RaycastUI(screen) is not null;

    /// <summary>Whether the primary pointer is over a UI graphic.</summary>
    public bool IsPointerOverUI() => Runtime.HasCurrent && IsPointerOverUI(Runtime.Current.Input.Position);

    /// <summary>The nearest collider on the world camera's ray through a screen point.</summary>
    public bool RaycastWorld(Vector2 screen, out RaycastHit hit)
    {
        var cam = WorldCamera is { IsActiveAndEnabled: true } w ? w : Camera.Main;
        if (cam is not null) return Physics.Raycast(cam.ScreenPointToRay(screen), out hit, float.PositiveInfinity, WorldLayerMask);
        var cameras = Camera.AllCameras;
        for (int i = cameras.Count - 1; i >= 0; i--)
            if (Physics.Raycast(cameras[i].ScreenPointToRay(screen), out hit, float.PositiveInfinity, WorldLayerMask)) return true;
        hit = default;
        return false;
    }

    /// <summary>The event data of a pointer's current gesture, or null when it has none.</summary>
    public PointerEventData? GetPointerData(int pointerId = 0) => _gestures.TryGetValue(pointerId, out var g) ? g.Data : null;

    private void ProcessPointer(Runtime runtime, PointerState p)
    {
        if (!_gestures.TryGetValue(p.Id, out var g))
        {
            g = new Gesture(p.Id) { LastPosition = p.Position };
            _gestures[p.Id] = g;
        }
        if (p.WentDown) Press(runtime, g, p);
        if (p.Moved || p.WentDown) Move(runtime, g, p);
        if (p.WentUp) Release(runtime, g, p);
    }

    private void Press(Runtime runtime, Gesture g, PointerState p)
    {
        var d = g.Data;
        d.Position = d.PressPosition = p.PressPosition;
        d.Delta = Vector2.Zero;
        d.Dragging = false;
        d.EligibleForClick = true;
        g.LastPosition = p.PressPosition;

        var hit = Raycast(runtime, p.PressPosition);
        Describe(d, hit);
        d.PressRaycastObject = hit.Target;

        g.Down = FindHandler<IPointerDownHandler>(hit.Target);
        g.Up = FindHandler<IPointerUpHandler>(hit.Target);
        g.Click = FindHandler<IPointerClickHandler>(hit.Target);
        g.Drag = FindHandler<IDragHandler>(hit.Target) ?? FindHandler<IBeginDragHandler>(hit.Target);
        d.PointerPress = g.Down ?? g.Click ?? g.Up;
        d.PointerDrag = g.Drag;

        var mouse = hit.MouseTarget;
        g.MouseDown = FindHandler<IMouseDownHandler>(mouse);
        g.MouseDrag = FindHandler<IMouseDragHandler>(mouse);
        g.MouseUp = FindHandler<IMouseUpHandler>(mouse);
        g.MouseButton = FindHandler<IMouseUpAsButtonHandler>(mouse);

        Execute<IPointerDownHandler>(g.Down, d, static (h, e) => h.OnPointerDown(e));
        Execute<IInitializePotentialDragHandler>(g.Drag, d, static (h, e) => h.OnInitializePotentialDrag(e));
        Execute<IMouseDownHandler>(g.MouseDown, d, static (h, e) => h.OnMouseDown(e));
    }

    private void Move(Runtime runtime, Gesture g, PointerState p)
    {
        var d = g.Data;
        d.Delta = p.Position - g.LastPosition;
        d.Position = p.Position;
        g.LastPosition = p.Position;

        var hit = Raycast(runtime, p.Position);
        Describe(d, hit);
        UpdateHover(g, hit.Target);
        if (!p.IsHeld || d.Delta == Vector2.Zero) return;

        if (!d.Dragging && g.Drag is not null && Vector2.DistanceSquared(p.Position, d.PressPosition) >= DragThreshold * DragThreshold)
        {
            d.Dragging = true;
            d.EligibleForClick = false;
            Execute<IBeginDragHandler>(g.Drag, d, static (h, e) => h.OnBeginDrag(e));
        }
        if (d.Dragging) Execute<IDragHandler>(g.Drag, d, static (h, e) => h.OnDrag(e));
        Execute<IMouseDragHandler>(g.MouseDrag, d, static (h, e) => h.OnMouseDrag(e));
    }

    private void Release(Runtime runtime, Gesture g, PointerState p)
    {
        var d = g.Data;
        d.Delta = p.Position - g.LastPosition;
        d.Position = p.Position;
        g.LastPosition = p.Position;

        var hit = Raycast(runtime, p.Position);
        Describe(d, hit);

        Execute<IPointerUpHandler>(g.Up, d, static (h, e) => h.OnPointerUp(e));
        if (d.EligibleForClick && g.Click is not null && FindHandler<IPointerClickHandler>(hit.Target) == g.Click)
        {
            double now = runtime.Time.UnscaledTime;
            bool again = g.LastClicked == g.Click && now - d.ClickTime <= DoubleClickSeconds;
            d.ClickCount = again ? d.ClickCount + 1 : 1;
            d.ClickTime = now;
            g.LastClicked = g.Click;
            Execute<IPointerClickHandler>(g.Click, d, static (h, e) => h.OnPointerClick(e));
        }
        if (d.Dragging) Execute<IEndDragHandler>(g.Drag, d, static (h, e) => h.OnEndDrag(e));

        Execute<IMouseUpHandler>(g.MouseUp, d, static (h, e) => h.OnMouseUp(e));
        if (g.MouseButton is not null && FindHandler<IMouseUpAsButtonHandler>(hit.MouseTarget) == g.MouseButton)
            Execute<IMouseUpAsButtonHandler>(g.MouseButton, d, static (h, e) => h.OnMouseUpAsButton(e));

        d.Dragging = false;
        d.EligibleForClick = false;
        d.PointerPress = null;
        d.PointerDrag = null;
        g.ClearTargets();
        // A lifted finger hovers over nothing; the mouse keeps hovering.
        if (p.Id != 0) UpdateHover(g, null);
    }

    private void ProcessScroll(Runtime runtime, PointerInput input)
    {
        if (!_gestures.TryGetValue(0, out var g)) return;
        var d = g.Data;
        var hit = Raycast(runtime, input.Position);
        Describe(d, hit);
        d.ScrollDelta = input.ScrollDelta;
        Execute<IScrollHandler>(FindHandler<IScrollHandler>(hit.Target), d, static (h, e) => h.OnScroll(e));
        d.ScrollDelta = Vector2.Zero;
    }

    /// <summary>Enter for objects newly under the pointer (with their ancestors), exit for those it left.</summary>
    private void UpdateHover(Gesture g, SceneObject? target)
    {
        var d = g.Data;
        if (target == d.PointerEnter) return;
        _chain.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent) _chain.Add(t.SceneObject);

        var old = g.Hovered;
        for (int i = 0; i < old.Count; i++)
            if (!_chain.Contains(old[i])) Execute<IPointerExitHandler>(old[i], d, static (h, e) => h.OnPointerExit(e));
        d.PointerEnter = target;
        for (int i = _chain.Count - 1; i >= 0; i--)
            if (!old.Contains(_chain[i])) Execute<IPointerEnterHandler>(_chain[i], d, static (h, e) => h.OnPointerEnter(e));
        old.Clear();
        old.AddRange(_chain);
    }

    private void DropLiftedFingers(IReadOnlyList<PointerState> pointers)
    {
        _stale.Clear();
        foreach (var id in _gestures.Keys)
        {
            bool present = false;
            for (int i = 0; i < pointers.Count && !present; i++) present = pointers[i].Id == id;
            if (!present) _stale.Add(id);
        }
        foreach (var id in _stale) _gestures.Remove(id);
    }

    private PointerHit Raycast(Runtime runtime, Vector2 screen)
    {
        var ui = UiRaycaster.Raycast(runtime.Scene, runtime.Screen, screen);
        if (ui is not null)
        {
            RaycastHit? through = ui.PassPointerToWorld && RaycastWorld(screen, out var under) ? under : null;
            return new PointerHit(ui.SceneObject, null, through);
        }
        return RaycastWorld(screen, out var h) ? new PointerHit(h.SceneObject, h, h) : default;
    }

    private static void Describe(PointerEventData d, in PointerHit hit)
    {
        d.CurrentRaycastObject = hit.Target;
        d.CurrentWorldHit = hit.World;
    }

    /// <summary>The nearest object from <paramref name="start"/> up whose live components include a <typeparamref name="T"/>.</summary>
    internal static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (Takes<T>(components[i])) return true;
        return false;
    }

    private static bool Takes<T>(Component c) where T : class =>
        c is T && c.IsActiveAndEnabled && (c is not ISelectiveHandler s || s.Handles(typeof(T)));

    /// <summary>Calls every live handler on the target. A failing handler is logged and the others still run.</summary>
    private static void Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        int count = components.Count;
        if (count == 0) return;
        var handlers = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        try
        {
            // A handler may add or remove components; work on a copy of the list.
            for (int i = 0; i < count; i++) handlers[i] = components[i];
            for (int i = 0; i < count; i++)
            {
                var c = handlers[i];
                if (!Takes<T>(c) || c is not T handler) continue;
                data.Reset();
                try { call(handler, data); }
                catch (Exception ex)
                {
                    Log.Error($"{typeof(T).Name} on \"{target.Transform.GetPath()}\" ({c.GetType().Name}) failed: {ex}");
                }
            }
        }
        finally
        {
            Array.Clear(handlers, 0, count);
            System.Buffers.ArrayPool<Component>.Shared.Return(handlers);
        }
    }

    private readonly record struct PointerHit(SceneObject? Target, RaycastHit? World, RaycastHit? Mouse)
    {
        public SceneObject? MouseTarget => Mouse?.SceneObject;
    }

    private sealed class Gesture(int pointerId)
    {
        public PointerEventData Data { get; } = new(pointerId);
        public Vector2 LastPosition { get; set; }
        public List<SceneObject> Hovered { get; } = new();
        public SceneObject? LastClicked { get; set; }
        public SceneObject? Down, Up, Click, Drag;
        public SceneObject? MouseDown, MouseDrag, MouseUp, MouseButton;

        public void ClearTargets()
        {
            Down = Up = Click = Drag = null;
            MouseDown = MouseDrag = MouseUp = MouseButton = null;
        }
    }
}
