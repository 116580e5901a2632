namespace Game.Replay;

/// <summary>The hub inputs a recording holds, one per control the player works.</summary>
public enum ReplayInput
{
    /// <summary>The first touch, which begins play (the hub's screen button).</summary>
    Touch,
    /// <summary>The wheel's angle as the hub's steering carries it.</summary>
    Wheel,
    /// <summary>The slider's value as the hub's slider change carries it.</summary>
    Slider,
    RedDown,
    RedClick,
}

/// <summary>
/// Where in a frame a live input reached the hub: during the components' per-frame step (keyboard,
/// gamepad) or in the pointer dispatch after it (mouse, finger). Mechanisms that move in their
/// per-frame step see the two a frame apart, so an exact replay keeps them apart.
/// </summary>
public enum FramePhase
{
    Pointer,
    Update,
}

/// <summary>One input of a recording, at a frame counted from the level's ball load.</summary>
public readonly record struct ReplayEvent(int Frame, ReplayInput Input, float Value = 0f, FramePhase Phase = FramePhase.Pointer)
{
    /// <summary>Whether the input carries a value (the wheel's angle, the slider's value).</summary>
    public bool HasValue => Input is ReplayInput.Wheel or ReplayInput.Slider;
}
