using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// One headless frame of a glacier level with the ball rolling and a spike bar shuttling, without shadows,
/// with the ball's and with the ball's and the moving pieces': each shadow's share of the frame is one ray
/// cast down, and none may allocate.
/// </summary>
[MemoryDiagnoser]
public class ShadowBenchmarks
{
    private HeadlessHost _host = null!;

    [Params("none", "ball", "ball and pieces")]
    public string Shadows = "none";

    [GlobalSetup]
    public void Setup()
    {
        var world = ShippedWorld.Create();
        world.Scenes.LoadSceneNow("Glacier_020");
        _host = new HeadlessHost(world);
        _host.RunFrames(2);
        foreach (var shadow in world.FindObjectsOfType<BlobShadow>()) shadow.Enabled = Shadows != "none";
        foreach (var shadow in world.FindObjectsOfType<PieceShadow>()) shadow.Enabled = Shadows == "ball and pieces";
        _host.RunFrames(120);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
