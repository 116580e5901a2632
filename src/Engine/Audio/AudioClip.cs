namespace Engine.Audio;

/// <summary>A short mono sound as samples in −1..1, made once and handed to the device to prepare.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Seconds => Samples.Length / (float)SampleRate;
}

/// <summary>A clip the device has prepared for playing.</summary>
public readonly record struct SoundHandle(int Index)
{
    public static readonly SoundHandle None = new(-1);
    public bool IsNone => Index < 0;
}
