using Engine.Core;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Animation;

/// <summary>
/// The legacy clip player: named clips (by asset name, e.g. "clips/Door_Open" plays as "Door_Open"), one
/// state each, advanced every frame in scaled game time. <see cref="Play(string)"/> restarts a clip and
/// stops the others; a Once clip stops by itself at its end, keeping its last pose.
/// </summary>
public sealed class Animation : Component
{
    /// <summary>The clip played by <see cref="Play()"/> and, with <see cref="playAutomatically"/>, at start and on re-enable.</summary>
    public AnimationClip? clip;
    public List<AnimationClip> clips = new();
    public bool playAutomatically = true;

    private readonly List<AnimationState> _states = new();
    private readonly Dictionary<string, AnimationState> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationState> _missing = new(StringComparer.Ordinal);
    private readonly RestPoses _rest = new();
    private AnimationClip? _seenClip;
    private int _seenClipCount;

    public bool enabled { get => Enabled; set => Enabled = value; }

    /// <summary>Whether any clip is playing.</summary>
    public bool isPlaying
    {
        get
        {
            EnsureStates();
            for (int i = 0; i < _states.Count; i++) if (_states[i].enabled) return true;
            return false;
        }
    }

    /// <summary>The state of the named clip. An unknown name is reported once and gets a state that plays nothing.</summary>
    public AnimationState this[string name] => Find(name) ?? Missing(name);

    public int GetClipCount() { EnsureStates(); return _states.Count; }

    public AnimationClip? GetClip(string name) => Find(name)?.clip;

    /// <summary>Adds a clip under a name of its own (replacing a clip of that name).</summary>
    public void AddClip(AnimationClip newClip, string newName)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        EnsureStates();
        AddState(newName, newClip);
    }

    public bool Play() => clip is not null && Play(clip.Name);

    /// <summary>Plays the clip from its start, stopping the others; false if there is no such clip.</summary>
    public bool Play(string animation)
    {
        var state = Find(animation);
        if (state is null)
        {
            Missing(animation);
            return false;
        }
        for (int i = 0; i < _states.Count; i++)
            if (_states[i] != state) _states[i].enabled = false;
        state.Rewind();
        state.enabled = true;
        return true;
    }

    public bool IsPlaying(string animation) => Find(animation)?.enabled == true;

    public void Stop()
    {
        EnsureStates();
        for (int i = 0; i < _states.Count; i++) StopState(_states[i]);
    }

    public void Stop(string animation)
    {
        var state = Find(animation);
        if (state is not null) StopState(state);
    }

    /// <summary>Poses the object at every playing clip's current time without advancing.</summary>
    public void Sample()
    {
        EnsureStates();
        for (int i = 0; i < _states.Count; i++) if (_states[i].enabled) _states[i].Playhead.Sample();
    }

    // The default clip starts with the component (so code can set it after adding the player) and again on each re-enable.
    protected internal override void Start() => PlayDefault();

    protected internal override void OnEnable()
    {
        if (started) PlayDefault();
    }

    private void PlayDefault()
    {
        if (playAutomatically && clip is not null && !isPlaying) Play(clip.Name);
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        int count = _states.Count;
        for (int i = 0; i < count && i < _states.Count; i++)
        {
            var state = _states[i];
            if (!state.enabled) continue;
            int generation = state.Playhead.Generation;
            bool ranOut = state.Playhead.Advance(dt * state.speed);
            // An event may have restarted or stopped the clip; then it is not this pass that ended.
            if (ranOut && state.enabled && state.Playhead.Generation == generation) StopState(state);
            if (IsDestroyed || !IsActiveAndEnabled) return;
        }
    }

    private static void StopState(AnimationState state)
    {
        // Stopping rewinds without posing, so the object keeps the pose it has.
        state.enabled = false;
        state.Rewind();
    }

    private AnimationState? Find(string name)
    {
        EnsureStates();
        return _byName.GetValueOrDefault(name);
    }

    private AnimationState Missing(string name)
    {
        if (_missing.TryGetValue(name, out var inert)) return inert;
        Log.Warning($"Animation on '{GameObject.Name}' has no clip '{name}'.", GameObject);
        inert = new AnimationState(name, null, null);
        _missing[name] = inert;
        return inert;
    }

    // Clips set in data or added to the fields by code later get their states here; known names are kept.
    private void EnsureStates()
    {
        clips ??= new List<AnimationClip>();
        if (ReferenceEquals(clip, _seenClip) && clips.Count == _seenClipCount) return;
        _seenClip = clip;
        _seenClipCount = clips.Count;
        if (clip is not null && !_byName.ContainsKey(clip.Name)) AddState(clip.Name, clip);
        foreach (var c in clips)
            if (c is not null && !_byName.ContainsKey(c.Name)) AddState(c.Name, c);
    }

    private void AddState(string name, AnimationClip c)
    {
        var state = new AnimationState(name, c, new ClipBinding(GameObject, c, _rest));
        if (_byName.TryGetValue(name, out var old)) _states[_states.IndexOf(old)] = state;
        else _states.Add(state);
        _byName[name] = state;
    }
}
