using System.Collections;
using Engine.Core;
using Engine.Timing;
using Game.Platform;

namespace Game.Haptics;

/// <summary>Test buttons that drive the haptics package directly, past the vibration setting.</summary>
public sealed class TestVibrations : Component
{
    public const float LightIntensity = 0.2f, LightSharpness = 0.2f;
    public const float MediumIntensity = 1f, MediumSharpness = 0.8f;
    public const int SequencePulses = 6;

    private static readonly WaitForSecondsRealtime Gap = new(0.1f);

    public void Light() => GameServices.Current.Haptics.PlayTransient(LightIntensity, LightSharpness, controllerRumble: true);

    public void Medium() => GameServices.Current.Haptics.PlayTransient(MediumIntensity, MediumSharpness, controllerRumble: true);

    /// <summary>Light and medium in turn, six pulses 0.1 s of real time apart (so also while paused).</summary>
    public void LightAndMedium() => StartCoroutine(Alternate());

    private IEnumerator Alternate()
    {
        for (int i = 0; i < SequencePulses; i++)
        {
            if (i > 0) yield return Gap;
            if (i % 2 == 0) Light();
            else Medium();
        }
    }
}
