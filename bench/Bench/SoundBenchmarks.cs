using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Persistence;
using Game.Audio;

namespace Bench;

/// <summary>A burst of game sounds, as a busy frame plays them (impacts, coins, taps); playing must not allocate.</summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private readonly SoundId[] _burst = [SoundId.Impact, SoundId.Coin, SoundId.CoinArrive, SoundId.Tap, SoundId.Snap];

    [GlobalSetup]
    public void Setup()
    {
        Prefs.Store = new MemoryPreferences();
        AudioOut.Device = new CountingDevice();
        GameSound.EnsureLoaded();
    }

    [Benchmark]
    public int PlayBurst()
    {
        foreach (var id in _burst) GameSound.Play(id, 0.8f);
        GameSound.Impact(7f);
        return ((CountingDevice)AudioOut.Device).Plays;
    }

    /// <summary>Counts plays and keeps nothing, so the benchmark sees only the game's side.</summary>
    private sealed class CountingDevice : IAudioDevice
    {
        private int _clips;
        public int Plays { get; private set; }
        public SoundHandle Load(AudioClip clip) => new(_clips++);
        public void Play(SoundHandle sound, float volume, float pitch) => Plays++;
        public void SetMasterVolume(float volume) { }
    }
}
