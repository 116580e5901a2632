using Game.Core;
using Game.Util;

namespace Game.Haptics;

/// <summary>One haptic group of the catalogue: the pulse every source of that group plays.</summary>
public sealed class HapticFeedbackData
{
    public string group = "";
    public float intensity;
    public float sharpness;
    /// <summary>The tuning overlay's slider bound to <see cref="intensity"/>, when the overlay is open.</summary>
    public IGE_Slider? intensitySlider;
    public IGE_Slider? sharpnessSlider;

    /// <summary>Plays this group's pulse; the game controller applies the player's vibration setting.</summary>
    public void PlayHaptic() => GameController.Instance.TransientHaptic(intensity, sharpness);

    public void SetIntensity()
    {
        if (intensitySlider != null) intensity = intensitySlider.Value;
    }

    public void SetSharpness()
    {
        if (sharpnessSlider != null) sharpness = sharpnessSlider.Value;
    }
}
