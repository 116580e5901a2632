using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Scenes;
using Game.Core;

namespace Bench;

/// <summary>One headless frame of the showcase course with the ball rolling; the steady state must not allocate.</summary>
[MemoryDiagnoser]
public class ShowcaseBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Prefs.Store = new MemoryPreferences();
        Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), "bench-data");
        var content = FolderContent.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content folder not found");
        var world = GameBootstrap.CreateWorld(new FolderContent(content));
        world.Scenes.LoadSceneNow("Showcase_Course");
        _host = new HeadlessHost(world);
        _host.RunFrames(120);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
