/*
 * Checks how sequences lay out their tweens, intervals and callbacks in time, and how nested items
 * share their sequence's looping, killing and lost targets. Tests build a sequence around the
 * boxes _x and _y, run the world in quarter-second frames, and compare values, call counts or the
 * log of timed events.
 */
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : TweenTest
{
    private readonly Box _x = new();
    private readonly Box _y = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Invariant formatting keeps the decimal point the same on any machine, since the entries are
    /// compared as text.
    /// </summary>
    private void Log(string what) => _log.Add(FormattableString.Invariant($"{what}@{World.Clock.Time}"));

    [Fact]
    public void Appended_joined_inserted_and_prepended_items_play_at_their_times()
    {
        // Before the prepend, A plays 0 to 1, B 0 to 0.5, the interval ends at 1.5 where mid
        // fires, and C plays 1.5 to 2. PrependInterval then moves everything 0.5 s later,
        // including early from 0.25 to 0.75, for a total of 2.5 s.
        var sequence = Tweens.Sequence()
            .Append(Linear(_x).OnComplete(() => Log("A")))
            .Join(Linear(_y, duration: 0.5f).OnComplete(() => Log("B")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Log("mid"))
            .Append(Linear(_x, end: 2f, duration: 0.5f).OnStart(() => Log(FormattableString.Invariant($"C from {_x.Value}"))))
            .InsertCallback(0.25f, () => Log("early"))
            .PrependInterval(0.5f)
            .OnComplete(() => Log("sequence"));
        Assert.Equal(2.5f, sequence.Duration());

        Run(2.25f);
        // C takes its start value when it begins, after A has left _x at 1. Halfway to 2 is
        // therefore 1.5.
        Assert.Equal(1.5f, _x.Value);
        Run(0.25f);

        Assert.Equal(new[] { "early@0.75", "B@1", "A@1.5", "mid@2", "C from 1@2", "sequence@2.5" }, _log);
        Assert.Equal((2f, 1f), (_x.Value, _y.Value));
    }

    /// <summary>
    /// The callback at 0.5 s fires once in each loop, also when Yoyo plays the second loop
    /// backwards.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 0.75f, 0f)]
    public void A_looping_sequence_replays_its_tweens_and_callbacks(LoopType type, float valueAt1_25, float valueAtEnd)
    {
        int calls = 0, steps = 0;
        var sequence = Tweens.Sequence()
            .Append(Linear(_x))
            .InsertCallback(0.5f, () => calls++)
            .SetLoops(2, type)
            .OnStepComplete(() => steps++);

        Run(1.25f);
        Assert.Equal(valueAt1_25, _x.Value);
        Run(0.75f);

        Assert.Equal(valueAtEnd, _x.Value);
        Assert.Equal((2, 2), (calls, steps));
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void A_nested_sequence_replays_its_callbacks_each_time_its_parent_loops()
    {
        int calls = 0;
        // The callback sits at the very start of the inner sequence, so it must fire again each
        // time the parent wraps round to time zero.
        var inner = Tweens.Sequence().AppendCallback(() => calls++).Append(Linear(_x));
        Tweens.Sequence().Append(inner).SetLoops(3);

        Run(3f);

        Assert.Equal(3, calls);
        Assert.Equal(1f, _x.Value);
    }

    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 1f)]
    public void A_sequence_killed_from_its_own_callback_takes_its_tweens_with_it(bool complete, float laterValue)
    {
        // Starting at 5, outside the tween's path to 1, shows whether the later tween was left
        // untouched (5) or completed (1).
        _y.Value = 5f;
        int completes = 0, callsAfterKill = 0;
        var later = Linear(_y);
        // Declared before it is built so that the callback can capture it; the callback runs only
        // later, inside Run.
        Sequence sequence = null!;
        sequence = Tweens.Sequence()
            .Append(Linear(_x))
            .AppendCallback(() => sequence.Kill(complete))
            .AppendCallback(() => callsAfterKill++)
            .Append(later)
            .OnComplete(() => completes++);
        Assert.Equal(1, Tweens.TotalActive); // the nested tweens belong to the sequence

        Run(3f);

        Assert.Equal(1f, _x.Value);
        Assert.Equal(laterValue, _y.Value);
        Assert.Equal(complete ? 1 : 0, completes);
        // Even when the kill completes the sequence, and so moves the later tween to its end, the
        // callbacks still ahead are skipped.
        Assert.Equal(0, callsAfterKill);
        Assert.False(later.IsActive());
        Assert.Equal(0, Tweens.TotalActive);
    }

    [Fact]
    public void A_nested_tween_whose_target_is_destroyed_drops_out_while_the_rest_play_on()
    {
        var go = new GameObject("box");
        int updates = 0;
        var doomed = Linear(_x).SetTarget(go).OnUpdate(() => updates++);
        var sequence = Tweens.Sequence().Append(doomed).Join(Linear(_y));
        Run(0.25f);

        // The object is gone before the next frame, so the update count stays at the single frame
        // already run. The joined tween still reaches its end and the sequence completes.
        World.DestroyImmediate(go);
        Run(1f);

        Assert.Equal(1, updates);
        Assert.False(doomed.IsActive());
        Assert.Equal(1f, _y.Value);
        Assert.True(sequence.IsComplete());
    }
}
