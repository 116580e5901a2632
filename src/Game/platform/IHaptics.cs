namespace Game.Platform;

/// <summary>The haptics package's one-shot presets.</summary>
public enum HapticPreset { LightImpact, MediumImpact, HeavyImpact }

/// <summary>Plays haptic pulses on whatever the device has (a gamepad's rumble on the desktop).</summary>
public interface IHaptics
{
    void PlayPreset(HapticPreset preset, bool controllerRumble);
    /// <summary>A short pulse; intensity and sharpness in 0..1.</summary>
    void PlayTransient(float intensity, float sharpness, bool controllerRumble);
}
