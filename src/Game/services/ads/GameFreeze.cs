using Engine.Timing;
using Game.Core;
using Game.Platform;

namespace Game.Services.Ads;

/// <summary>Stops and silences the game behind a playing video, and brings it back.</summary>
internal static class GameFreeze
{
    public static void Freeze()
    {
        Time.TimeScale = 0f;
        GlobalAudio.Volume = 0f;
    }

    /// <summary>Back to the level flow's recorded time scale; the sound comes back only with the close.</summary>
    public static void RestoreTime() => Time.TimeScale = PlayTimeScale.Recorded;

    public static void Unfreeze()
    {
        RestoreTime();
        GlobalAudio.Volume = 1f;
    }
}
