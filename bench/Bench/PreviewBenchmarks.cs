using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.UI;
using Game.Core;
using Game.App;
using Game.Flow;

namespace Bench;

/// <summary>
/// One headless frame of the start-up scene with the gift offer open, its skin shown live on a model
/// view's stage (the stage's camera drawing into its texture); the steady state must not allocate.
/// </summary>
[MemoryDiagnoser]
public class PreviewBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var world = ShippedWorld.Create();
        SceneOverride.Of(world).Scene = "UiCheck_Gift";
        if (!GameBootstrap.LoadStartup(world)) throw new InvalidOperationException("the start-up scene did not load");
        _host = new HeadlessHost(world);
        if (!_host.RunUntil(() => world.FindObjectsOfType<ModelView>().Any(v => v.StageCamera is { IsActiveAndEnabled: true }), maxFrames: 60 * 30))
            throw new InvalidOperationException("no live preview showed");
        _host.RunFrames(120);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
