using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// One headless frame of a glacier level with the ball rolling, with and without the ball's shadow: the
/// shadow's share of the frame is one ray cast down from the ball, and it must not allocate.
/// </summary>
[MemoryDiagnoser]
public class ShadowBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool Shadow;

    [GlobalSetup]
    public void Setup()
    {
        var world = ShippedWorld.Create();
        world.Scenes.LoadSceneNow("Glacier_004");
        _host = new HeadlessHost(world);
        _host.RunFrames(2);
        foreach (var shadow in world.FindObjectsOfType<BlobShadow>()) shadow.Enabled = Shadow;
        _host.RunFrames(120);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
