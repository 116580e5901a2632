using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.NativeAot;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Game.Replay;

namespace Bench;

/// <summary>A shipped level played by its solution, as a player plays it, headless.</summary>
internal sealed class PlayedLevel
{
    private PlayedLevel(World world, ReplayDriver driver, Recording solution)
    {
        World = world;
        Driver = driver;
        Solution = solution;
        Host = new HeadlessHost(world);
    }

    public World World { get; }
    public ReplayDriver Driver { get; }
    public Recording Solution { get; }
    public HeadlessHost Host { get; }

    /// <summary>A fresh player at the level with its ball loaded, before the first frame of play.</summary>
    public static PlayedLevel Start(string scene)
    {
        var world = ShippedWorld.Create();
        var content = FolderContent.Locate(AppContext.BaseDirectory)!;
        var solution = RecordingJson.ReadFile(Path.Combine(content, "scenes", scene + ".solution"));
        var driver = HeadlessReplay.Start(world, solution, record: false, out _) ?? throw new InvalidOperationException(scene + " did not start");
        var level = new PlayedLevel(world, driver, solution);
        if (!level.Host.RunUntil(() => driver.Clock.Loaded, HeadlessReplay.StartFrames)) throw new InvalidOperationException(scene + " did not load");
        return level;
    }

    /// <summary>Plays on until that frame of the level, or its end.</summary>
    public PlayedLevel PlayTo(int frame)
    {
        Host.RunUntil(() => Driver.Clock.Frame >= frame || Driver.Outcome != LevelOutcome.Playing, Solution.Frames + HeadlessReplay.MarginFrames);
        return this;
    }
}

/// <summary>
/// One warm frame in the middle of a shipped level (each iteration plays the same stretch of it again);
/// the frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public abstract class LevelStretchFrameBenchmarks
{
    private const int From = 600, Frames = 120;
    private PlayedLevel _level = null!;

    protected abstract string Scene { get; }

    [GlobalSetup]
    public void Warm() => PlayedLevel.Start(Scene).PlayTo(From + Frames); // the code on the path is compiled once

    [IterationSetup]
    public void Place() => _level = PlayedLevel.Start(Scene).PlayTo(From);

    [Benchmark]
    [InvocationCount(Frames, 1)]
    public void Frame() => _level.Host.RunFrame();
}

/// <summary>The shipped level with the most bodies.</summary>
public class HeaviestLevelFrameBenchmarks : LevelStretchFrameBenchmarks
{
    public const string Name = "Canyon_017";
    protected override string Scene => Name;
}

/// <summary>
/// The shipped level with the most colliders (215 once its ball is in place; Canyon_017 has 46): the
/// game's update grows with the collider count more than with the bodies.
/// </summary>
public class MostCollidersFrameBenchmarks : LevelStretchFrameBenchmarks
{
    public const string Name = "Canyon_010";
    protected override string Scene => Name;
}

/// <summary>The frame a level is won in (warm): it must neither collect nor wait for a file.</summary>
[MemoryDiagnoser]
public class WinFrameBenchmarks
{
    [Params("Meadow_001", "Canyon_017")]
    public string Scene = "";
    private int _winFrame;
    private PlayedLevel _level = null!;

    [GlobalSetup]
    public void FindWin() => _winFrame = PlayedLevel.Start(Scene).PlayTo(int.MaxValue).Driver.EndFrame;

    [IterationSetup]
    public void Place() => _level = PlayedLevel.Start(Scene).PlayTo(_winFrame - 1);

    [Benchmark]
    [InvocationCount(1, 1)]
    public bool WinFrame()
    {
        _level.Host.RunFrame();
        return _level.Driver.Outcome == LevelOutcome.Won;
    }
}

/// <summary>
/// The first load of a level in a fresh process, from the start-up scene to the ball in place: cold under the
/// JIT (the code is compiled as it is first used), and compiled ahead of time as the shipped build is.
/// </summary>
[Config(typeof(FirstLoadJobs))]
public class FirstLoadBenchmarks
{
    [Benchmark]
    public int FirstLoad() => PlayedLevel.Start("Meadow_001").Driver.Clock.Frame;
}

/// <summary>
/// Both jobs start a fresh process per measurement. The ahead-of-time one keeps the game's assemblies whole
/// (ILLink.Descriptors.xml), as the shipped build does: components and records are made from data by reflection.
/// </summary>
internal sealed class FirstLoadJobs : ManualConfig
{
    public FirstLoadJobs()
    {
        var cold = Job.Default.WithStrategy(RunStrategy.ColdStart).WithLaunchCount(8).WithWarmupCount(0).WithIterationCount(1);
        AddJob(cold.WithId("JIT"));
        AddJob(cold.WithId("NativeAOT").WithToolchain(NativeAotToolchain.CreateBuilder()
            .UseNuGet().TargetFrameworkMoniker("net10.0").ToToolchain()));
    }
}
