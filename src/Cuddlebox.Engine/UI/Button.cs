using System.Numerics;

namespace Cuddlebox.Engine;

/// <summary>
/// A clickable control. It needs a <see cref="Graphic"/> with <see cref="Graphic.RaycastTarget"/>
/// on its object (or a child) to catch the pointer. While pressed it shrinks softly to
/// <see cref="PressedScale"/> on unscaled time, so it responds even while the game is paused.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Scale factor while held down.</summary>
    public const float PressedScale = 0.94f;
    /// <summary>Seconds to shrink fully (and to grow back).</summary>
    public const float PressSeconds = 0.08f;
    /// <summary>Scale factor while the mouse hovers over it (a finger never hovers without pressing).</summary>
    public const float HoverScale = 1.05f;

    private Graphic? _target;
    private bool _interactable = true;
    private bool _pressed;
    private bool _hovered;
    private float _amount;
    private float _hover;
    private Vector3 _restScale = Vector3.One;

    /// <summary>Raised on a click while the button is interactable.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>False: clicks are swallowed (not passed to a parent) and nothing is raised.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _pressed = false;
        }
    }

    /// <summary>Shrink while pressed.</summary>
    public bool PressFeedback { get; set; } = true;

    /// <summary>The graphic that catches the pointer; by default the one on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target is { IsDestroyed: false } ? _target : _target = GetComponent<Graphic>();
        set => _target = value;
    }

    /// <summary>Held down right now.</summary>
    public bool IsPressed => _pressed;

    /// <summary>The mouse is over it.</summary>
    public bool IsHovered => _hovered;

    /// <summary>Interactable, live, and no enclosing transparency group turns interaction off.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        for (Transform? t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } g && g.IsActiveAndEnabled && !g.Interactable) return false;
        return true;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (_amount == 0f && _hover == 0f) _restScale = Transform.LocalScale;
        _pressed = true;
    }

    public void OnPointerUp(PointerEventData e) => _pressed = false;

    public void OnPointerEnter(PointerEventData e)
    {
        // Only the mouse hovers; a touch enters only as it presses.
        if (e.PointerId != 0 || !IsInteractable()) return;
        if (_amount == 0f && _hover == 0f) _restScale = Transform.LocalScale;
        _hovered = true;
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (e.PointerId == 0) _hovered = false;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    protected override void Start()
    {
        if (TargetGraphic is null && SceneObject.GetComponentInChildren<Graphic>(true) is null)
            Log.Warning($"Button \"{Transform.GetPath()}\" has no Graphic to catch the pointer");
    }

    protected override void Update()
    {
        if (_hovered && !IsInteractable()) _hovered = false;
        if (!_pressed && !_hovered && _amount == 0f && _hover == 0f) return;
        float target = _pressed && PressFeedback ? 1f : 0f;
        float step = Runtime.Current.Time.UnscaledDeltaTime / PressSeconds;
        _amount = MathUtil.MoveTowards(_amount, target, step);
        // Held down, the press shows alone.
        _hover = MathUtil.MoveTowards(_hover, _hovered && !_pressed && PressFeedback ? 1f : 0f, step);
        ApplyScale();
    }

    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        if (_amount == 0f && _hover == 0f) return;
        _amount = 0f;
        _hover = 0f;
        ApplyScale();
    }

    private void ApplyScale()
    {
        // Ease out so the press reads as soft rather than mechanical.
        float t = 1f - (1f - _amount) * (1f - _amount);
        float grow = MathUtil.Lerp(1f, HoverScale, _hover);
        Transform.LocalScale = _restScale * (grow * MathUtil.Lerp(1f, PressedScale, t));
    }
}
