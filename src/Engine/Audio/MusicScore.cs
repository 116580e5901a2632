namespace Engine.Audio;

/// <summary>One note of a score: when it starts within the loop and how long it is held, in samples.</summary>
public readonly record struct ScoreNote(int Start, int Held, int Sounding, float Hz, float Gain, int Instrument);

/// <summary>
/// A loop of music ready to play: its notes in order of their start, within a loop of
/// <see cref="LoopSamples"/> samples, and the instruments they name by index.
/// </summary>
public sealed class MusicScore
{
    public MusicScore(string name, int sampleRate, int loopSamples, IReadOnlyList<Instrument> instruments, ScoreNote[] notes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(loopSamples, 1);
        Name = name;
        SampleRate = sampleRate;
        LoopSamples = loopSamples;
        Instruments = instruments.ToArray();
        Notes = notes.OrderBy(n => n.Start).ToArray();
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int LoopSamples { get; }
    public Instrument[] Instruments { get; }
    public ScoreNote[] Notes { get; }
    public float LoopSeconds => LoopSamples / (float)SampleRate;

    /// <summary>The first note starting at or after <paramref name="position"/>, or the count when none does.</summary>
    public int FirstNoteFrom(int position)
    {
        int lo = 0, hi = Notes.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Notes[mid].Start < position) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    public override string ToString() => Name;
}
