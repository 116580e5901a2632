namespace Engine.Audio;

/// <summary>
/// How a voice of the music sounds: a wave with an attack, decay, sustain and release envelope (seconds,
/// sustain a level 0..1), an optional second oscillator detuned by <see cref="Detune"/> cents for width,
/// and a pitch <see cref="Drop"/> in octaves over the decay for drums.
/// </summary>
public sealed record Instrument(
    Wave Wave,
    float Attack,
    float Decay,
    float Sustain,
    float Release,
    float Gain = 1f,
    float Detune = 0f,
    float Drop = 0f,
    float HitHz = 220f)
{
    /// <summary>Instruments every score may name without defining them.</summary>
    public static readonly IReadOnlyDictionary<string, Instrument> Presets = new Dictionary<string, Instrument>(StringComparer.Ordinal)
    {
        ["lead"] = new(Wave.Triangle, 0.01f, 0.25f, 0.55f, 0.25f, 0.8f, Detune: 7f),
        ["bell"] = new(Wave.Sine, 0.003f, 0.7f, 0f, 0.4f, 0.7f, Detune: 1200f),
        ["pluck"] = new(Wave.Triangle, 0.003f, 0.3f, 0f, 0.15f, 0.8f),
        ["pad"] = new(Wave.Triangle, 0.35f, 0.5f, 0.7f, 0.9f, 0.45f, Detune: 12f),
        ["bass"] = new(Wave.Triangle, 0.008f, 0.3f, 0.6f, 0.12f, 1f),
        ["organ"] = new(Wave.Square, 0.02f, 0.2f, 0.7f, 0.15f, 0.35f, Detune: 5f),
        ["saw"] = new(Wave.Saw, 0.01f, 0.3f, 0.5f, 0.2f, 0.45f, Detune: 9f),
        ["kick"] = new(Wave.Sine, 0.002f, 0.22f, 0f, 0.05f, 1f, Drop: 1.6f, HitHz: 150f),
        ["snare"] = new(Wave.Noise, 0.001f, 0.13f, 0f, 0.05f, 0.45f),
        ["hat"] = new(Wave.Noise, 0.001f, 0.035f, 0f, 0.02f, 0.22f),
        ["tom"] = new(Wave.Sine, 0.002f, 0.25f, 0f, 0.05f, 0.8f, Drop: 0.6f, HitHz: 180f),
    };

    /// <summary>The envelope's level <paramref name="age"/> s after the note began, held for <paramref name="held"/> s.</summary>
    public float Level(float age, float held)
    {
        if (age < held) return HeldLevel(age);
        float released = Release <= 0f ? 1f : (age - held) / Release;
        return released >= 1f ? 0f : HeldLevel(held) * (1f - released);
    }

    /// <summary>How long a note held for <paramref name="held"/> s sounds, its release included.</summary>
    public float Sounding(float held)
    {
        // Without sustain the voice is silent once the decay is over, whether or not the note is still held.
        if (Sustain <= 0f && held >= Attack + Decay) return Attack + Decay;
        return held + Release;
    }

    private float HeldLevel(float age)
    {
        if (age < Attack) return age / Attack;
        float d = age - Attack;
        if (d < Decay) return 1f - (1f - Sustain) * (d / Decay);
        return Sustain;
    }
}
