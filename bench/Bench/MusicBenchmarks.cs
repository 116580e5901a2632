using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Scenes;
using Game.Audio;
using Game.Flow;

namespace Bench;

/// <summary>
/// A frame's worth of music (1/60 s at 22 050 samples a second) from each shipped score, as the device
/// reads it while the game plays: the time it takes, and no allocation.
/// </summary>
[MemoryDiagnoser]
public class MusicBenchmarks
{
    private readonly float[] _frame = new float[368];
    private MusicMixer _mixer = null!;

    [Params("Home", "Meadow", "Glacier", "Canyon", "Cavern", "Skyway", "Foundry")]
    public string Score { get; set; } = "Home";

    [GlobalSetup]
    public void Setup()
    {
        var content = new FolderContent(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"));
        var score = new MusicLibrary(content).Get(Score) ?? throw new InvalidOperationException("no score " + Score);
        _mixer = new MusicMixer { Volume = GameMusic.Volume };
        _mixer.Play(score, 0f);
        _mixer.Read(new float[Synth.DefaultSampleRate]);
    }

    [Benchmark]
    public float Frame()
    {
        _mixer.Read(_frame);
        return _frame[0];
    }
}
