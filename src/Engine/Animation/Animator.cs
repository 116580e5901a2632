using Engine.Core;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state at a time, stepped every frame in
/// scaled game time (times <see cref="speed"/> and the state's speed), cutting to the next state when a
/// transition's conditions and exit time hold (at most one cut a frame). Parameters are set by code;
/// a trigger stays set until a transition uses it. Disabling the animator resets it: when enabled again it
/// starts over in the default state with the default parameters.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? controller;
    public float speed = 1f;

    private readonly ClipPlayhead _playhead = new();
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private readonly RestPoses _rest = new();
    private AnimatorController? _ready;
    private float[] _values = Array.Empty<float>();
    private int _state = -1;
    private bool _resetOnEnable;
    private HashSet<(string Kind, string Name)>? _reported;

    public bool enabled { get => Enabled; set => Enabled = value; }

    public void SetTrigger(string name) => Write(name, AnimatorControllerParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Write(name, AnimatorControllerParameterType.Trigger, 0f);
    public void SetBool(string name, bool value) => Write(name, AnimatorControllerParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Read(name, AnimatorControllerParameterType.Bool) > 0.5f;
    public void SetFloat(string name, float value) => Write(name, AnimatorControllerParameterType.Float, value);
    public float GetFloat(string name) => Read(name, AnimatorControllerParameterType.Float);

    /// <summary>Whether a trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name) => Read(name, AnimatorControllerParameterType.Trigger) > 0.5f;

    /// <summary>Cuts to the state at once, from its start (or from a normalised time).</summary>
    public void Play(string stateName) => Play(stateName, 0, 0f);

    public void Play(string stateName, int layer, float normalizedTime = 0f)
    {
        if (!CheckLayer(layer)) return;
        EnsureReady();
        if (_ready is null || !_ready.StateIndex.TryGetValue(stateName, out int s))
        {
            if (FirstReport("state", stateName)) Log.Warning($"Animator on '{GameObject.Name}' has no state '{stateName}' to play.", GameObject);
            return;
        }
        Enter(s, normalizedTime * StateClipLength(s));
    }

    public bool HasState(int layer, string stateName)
    {
        EnsureReady();
        return layer == 0 && _ready is not null && _ready.StateIndex.ContainsKey(stateName);
    }

    /// <summary>Cuts are instant, so the animator is never between states.</summary>
    public bool IsInTransition(int layer) => false;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!CheckLayer(layerIndex)) return default;
        EnsureReady();
        if (_state < 0) return default;
        var state = _ready!.states[_state];
        float clipLength = StateClipLength(_state);
        float stateSpeed = MathF.Abs(state.speed);
        float length = stateSpeed > 0f ? clipLength / stateSpeed : float.PositiveInfinity;
        return new AnimatorStateInfo(state.name, length, (float)(_playhead.Time / clipLength), state.speed, Loops(_state));
    }

    protected internal override void OnEnable()
    {
        if (_resetOnEnable)
        {
            _resetOnEnable = false;
            _ready = null;
        }
        EnsureReady();
    }

    protected internal override void OnDisable() => _resetOnEnable = true;

    protected internal override void Update() => Step(Time.DeltaTime);

    /// <summary>Advances the current state by dt seconds of game time and takes a transition if one is due.</summary>
    public void Step(float dt)
    {
        EnsureReady();
        if (_state < 0) return;
        var ready = _ready!;
        double before = Normalized();
        int generation = _playhead.Generation;
        _playhead.Advance(dt * speed * ready.states[_state].speed);
        // An event that played another state, or switched the animator off, has the last word.
        if (_playhead.Generation != generation || _ready != ready || IsDestroyed) return;
        TakeTransition(ready, before, Normalized());
    }

    private void TakeTransition(AnimatorController c, double before, double now)
    {
        var list = c.TransitionsFrom[_state];
        for (int i = 0; i < list.Length; i++)
        {
            var t = list[i];
            if (t.FromAny && t.To == _state && !t.CanTransitionToSelf) continue;
            if (t.HasExitTime && !ExitReached(t.ExitTime, before, now, Loops(_state))) continue;
            if (!ConditionsHold(t.Conditions)) continue;
            for (int k = 0; k < t.Conditions.Length; k++)
                if (t.Conditions[k].IsTrigger) _values[t.Conditions[k].Parameter] = 0f;
            Enter(t.To, 0);
            // The new state shows its first pose (and fires its events at 0) in the frame of the cut.
            _playhead.Advance(0f);
            return;
        }
    }

    private static bool ExitReached(float exitTime, double before, double now, bool loops)
    {
        if (!loops || exitTime >= 1f) return now >= exitTime;
        // Below 1 in a looping state: the point is met again in each loop.
        double point = Math.Floor(now - exitTime) + exitTime;
        return point >= 0 && before < point && point <= now;
    }

    private bool ConditionsHold(CompiledCondition[] conditions)
    {
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            float v = _values[c.Parameter];
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.If => v > 0.5f,
                AnimatorConditionMode.IfNot => v <= 0.5f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void EnsureReady()
    {
        if (ReferenceEquals(_ready, controller) && (_ready is null || _state >= 0 || _ready.DefaultStateIndex < 0)) return;
        _ready = controller;
        _state = -1;
        if (controller is null) { _values = Array.Empty<float>(); return; }
        try { controller.EnsureCompiled(); }
        catch (Assets.ContentException e)
        {
            Log.Error($"Animator on '{GameObject.Name}': {e.Message}", GameObject);
        }
        var ps = controller.parameters;
        _values = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++)
            _values[i] = ps[i].type == AnimatorControllerParameterType.Float ? ps[i].defaultFloat : ps[i].defaultBool ? 1f : 0f;
        if (controller.DefaultStateIndex < 0) return;
        // Every clip binds now, so relative curves of all states start from the pose the object has at this point.
        foreach (var state in controller.states)
            if (state.clip is not null) BindingFor(state.clip);
        Enter(controller.DefaultStateIndex, 0);
    }

    private void Enter(int state, double time)
    {
        _state = state;
        var clip = _ready!.states[state].clip;
        _playhead.Restart(clip is null ? null : BindingFor(clip), WrapOf(state), time);
    }

    private ClipBinding BindingFor(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var binding))
        {
            binding = new ClipBinding(GameObject, clip, _rest);
            _bindings[clip] = binding;
        }
        return binding;
    }

    private bool Loops(int state)
    {
        var s = _ready!.states[state];
        return s.loop || s.clip?.wrapMode is WrapMode.Loop or WrapMode.PingPong;
    }

    private WrapMode WrapOf(int state)
    {
        if (!Loops(state)) return WrapMode.ClampForever;
        return _ready!.states[state].clip?.wrapMode == WrapMode.PingPong ? WrapMode.PingPong : WrapMode.Loop;
    }

    // A state without a clip lasts a second per pass.
    private float StateClipLength(int state) => _ready!.states[state].clip?.length ?? 1f;

    private double Normalized() => _playhead.Time / StateClipLength(_state);

    private void Write(string name, AnimatorControllerParameterType type, float value)
    {
        int i = ParameterOf(name, type);
        if (i >= 0) _values[i] = value;
    }

    private float Read(string name, AnimatorControllerParameterType type)
    {
        int i = ParameterOf(name, type);
        return i >= 0 ? _values[i] : 0f;
    }

    private int ParameterOf(string name, AnimatorControllerParameterType type)
    {
        EnsureReady();
        if (_ready is null)
        {
            if (FirstReport("controller", "")) Log.Warning($"Animator on '{GameObject.Name}' has no controller; '{name}' is ignored.", GameObject);
            return -1;
        }
        if (!_ready.ParameterIndex.TryGetValue(name, out int i))
        {
            if (FirstReport("parameter", name)) Log.Warning($"Animator on '{GameObject.Name}' has no parameter '{name}'.", GameObject);
            return -1;
        }
        if (_ready.parameters[i].type != type)
        {
            if (FirstReport("type", name)) Log.Warning($"Animator on '{GameObject.Name}': parameter '{name}' is a {_ready.parameters[i].type}, not a {type}.", GameObject);
            return -1;
        }
        return i;
    }

    private bool CheckLayer(int layer)
    {
        if (layer == 0) return true;
        if (FirstReport("layer", "")) Log.Warning($"Animator on '{GameObject.Name}' has only layer 0, not {layer}.", GameObject);
        return false;
    }

    // Each fault once per animator, so a per-frame call does not flood the log.
    private bool FirstReport(string kind, string name)
    {
        _reported ??= new HashSet<(string, string)>();
        return _reported.Add((kind, name));
    }
}
