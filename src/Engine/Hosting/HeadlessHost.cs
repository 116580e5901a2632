using Engine.Core;

namespace Engine.Hosting;

/// <summary>Runs the world's frame loop with a fixed 1/60 s frame, as fast as it can: for tests, benchmarks and --headless.</summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(World world) => World = world;

    public World World { get; }

    public void RunFrame() => World.Step(FrameTime);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) World.Step(FrameTime);
    }

    /// <summary>Runs frames until about that many seconds of real time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it did not within maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(FrameTime);
        }
        return condition();
    }
}
