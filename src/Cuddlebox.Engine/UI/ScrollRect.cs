using System.Numerics;

namespace Cuddlebox.Engine;

public enum ScrollMovement
{
    /// <summary>The content can move anywhere.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past its ends and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its ends.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: dragging anywhere over it (its children included, as they have no drag
/// handlers of their own) moves <see cref="Content"/> inside <see cref="Viewport"/>. After a
/// release the content glides on and slows by <see cref="DecelerationRate"/>. Runs on unscaled time.
/// </summary>
public sealed class ScrollRect : Component,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _viewport;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    private bool _dragging;

    public RectTransform? Content { get; set; }
    /// <summary>The visible area; its own rectangle when unset.</summary>
    public RectTransform? Viewport { get => _viewport ?? RectTransform; set => _viewport = value; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds (roughly) the content takes to spring back after being pulled past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas pixels per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;
    /// <summary>Speed of the content in canvas pixels per second.</summary>
    public Vector2 Velocity { get; set; }
    public bool IsDragging => _dragging;
    /// <summary>Raised with <see cref="NormalizedPosition"/> when the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>0 at the left (bottom) end, 1 at the right (top) end, on each axis.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    /// <summary>Stops gliding at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null || !TryPointerLocal(e.PressPosition, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _prevPosition = _contentStart;
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content is null || !TryPointerLocal(e.Position, out var now)) return;
        var position = _contentStart + (now - _pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewBounds().Size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content is null) return;
        var delta = e.ScrollDelta;
        // A wheel over a sideways-only view scrolls it sideways: down moves on (to later items), up goes back.
        if (!Vertical && Horizontal && delta.X == 0) delta = new Vector2(-delta.Y, 0);
        var position = Content.AnchoredPosition + new Vector2(-delta.X, -delta.Y) * ScrollSensitivity;
        if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void Update()
    {
        if (Content is null) return;
        float dt = Runtime.Current.Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;

        if (!_dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                if (MovementType == ScrollMovement.Elastic && offset[axis] != 0f)
                {
                    float speed = velocity[axis];
                    position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, MathF.Max(Elasticity, 1e-3f), dt);
                    velocity[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
                }
                else if (Inertia)
                {
                    velocity[axis] *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(velocity[axis]) < 1f) velocity[axis] = 0f;
                    position[axis] += velocity[axis] * dt;
                }
                else velocity[axis] = 0f;
            }
            if (MovementType == ScrollMovement.Clamped)
            {
                var clamp = CalculateOffset(position - Content.AnchoredPosition);
                position += clamp;
                if (clamp.X != 0) velocity.X = 0;
                if (clamp.Y != 0) velocity.Y = 0;
            }
            Velocity = velocity;
            SetContentPosition(position);
        }

        if (_dragging && Inertia)
        {
            var fresh = (Content.AnchoredPosition - _prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        _prevPosition = Content.AnchoredPosition;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far the content must move (after moving by <paramref name="delta"/>) to come back inside its bounds.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content is null) return Vector2.Zero;
        var view = ViewBounds();
        var content = ContentBounds(view);
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisOffset(view.X, view.XMax, content.X + delta.X, content.XMax + delta.X);
        if (Vertical) offset.Y = AxisOffset(view.Y, view.YMax, content.Y + delta.Y, content.YMax + delta.Y);
        return offset;
    }

    private static float AxisOffset(float viewMin, float viewMax, float contentMin, float contentMax)
    {
        float minOffset = viewMin - contentMin;
        float maxOffset = viewMax - contentMax;
        if (minOffset < -0.001f) return minOffset;
        if (maxOffset > 0.001f) return maxOffset;
        return 0f;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0f;
        var view = ViewBounds();
        var content = ContentBounds(view);
        float viewMin = axis == 0 ? view.X : view.Y, contentMin = axis == 0 ? content.X : content.Y;
        float hidden = (axis == 0 ? content.Width - view.Width : content.Height - view.Height);
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || !float.IsFinite(value)) return;
        var view = ViewBounds();
        var content = ContentBounds(view);
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        float wantedMin = (axis == 0 ? view.X : view.Y) - value * MathF.Max(hidden, 0f);
        float shift = wantedMin - (axis == 0 ? content.X : content.Y);
        if (MathF.Abs(shift) < 0.01f) return;
        var position = Content.AnchoredPosition;
        position[axis] += shift;
        var current = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? new Vector2(position.X, current.Y) : new Vector2(current.X, position.Y);
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>The viewport in the content's parent space, where the content's anchored position lives.</summary>
    private Rect ViewBounds() => Viewport is { } v ? BoundsIn(v, ContentSpace) : default;

    /// <summary>The content's bounds; a content smaller than the view counts as view-sized around its pivot.</summary>
    private Rect ContentBounds(Rect view)
    {
        if (Content is null) return default;
        var b = BoundsIn(Content, ContentSpace);
        var center = b.Center;
        var size = b.Size;
        var excess = view.Size - size;
        if (excess.X > 0) { center.X -= excess.X * (Content.Pivot.X - 0.5f); size.X = view.Width; }
        if (excess.Y > 0) { center.Y -= excess.Y * (Content.Pivot.Y - 0.5f); size.Y = view.Height; }
        return new Rect(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
    }

    private Transform? ContentSpace => Content?.Parent ?? Viewport;

    private bool TryPointerLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (ContentSpace is not { } space) return false;
        if (!Matrix4x4.Invert(space.LocalToWorld, out var inv)) return false;
        var canvas = Canvas.ScreenToCanvas(screen, Runtime.Current.Screen);
        var p = Vector3.Transform(new Vector3(canvas, 0), inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    private static Rect BoundsIn(RectTransform rect, Transform? space)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var toSpace = space is not null && Matrix4x4.Invert(space.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toSpace);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>How far pulling past an end actually moves the content: less and less the further it goes.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? overStretching : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Critically damped spring towards a target (the usual game-engine smooth damp).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Do not overshoot the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
