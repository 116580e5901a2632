using Engine.Logging;

namespace Game.Settings;

/// <summary>The testers' tuning overlay, opened from the settings corner; it has nothing to show yet.</summary>
public static class TuningOverlay
{
    /// <summary>What the settings corner's tuning button does; the overlay puts its own opening here.</summary>
    public static Action Open { get; set; } = () => Log.Debug("Tuning overlay: not built yet, nothing opens");
}
