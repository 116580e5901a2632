/*
 * Checks how looping tweens move, count their loops and end. Each one-second linear tween is run
 * to chosen points, where its value and callback counts are compared.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class LoopTests : TweenTest
{
    private readonly Box _box = new();

    /// <summary>
    /// At 1.25 s the second loop is a quarter done: Restart gives 0.25, Yoyo runs back to 0.75,
    /// Incremental adds on to 1.25. Two Yoyo loops end at 0 because the last one runs backwards.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 3, 0.75f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.75f, 0f)]
    [InlineData(LoopType.Incremental, 3, 1.25f, 3f)]
    public void Loops_play_the_given_number_of_times_and_end_on_the_right_value(LoopType type, int loops, float valueAt1_25, float valueAtEnd)
    {
        int steps = 0, completes = 0;
        var tween = Linear(_box).SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completes++);

        Run(1.25f);
        Assert.Equal(valueAt1_25, _box.Value);

        // Brings the total to loops - 0.25 s, one frame before the end, so the last loop must not
        // be counted yet.
        Run(loops - 1.5f);
        Assert.True(tween.IsActive());
        Assert.Equal(loops - 1, steps);

        Run(0.25f);
        Assert.Equal(valueAtEnd, _box.Value);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Endless_loops_keep_going_until_completed_which_finishes_the_current_loop()
    {
        bool completed = false;
        var tween = Linear(_box).SetLoops(-1).OnComplete(() => completed = true);

        Run(100.5f);
        Assert.True(tween.IsPlaying());
        Assert.Equal(100, tween.CompletedLoops());
        Assert.Equal(0.5f, _box.Value);

        // An endless tween has no final loop, so completing it jumps to the end of the loop in
        // progress.
        tween.Complete();
        Assert.Equal(1f, _box.Value);
        Assert.True(completed);
        Assert.False(tween.IsActive());
    }
}
