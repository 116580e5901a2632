using Game.Core;

namespace Game.Haptics;

/// <summary>The scene's haptic catalogue: one intensity and sharpness per group, so all sources of a kind tune together.</summary>
public sealed class HapticFeedbackManager : Singleton<HapticFeedbackManager>
{
    public const string DefaultGroup = "Default";

    public HapticFeedbackData[] hapticFeedback = Array.Empty<HapticFeedbackData>();

    /// <summary>The first entry of exactly that group (ordinal), or null.</summary>
    public HapticFeedbackData? GetHapticFeedbackByGroup(string group)
    {
        for (int i = 0; i < hapticFeedback.Length; i++)
        {
            var entry = hapticFeedback[i];
            if (entry is not null && string.Equals(entry.group, group, StringComparison.Ordinal)) return entry;
        }
        return null;
    }
}
