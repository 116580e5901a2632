/*
 * Holds the frame loop with running physics to zero managed allocations, measured on the calling
 * thread over 120 frames of the shared Course scene.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Physics;

public sealed class AllocationTests
{
    [Fact]
    public void Steady_frames_with_physics_allocate_nothing()
    {
        var world = new World(new MemoryContent());
        try
        {
            var host = new HeadlessHost(world);
            Course.Build();
            // Until the balls have settled: Jitter rents buffers when contacts come and go.
            host.RunSeconds(6f);

            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(120);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
        }
        finally
        {
            // World.Current is static, so it is cleared even when the assertion fails.
            world.Physics.Dispose();
            World.Current = null!;
        }
    }
}
