/*
 * Streams a 44-byte header and then the samples, working out both size fields from the sample
 * count beforehand so that nothing needs patching afterwards.
 */
namespace Engine.Audio;

/// <summary>Writes mono samples in −1..1 as a 16-bit PCM WAV file.</summary>
public static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        using var file = File.Create(path);
        using var w = new BinaryWriter(file);
        int data = samples.Length * 2;
        w.Write("RIFF"u8);
        // The bytes after this field: 4 for WAVE, 24 for the format, 8 for the data header, then
        // the samples.
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        // Clamping first keeps the cast in range: 1.5 is written as 32767.
        foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
