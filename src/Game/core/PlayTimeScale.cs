namespace Game.Core;

/// <summary>The time scale play runs at: the level flow records it when it wakes, a video's freeze returns to it.</summary>
public static class PlayTimeScale
{
    public static float Recorded = 1f;
}
