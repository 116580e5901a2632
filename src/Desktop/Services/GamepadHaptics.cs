using Game.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Desktop.Services;

/// <summary>Haptic pulses as rumble on the first connected gamepad; nothing happens without one.</summary>
public sealed class GamepadHaptics : IHaptics
{
    public const double TransientSeconds = 0.05;

    private double _stopAt = -1;

    public void PlayPreset(HapticPreset preset, bool controllerRumble)
    {
        var (strength, seconds) = preset switch
        {
            HapticPreset.LightImpact => (0.25f, 0.04),
            HapticPreset.MediumImpact => (0.5f, 0.06),
            _ => (0.9f, 0.09),
        };
        Rumble(strength, strength, seconds);
    }

    /// <summary>A short pulse as strong as the intensity; a gamepad has no sharpness to show.</summary>
    public void PlayTransient(float intensity, float sharpness, bool controllerRumble)
    {
        float strength = Math.Clamp(intensity, 0f, 1f);
        Rumble(strength, strength, TransientSeconds);
    }

    private double _now;

    /// <summary>Stops a pulse once its time is up; the window calls this every frame.</summary>
    public void Update(double totalSeconds)
    {
        _now = totalSeconds;
        if (_stopAt < 0 || _now < _stopAt) return;
        _stopAt = -1;
        TrySetVibration(0f, 0f);
    }

    private void Rumble(float left, float right, double seconds)
    {
        if (TrySetVibration(left, right)) _stopAt = _now + seconds;
    }

    private static bool TrySetVibration(float left, float right)
    {
        try
        {
            return GamePad.GetState(PlayerIndex.One).IsConnected && GamePad.SetVibration(PlayerIndex.One, left, right);
        }
        catch (Exception)
        {
            // No gamepad subsystem (e.g. headless): haptics are optional.
            return false;
        }
    }
}
