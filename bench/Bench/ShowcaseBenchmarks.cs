using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Bench;

/// <summary>One headless frame of the showcase course with the ball rolling; the steady state must not allocate.</summary>
[MemoryDiagnoser]
public class ShowcaseBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var world = ShippedWorld.Create();
        world.Scenes.LoadSceneNow("Showcase_Course");
        _host = new HeadlessHost(world);
        _host.RunFrames(120);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
