using Engine.Timing;

namespace Game.Replay;

/// <summary>
/// Counts a level's frames from the one in which its ball loaded (frame 0) until it ends, and tells
/// in which phase of the frame an input reaches the hub: before the replay driver's per-frame step
/// (the start-up scene's keyboard controls) or after it (the pointer dispatch).
/// </summary>
public sealed class LevelClock
{
    private readonly GameClock _clock;
    private int _loadFrame = -1;
    private int _pausedAtLoad;
    private int _updatedFrame = -1;

    public LevelClock(GameClock clock) => _clock = clock;

    public bool Loaded => _loadFrame >= 0;
    public bool Ended { get; private set; }
    /// <summary>Loaded and not yet won or lost.</summary>
    public bool Running => Loaded && !Ended;
    /// <summary>The level's frames so far; frames the player spent paused are not counted.</summary>
    public int Frame => Loaded ? _clock.FrameCount - _loadFrame - (_clock.PausedFrameCount - _pausedAtLoad) : -1;
    public FramePhase Phase => _updatedFrame == _clock.FrameCount ? FramePhase.Pointer : FramePhase.Update;
    /// <summary>Inputs raised inside a physics step come from the course (a portal guard), not the player.</summary>
    public bool InPhysicsStep => _clock.InFixedStep;

    internal void MarkLoaded()
    {
        _loadFrame = _clock.FrameCount;
        _pausedAtLoad = _clock.PausedFrameCount;
    }
    internal void MarkUpdated() => _updatedFrame = _clock.FrameCount;
    internal void MarkEnded() => Ended = true;
}
