namespace Engine.Audio;

/// <summary>A source of samples the audio device reads as it needs them (mono, −1..1).</summary>
public interface IAudioStream
{
    int SampleRate { get; }
    /// <summary>Fills the whole buffer with the next samples.</summary>
    void Read(Span<float> buffer);
}

/// <summary>
/// The music: two playheads so that a change of score cross-fades, a duck that lowers the music under
/// a fanfare and brings it back, and an on/off that fades. A score faded out is remembered where it
/// stopped and resumes there when it comes back. Renders in blocks into buffers made up front.
/// </summary>
public sealed class MusicMixer : IAudioStream
{
    public const int BlockSamples = 512;
    public const float DuckLevel = 0.3f;
    public const float DuckAttack = 0.08f;
    public const float DuckRelease = 0.7f;
    /// <summary>How long switching the music on or off, or silencing it, takes.</summary>
    public const float SwitchFade = 0.25f;
    private const int Remembered = 16;

    private readonly ScorePlayer[] _decks = [new(), new()];
    private readonly float[] _gain = new float[2], _target = new float[2], _step = new float[2];
    private readonly float[] _scratch = new float[BlockSamples];
    private readonly MusicScore?[] _memoScores = new MusicScore?[Remembered];
    private readonly int[] _memoPositions = new int[Remembered];
    private int _memoNext;
    private int _current;
    private float _master, _duck = 1f;
    private int _duckHold;

    public MusicMixer(int sampleRate = Synth.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }
    /// <summary>The score playing, or coming in.</summary>
    public MusicScore? Playing => _decks[_current].Score;
    /// <summary>Off fades the music out; the playheads wait until it is on again.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>The music's loudness under the effects, 0..1.</summary>
    public float Volume { get; set; } = 1f;
    /// <summary>The level the music plays at just now: its volume through the on/off fade and the duck.</summary>
    public float Level => _master * _duck;

    /// <summary>Cross-fades to <paramref name="score"/> (null fades to silence) over <paramref name="fadeSeconds"/>.</summary>
    public void Play(MusicScore? score, float fadeSeconds)
    {
        if (ReferenceEquals(_decks[_current].Score, score)) return;
        int incoming = 1 - _current;
        var deck = _decks[incoming];
        if (!ReferenceEquals(deck.Score, score))
        {
            Remember(deck);
            deck.Start(score, Recall(score));
        }
        _current = incoming;
        Fade(incoming, 1f, fadeSeconds);
        Fade(1 - incoming, 0f, fadeSeconds);
    }

    /// <summary>Lowers the music to <see cref="DuckLevel"/> for <paramref name="seconds"/>, then brings it back.</summary>
    public void Duck(float seconds) => _duckHold = Math.Max(_duckHold, (int)(Math.Max(0f, seconds) * SampleRate));

    public void Read(Span<float> buffer)
    {
        float masterStep = 1f / (SwitchFade * SampleRate);
        float duckDown = (1f - DuckLevel) / (DuckAttack * SampleRate), duckUp = (1f - DuckLevel) / (DuckRelease * SampleRate);
        for (int done = 0; done < buffer.Length; done += BlockSamples)
        {
            var block = buffer.Slice(done, Math.Min(BlockSamples, buffer.Length - done));
            block.Clear();
            float masterTarget = Enabled ? Math.Clamp(Volume, 0f, 1f) : 0f;
            if (_master <= 0f && masterTarget <= 0f) continue;
            for (int d = 0; d < 2; d++) MixDeck(d, block);
            for (int i = 0; i < block.Length; i++)
            {
                _master = Toward(_master, masterTarget, masterStep);
                if (_duckHold > 0) { _duckHold--; _duck = Toward(_duck, DuckLevel, duckDown); }
                else _duck = Toward(_duck, 1f, duckUp);
                block[i] = Math.Clamp(block[i] * _master * _duck, -1f, 1f);
            }
        }
    }

    private void MixDeck(int d, Span<float> block)
    {
        if (_gain[d] <= 0f && _target[d] <= 0f) return;
        var own = _scratch.AsSpan(0, block.Length);
        own.Clear();
        _decks[d].Render(own);
        float gain = _gain[d], target = _target[d], step = _step[d];
        for (int i = 0; i < block.Length; i++)
        {
            gain = Toward(gain, target, step);
            block[i] += own[i] * gain;
        }
        _gain[d] = gain;
    }

    private void Fade(int deck, float to, float seconds)
    {
        _target[deck] = to;
        _step[deck] = seconds <= 0f ? 1f : 1f / (seconds * SampleRate);
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? Math.Min(target, value + step) : value > target ? Math.Max(target, value - step) : value;

    private void Remember(ScorePlayer deck)
    {
        if (deck.Score is null) return;
        int slot = Array.IndexOf(_memoScores, deck.Score);
        if (slot < 0) { slot = _memoNext; _memoNext = (_memoNext + 1) % Remembered; }
        _memoScores[slot] = deck.Score;
        _memoPositions[slot] = deck.Position;
    }

    private int Recall(MusicScore? score)
    {
        if (score is null) return 0;
        int slot = Array.IndexOf(_memoScores, score);
        return slot < 0 ? 0 : _memoPositions[slot];
    }
}
