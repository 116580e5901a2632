/*
 * Checks that running tweens allocate no managed memory per frame once warmed up. It builds
 * endless tweens and sequences, steps the tween system directly to settle it, then compares the
 * thread's allocation counter before and after 300 more steps.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class AllocationTests : TweenTest
{
    [Fact]
    public void Advancing_running_tweens_and_sequences_allocates_nothing()
    {
        var box = new Box();
        int calls = 0;
        // Each round adds three top-level items, the move, the looping tween and the sequence,
        // hence 300 active at the end. Endless loops keep them all alive, and the measured five
        // seconds include many loop restarts.
        for (int i = 0; i < 100; i++)
        {
            new GameObject("o" + i).Transform.DOMove(new Vector3(i, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo);
            Linear(box, duration: 0.3f).SetLoops(-1, LoopType.Incremental).OnUpdate(() => calls++);
            Tweens.Sequence()
                .Append(Linear(box, duration: 0.2f)).Join(Linear(box, duration: 0.1f))
                .AppendCallback(() => calls++).AppendInterval(0.1f)
                .SetLoops(-1);
        }
        var tweens = World.Tweens;
        for (int i = 0; i < 200; i++) StepTweens(tweens); // settle the JIT and first-frame starts

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) StepTweens(tweens);
        // The difference is taken before the asserts, so their own allocations are not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(300, tweens.TotalActive);
    }

    // The tween system alone, so other engine systems' costs do not count here.
    private static void StepTweens(TweenSystem tweens)
    {
        tweens.FrameStep(1f / 60f, 1f / 60f);
        tweens.EndFrame();
    }
}
