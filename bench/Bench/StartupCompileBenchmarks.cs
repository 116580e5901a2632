using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Game.Core;
using Game.App;

namespace Bench;

/// <summary>
/// Reading and checking the start-up scene in a world that has shown only the splash, as at start-up:
/// its templates and assets are read for the first time, the code on the path is warm.
/// </summary>
[MemoryDiagnoser]
public class StartupCompileBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Warm() => Compile(Fresh());

    [IterationSetup]
    public void Place() => _world = Fresh();

    [Benchmark]
    [InvocationCount(1, 1)]
    public int ReadAndCheck() => Compile(_world);

    private static World Fresh()
    {
        var world = ShippedWorld.Create();
        if (!GameBootstrap.ShowSplash(world)) throw new InvalidOperationException("the splash did not load");
        return world;
    }

    private static int Compile(World world)
    {
        var problems = world.Scenes.Check(GameBootstrap.StartupScene);
        if (problems.Count > 0) throw new InvalidOperationException(string.Join(Environment.NewLine, problems));
        return problems.Count;
    }
}
