namespace Cuddlebox.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object's bones each frame (game time, or real
/// time with <see cref="UnscaledTime"/>). A disabled animator holds its last pose. During a
/// cross-fade the state being left keeps playing and its pose is blended into the new one.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private BoneTable? _bones;
    private AnimationPose? _pose;
    private bool _hasOutput;

    private AnimatorState? _state;
    private double _time;
    private bool _finishReported;
    // Counts state changes, so a finished callback that plays another state wins over transitions.
    private int _stateChanges;

    private bool _fading;
    private AnimatorState? _fadeFrom;
    private double _fadeFromTime;
    private bool _fadeFromSnapshot;
    private double _fadeElapsed;
    private float _fadeSeconds;

    /// <summary>Setting a controller starts its default state on the next update.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _state = null;
            _fading = false;
            _fadeFrom = null;
        }
    }

    /// <summary>Playback speed of every state (1 = normal; never below 0).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on real time, so a time scale of 0 does not stop it.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The state playing, or being faded into.</summary>
    public string? CurrentStateName => _state?.Name;

    public bool IsInTransition => _fading;

    /// <summary>Play-throughs of the current state: past 1 for later loops of a looping clip, at most 1 otherwise.</summary>
    public float NormalizedTime => _state?.Clip.NormalizedAt(_time) ?? 0f;

    /// <summary>Raised once with the state's name when a non-looping state reaches the end of its clip.</summary>
    public event Action<string>? StateFinished;

    public bool IsInState(string state) => _state is not null && string.Equals(_state.Name, state, StringComparison.Ordinal);

    /// <summary>Switches to <paramref name="state"/> at once, from <paramref name="normalizedTime"/> of its clip.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var target = Resolve(state);
        if (target is null) return;
        Enter(target, Timing.Sanitize(normalizedTime) * target.Clip.Length, fadeSeconds: 0);
    }

    /// <summary>
    /// Blends from the current pose into <paramref name="state"/> over <paramref name="seconds"/>.
    /// Fading to the state already playing changes nothing, so calling it every frame is safe.
    /// </summary>
    public void CrossFade(string state, float seconds)
    {
        var target = Resolve(state);
        if (target is null) return;
        if (target == _state) return;
        Enter(target, 0, Timing.Sanitize(seconds));
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Puts every bound bone back to its rest pose and binds afresh on the next update
    /// (after the object's children changed).</summary>
    public void Rebind()
    {
        _bones?.Apply(BoneTable.Rest);
        _bones = null;
        _pose = null;
        _hasOutput = false;
    }

    /// <summary>Advances the state machine by <paramref name="seconds"/> and poses the bones (what each frame does).</summary>
    public void Evaluate(float seconds)
    {
        if (_controller is null) return;
        if (_state is null)
        {
            var first = _controller.DefaultState is { } name ? _controller.GetState(name) : null;
            if (first is null) return;
            Enter(first, 0, 0);
        }

        double step = Math.Max(0, seconds * Speed);
        _time += step * _state!.Speed;
        if (_fading)
        {
            _fadeElapsed += step;
            if (_fadeFrom is not null) _fadeFromTime += step * _fadeFrom.Speed;
        }

        int changes = _stateChanges;
        ReportFinish();
        if (changes == _stateChanges) TakeTransition();
        Sample();
    }

    protected override void Update()
    {
        var time = Runtime.Current.Time;
        Evaluate(UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    private AnimatorState? Resolve(string state)
    {
        var found = _controller?.GetState(state);
        if (found is null)
            Log.Warning($"Animator on '{SceneObject.Name}': no state '{state}' in {(_controller is null ? "its missing controller" : $"'{_controller.Name}'")}.");
        return found;
    }

    private void Enter(AnimatorState state, double time, float fadeSeconds)
    {
        if (fadeSeconds > 0 && _state is not null)
        {
            if (_fading && _hasOutput)
            {
                // Interrupting a fade: start the new one from exactly what is on screen.
                _bones!.Copy(BoneTable.Output, BoneTable.From);
                _fadeFrom = null;
                _fadeFromSnapshot = true;
            }
            else if (!_fading)
            {
                _fadeFrom = _state;
                _fadeFromTime = _time;
                _fadeFromSnapshot = false;
            }
            _fading = true;
            _fadeElapsed = 0;
            _fadeSeconds = fadeSeconds;
        }
        else
        {
            _fading = false;
            _fadeFrom = null;
        }
        _state = state;
        _time = time;
        _finishReported = false;
        _stateChanges++;
    }

    private void ReportFinish()
    {
        var state = _state!;
        if (_finishReported || state.Clip.Loop || !Timing.Reached(_time, state.Clip.Length)) return;
        _finishReported = true;
        try
        {
            StateFinished?.Invoke(state.Name);
        }
        catch (Exception ex)
        {
            Log.Error($"Animator on '{SceneObject.Name}': finished callback for '{state.Name}' failed: {ex}");
        }
    }

    private void TakeTransition()
    {
        if (_state is null) return;
        if (TryTransitions(_controller!.AnyStateTransitions, fromAny: true)) return;
        TryTransitions(_state.Transitions, fromAny: false);
    }

    private bool TryTransitions(IReadOnlyList<AnimatorTransition> transitions, bool fromAny)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (fromAny && IsInState(t.To)) continue;
            if (!Holds(t)) continue;
            if (t.Trigger is not null) _triggers.Remove(t.Trigger);
            Enter(_controller!.GetState(t.To)!, 0, t.FadeSeconds);
            return true;
        }
        return false;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.Trigger is not null && !_triggers.Contains(t.Trigger)) return false;
        var bools = t.Bools;
        for (int i = 0; i < bools.Count; i++)
            if (GetBool(bools[i].Name) != bools[i].Value) return false;
        return t.ExitTime is not { } exit || Timing.Reached(_state!.Clip.NormalizedAt(_time), exit);
    }

    private void Sample()
    {
        var bones = Bind();
        if (_fading && Timing.Reached(_fadeElapsed, _fadeSeconds))
        {
            _fading = false;
            _fadeFrom = null;
        }

        if (_fading)
        {
            if (!_fadeFromSnapshot && _fadeFrom is not null) SampleInto(BoneTable.From, _fadeFrom, _fadeFromTime);
            SampleInto(BoneTable.To, _state!, _time);
            float weight = (float)(_fadeElapsed / _fadeSeconds);
            var from = bones.Buffers[BoneTable.From];
            var to = bones.Buffers[BoneTable.To];
            var output = bones.Buffers[BoneTable.Output];
            for (int i = 0; i < bones.Count; i++) output[i] = BonePose.Blend(from[i], to[i], weight);
        }
        else
        {
            SampleInto(BoneTable.Output, _state!, _time);
        }
        if (!Enabled) return;
        bones.Apply(BoneTable.Output);
        _hasOutput = true;
    }

    private void SampleInto(int buffer, AnimatorState state, double seconds)
    {
        _bones!.Reset(buffer);
        _pose!.WriteInto(buffer);
        try
        {
            state.Clip.Pose(_pose, state.Clip.TimeAt(seconds));
        }
        catch (Exception ex)
        {
            // A broken pose would fail every frame; one error and a frozen animator is enough.
            Log.Error($"Animator on '{SceneObject.Name}': clip '{state.Clip.Name}' failed, animator disabled: {ex}");
            Enabled = false;
        }
    }

    /// <summary>Finds every bone the controller's clips name, so all rest poses are taken before anything moves.</summary>
    private BoneTable Bind()
    {
        if (_bones is not null) return _bones;
        _bones = new BoneTable(Transform, SceneObject.Name);
        _pose = new AnimationPose(_bones);
        var states = _controller!.States;
        for (int i = 0; i < states.Count && Enabled; i++) SampleInto(BoneTable.To, states[i], 0);
        return _bones;
    }
}
