// Sound is heard, never simulated: the C library's faster maths is fine here.
#pragma warning disable RS0030

namespace Engine.Audio;

/// <summary>
/// One playhead over a looping score: starts its notes on a fixed pool of voices (the oldest is taken
/// when all are busy) and adds their sound into the caller's buffer. Allocates nothing while playing.
/// </summary>
public sealed class ScorePlayer
{
    public const int MaxVoices = 32;

    private struct Voice
    {
        public bool Active;
        public int Instrument, Age, Held, Sounding, DropUntil;
        public double Phase, Phase2, Step, Step2, Fall;
        public float Gain;
        public uint Noise;
    }

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private MusicScore? _score;
    private int _position, _next;
    private uint _seed = 0x2545F491u;

    public MusicScore? Score => _score;
    /// <summary>The sample within the loop that the next render starts at.</summary>
    public int Position => _position;
    public int ActiveVoices { get { int n = 0; foreach (var v in _voices) if (v.Active) n++; return n; } }

    /// <summary>Plays <paramref name="score"/> from <paramref name="position"/> (samples into its loop), silencing what sounded before.</summary>
    public void Start(MusicScore? score, int position = 0)
    {
        Array.Clear(_voices);
        _score = score;
        _position = score is null ? 0 : (int)((uint)position % (uint)score.LoopSamples);
        _next = score?.FirstNoteFrom(_position) ?? 0;
    }

    /// <summary>Adds the next <c>mix.Length</c> samples of the score into <paramref name="mix"/>.</summary>
    public void Render(Span<float> mix)
    {
        var score = _score;
        if (score is null) return;
        var notes = score.Notes;
        int done = 0;
        while (done < mix.Length)
        {
            while (_next < notes.Length && notes[_next].Start <= _position) Trigger(score, notes[_next++]);
            int until = _next < notes.Length ? notes[_next].Start : score.LoopSamples;
            int chunk = Math.Min(mix.Length - done, until - _position);
            if (chunk > 0)
            {
                var part = mix.Slice(done, chunk);
                for (int v = 0; v < _voices.Length; v++)
                    if (_voices[v].Active) RenderVoice(ref _voices[v], score, part);
                _position += chunk;
                done += chunk;
            }
            if (_position >= score.LoopSamples)
            {
                _position = 0;
                _next = 0;
            }
        }
    }

    private void Trigger(MusicScore score, in ScoreNote note)
    {
        int slot = 0, oldest = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (!_voices[i].Active) { slot = i; oldest = int.MaxValue; break; }
            if (_voices[i].Age > oldest) { oldest = _voices[i].Age; slot = i; }
        }
        var instrument = score.Instruments[note.Instrument];
        double step = note.Hz / score.SampleRate;
        int decay = Math.Max(1, (int)((instrument.Attack + instrument.Decay) * score.SampleRate));
        _seed = _seed * 1664525u + 1013904223u;
        _voices[slot] = new Voice
        {
            Active = true,
            Instrument = note.Instrument,
            Held = note.Held,
            Sounding = note.Sounding,
            Step = step,
            Step2 = step * Math.Pow(2, instrument.Detune / 1200.0),
            Fall = instrument.Drop > 0f ? Math.Pow(2, -instrument.Drop / decay) : 1.0,
            DropUntil = instrument.Drop > 0f ? decay : 0,
            Gain = note.Gain,
            Noise = _seed | 1u,
        };
    }

    private static void RenderVoice(ref Voice v, MusicScore score, Span<float> into)
    {
        var instrument = score.Instruments[v.Instrument];
        float rate = score.SampleRate;
        float held = v.Held / rate;
        bool twin = instrument.Detune != 0f && instrument.Wave != Wave.Noise;
        float gain = twin ? v.Gain * 0.5f : v.Gain;
        for (int i = 0; i < into.Length; i++)
        {
            float s = Waveform.Sample(instrument.Wave, v.Phase, v.Step, ref v.Noise);
            if (twin) s += Waveform.Sample(instrument.Wave, v.Phase2, v.Step2, ref v.Noise);
            into[i] += s * gain * instrument.Level(v.Age / rate, held);
            v.Phase += v.Step;
            v.Phase2 += v.Step2;
            if (v.Phase >= 1.0) v.Phase -= Math.Floor(v.Phase);
            if (v.Phase2 >= 1.0) v.Phase2 -= Math.Floor(v.Phase2);
            if (v.Age < v.DropUntil) { v.Step *= v.Fall; v.Step2 *= v.Fall; }
            if (++v.Age >= v.Sounding) { v.Active = false; return; }
        }
    }
}
