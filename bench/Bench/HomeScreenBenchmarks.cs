using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// One headless frame of the home screen waiting for the first tap: the level behind it, the panel's
/// buttons and captions, nothing moving in the interface. The steady state must not allocate.
/// </summary>
[MemoryDiagnoser]
public class HomeScreenBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = ShippedWorld.OnHomeScreen();
        _host.RunFrames(180);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
