using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.App;

/// <summary>
/// Keyboard and gamepad play. Arrows (and WASD) move a ring to the nearest button in that
/// direction, on the board (or among the town's buildings) first, and past the last building in
/// sight they move the town on; Tab and Shift+Tab walk the buttons in reading order; Enter or
/// Space taps the ringed one with a real pointer press and release at its centre, so a key tap
/// runs exactly what a finger's would. The ring shows once a key is used and hides when the
/// mouse presses. The mouse hovering a board button rings it lightly.
/// </summary>
public sealed class KeyboardFocus : Component
{
    public const string CanvasName = "FocusCanvas";
    public const int CanvasOrder = 10_000;

    private static readonly (Key Key, Vector2 Direction)[] Moves =
    [
        (Key.Up, Vector2.UnitY), (Key.W, Vector2.UnitY),
        (Key.Down, -Vector2.UnitY), (Key.S, -Vector2.UnitY),
        (Key.Left, -Vector2.UnitX), (Key.A, -Vector2.UnitX),
        (Key.Right, Vector2.UnitX), (Key.D, Vector2.UnitX),
    ];

    /// <summary>Buttons the first key lands on when they are up: the way on (Play, Next, a replay's Levels) or the answer asked for (Quit).</summary>
    public static readonly string[] PreferredFirst = ["btnQuit", "btnNext", "btnLevels", "btnStart"];

    private readonly List<FocusTarget> _targets = new();
    private FocusRing? _ring;
    private FocusRing? _hoverRing;
    private SceneObject? _focused;
    private bool _showing;
    // A press the keys made themselves must not hide the ring as a mouse press does.
    private static bool _keyTapPending;

    /// <summary>What the ring is on, while it shows.</summary>
    public SceneObject? Focused => _showing ? _focused : null;

    /// <summary>The board button the mouse hovers, if any.</summary>
    public SceneObject? Hovered { get; private set; }

    public IReadOnlyList<FocusTarget> Targets => _targets;

    /// <summary>Taps a screen point as a finger would: press and release, applied over the next frames.</summary>
    public static void TapAt(Vector2 screen)
    {
        var input = Runtime.Current.Input;
        _keyTapPending = true;
        input.Press(screen);
        input.Release(screen);
    }

    protected override void Awake()
    {
        _keyTapPending = false;
        var canvasObj = new SceneObject(CanvasName, ui: true) { SurvivesSceneLoad = true };
        canvasObj.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        _ring = new FocusRing(canvasObj.Transform, "Ring", UiPalette.Coral, 14f);
        _hoverRing = new FocusRing(canvasObj.Transform, "Hover", Color.White.WithAlpha(0.8f), 8f);
    }

    protected override void Update()
    {
        var input = Runtime.Current.Input;
        if (input.GetPointerDown())
        {
            if (_keyTapPending) _keyTapPending = false;
            else _showing = false;
        }
        FocusTargets.Gather(_targets);

        int current = IndexOf(_focused);
        if (current < 0) _focused = null;
        foreach (var (key, direction) in Moves)
            if (input.WasKeyPressed(key)) Step(current, direction);
        if (input.WasKeyPressed(Key.Tab)) Cycle(current, +1);
        if (input.WasKeyPressed(Key.BackTab)) Cycle(current, -1);
        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space)) Press();

        UpdateHover(input);
        ShowRings();
    }

    private int IndexOf(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return -1;
        for (int i = 0; i < _targets.Count; i++) if (_targets[i].Obj == obj) return i;
        return -1;
    }

    private void Step(int current, Vector2 direction)
    {
        if (_targets.Count == 0) return;
        if (current < 0 || !_showing)
        {
            Focus(current >= 0 ? current : FirstTarget());
            return;
        }
        var from = _targets[current];
        // Stay on the board (or among the buttons) while there is something that way; else cross over.
        int next = FocusTargets.Nearest(_targets, from.Centre, direction, t => t.OnBoard == from.OnBoard);
        // In the town, sideways past the last building in sight moves the town on.
        if (next < 0 && from.OnBoard && direction.Y == 0 && BattleMgr.Instance.IsIdleMode())
        {
            BattleMgr.Instance.PanIdleByWheel(direction.X < 0 ? 1f : -1f);
            return;
        }
        if (next < 0) next = FocusTargets.Nearest(_targets, from.Centre, direction, _ => true);
        if (next >= 0) Focus(next);
    }

    private void Cycle(int current, int step)
    {
        if (_targets.Count == 0) return;
        var order = Enumerable.Range(0, _targets.Count).ToList();
        order.Sort((a, b) => FocusTargets.CompareReading(_targets[a], _targets[b]));
        if (current < 0 || !_showing)
        {
            Focus(current >= 0 ? current : order[step > 0 ? 0 : order.Count - 1]);
            return;
        }
        int at = order.IndexOf(current);
        Focus(order[((at + step) % order.Count + order.Count) % order.Count]);
    }

    // On a board the first key goes to the board button nearest the middle; elsewhere to the way on, else the first button in reading order.
    private int FirstTarget()
    {
        var screen = Runtime.Current.Screen;
        var middle = new Vector2(screen.Width / 2f, screen.Height / 2f);
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _targets.Count; i++)
        {
            if (!_targets[i].OnBoard) continue;
            float d = Vector2.DistanceSquared(_targets[i].Centre, middle);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        if (best >= 0) return best;
        for (int i = 0; i < _targets.Count; i++)
            if (_targets[i].Obj.GetComponent<FocusFirst>() is { Enabled: true }) return i;
        foreach (var name in PreferredFirst)
            for (int i = 0; i < _targets.Count; i++)
                if (_targets[i].Obj.Name == name) return i;
        best = 0;
        for (int i = 1; i < _targets.Count; i++)
            if (FocusTargets.CompareReading(_targets[i], _targets[best]) < 0) best = i;
        return best;
    }

    private void Focus(int index)
    {
        _focused = _targets[index].Obj;
        _showing = true;
    }

    private void Press()
    {
        int current = IndexOf(_focused);
        if (current < 0 || !_showing)
        {
            // The first Enter only shows where the focus is, so nothing is pressed unseen.
            if (_targets.Count > 0) Focus(current >= 0 ? current : FirstTarget());
            return;
        }
        TapAt(_targets[current].Centre);
    }

    private void UpdateHover(PointerInput input)
    {
        Hovered = null;
        if (input.GetPointer()) return;
        foreach (var t in _targets)
        {
            if (!t.OnBoard) continue;
            var half = t.Size / 2f;
            var d = input.Position - t.Centre;
            if (MathF.Abs(d.X) > half.X || MathF.Abs(d.Y) > half.Y) continue;
            if (!Runtime.Current.Events.RaycastWorld(input.Position, out var hit) || hit.SceneObject != t.Obj) continue;
            Hovered = t.Obj;
            return;
        }
    }

    private void ShowRings()
    {
        int current = IndexOf(_focused);
        if (_showing && current >= 0) _ring?.Show(_targets[current].Centre, _targets[current].Size);
        else _ring?.Hide();
        int hover = IndexOf(Hovered);
        if (hover >= 0 && !_showing) _hoverRing?.Show(_targets[hover].Centre, _targets[hover].Size);
        else _hoverRing?.Hide();
    }
}
