namespace Cuddlebox.Engine;

/// <summary>
/// An animation state machine definition, built in code by a template and shareable between
/// animators: states by name, each playing a clip, and transitions between them.
/// </summary>
public sealed class AnimatorController(string name = "Controller")
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _ordered = new();
    private readonly List<AnimatorTransition> _fromAny = new();
    private string? _defaultState;

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorState> States => _ordered;

    /// <summary>Transitions checked from every state (before the current state's own).</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _fromAny;

    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState ?? (_ordered.Count > 0 ? _ordered[0].Name : null);
        set
        {
            if (value is not null) Require(value);
            _defaultState = value;
        }
    }

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_states.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip, speed);
        _states.Add(name, state);
        _ordered.Add(state);
        return state;
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    /// <summary>Adds a transition from one state to another; both must exist already.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = Require(from);
        Require(to);
        var transition = new AnimatorTransition(from, to);
        source.AddTransition(transition);
        return transition;
    }

    /// <summary>Adds a transition taken from whichever state is playing (never into the state already playing).</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        Require(to);
        var transition = new AnimatorTransition(null, to);
        _fromAny.Add(transition);
        return transition;
    }

    // A wrong state name here is a mistake in a template's code, so it fails loudly and early.
    private AnimatorState Require(string state) =>
        _states.GetValueOrDefault(state) ?? throw new ArgumentException($"Controller '{Name}' has no state '{state}'.", nameof(state));
}
