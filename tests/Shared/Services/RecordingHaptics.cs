namespace Game.Platform;

/// <summary>Keeps every haptic request, where no device is attached (headless runs, tests).</summary>
public sealed class RecordingHaptics : IHaptics
{
    public readonly record struct Request(HapticPreset? Preset, float Intensity, float Sharpness, bool ControllerRumble);

    public List<Request> Requests { get; } = new();

    public void PlayPreset(HapticPreset preset, bool controllerRumble) => Requests.Add(new(preset, 0f, 0f, controllerRumble));
    public void PlayTransient(float intensity, float sharpness, bool controllerRumble) => Requests.Add(new(null, intensity, sharpness, controllerRumble));
}
