namespace Engine.Animation;

/// <summary>
/// One clip of a legacy <see cref="Animation"/> player: its playhead (time, settable for scrubbing), speed
/// (0 freezes it, negative plays backwards), wrap mode and whether it plays. Weight is kept for callers;
/// clips are not blended.
/// </summary>
public sealed class AnimationState
{
    internal readonly ClipPlayhead Playhead = new();
    private bool _enabled;

    internal AnimationState(string name, AnimationClip? clip, ClipBinding? binding)
    {
        this.name = name;
        this.clip = clip;
        wrapMode = clip?.wrapMode ?? WrapMode.Once;
        Playhead.Restart(binding, wrapMode);
    }

    public string name { get; }
    public AnimationClip? clip { get; }

    /// <summary>Seconds into the clip, not wrapped (a looping clip's second pass starts at its length).
    /// Setting it jumps there without firing the events in between.</summary>
    public float time
    {
        get => (float)Playhead.Time;
        set => Playhead.Jump(value);
    }

    public float speed { get; set; } = 1f;
    public float length => clip?.length ?? 0f;

    public float normalizedTime
    {
        get => length > 0f ? time / length : 0f;
        set => time = value * length;
    }

    /// <summary>Whether the clip plays (advances and poses the object each frame).</summary>
    public bool enabled
    {
        get => _enabled && clip is not null;
        set => _enabled = value;
    }

    public float weight { get; set; } = 1f;

    public WrapMode wrapMode
    {
        get => Playhead.Wrap;
        set => Playhead.SetWrap(value);
    }

    internal void Rewind() => Playhead.Restart(Playhead.Binding, Playhead.Wrap);
}
