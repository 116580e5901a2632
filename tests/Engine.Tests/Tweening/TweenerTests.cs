/*
 * Checks the life of a single tween: its start, delay, callbacks, easing, end value and removal.
 * Each test tweens plain values through a getter and a setter, with no scene object involved. Most
 * step the inherited world in quarter-second frames, whose sums are exact in binary, so results
 * are compared without a tolerance.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenerTests : TweenTest
{
    private readonly Box _box = new();

    [Theory]
    [InlineData(1f / 60f, 18)]
    [InlineData(0.06f, 5)] // five of these fall a hair short of 0.3 s in floats
    public void A_tween_lands_exactly_on_its_end_value_on_the_frame_its_time_is_up(float frame, int frames)
    {
        // The assert on 1.4 is exact, so a last step that left a rounding error from start plus
        // difference would fail here.
        _box.Value = 0.3f;
        var tween = Tweens.To(() => _box.Value, v => _box.Value = v, 1.4f, 0.3f).SetEase(Ease.InOutSine);

        while (tween.IsActive() && World.Clock.FrameCount < 100) World.Step(frame);

        Assert.Equal(1.4f, _box.Value);
        Assert.Equal(frames, World.Clock.FrameCount);
    }

    [Fact]
    public void Callbacks_fire_in_order_with_the_value_already_set()
    {
        var log = new List<string>();
        Linear(_box, duration: 0.5f)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add(FormattableString.Invariant($"update {_box.Value}")))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add(FormattableString.Invariant($"complete {_box.Value}")))
            .OnKill(() => log.Add("kill"));

        Run(1f);

        // Half a second is two frames, hence two updates. The other two frames that Run steps must
        // add nothing to the log.
        Assert.Equal(new[] { "start", "update 0.5", "update 1", "step", "complete 1", "kill" }, log);
    }

    [Fact]
    public void The_default_ease_is_OutQuad()
    {
        Tweens.To(() => _box.Value, v => _box.Value = v, 1f, 1f);

        Run(0.5f);

        // OutQuad at half time gives 1 - (1 - 0.5)² = 0.75, while a linear ease would give 0.5.
        Assert.Equal(0.75f, _box.Value);
    }

    [Fact]
    public void A_delayed_tween_waits_then_reads_its_start_value_when_it_begins()
    {
        bool started = false;
        var tween = Linear(_box).SetDelay(0.5f).OnStart(() => started = true);

        Run(0.25f);
        Assert.False(started);
        Assert.Equal(0f, tween.Elapsed());
        // Changed during the delay, so a start value read when the tween was created would give a
        // different result below.
        _box.Value = 2f;

        Run(0.75f);
        Assert.True(started);
        // One second has passed, half of it delay, so the tween is halfway from 2 to 1.
        Assert.Equal(1.5f, _box.Value);
        Assert.Equal(0.5f, tween.Elapsed());

        Run(0.5f);
        Assert.Equal(1f, _box.Value);
        Assert.False(tween.IsActive());
    }

    [Theory]
    [InlineData("relative", 2f, 5f)]
    [InlineData("from", 10f, 2f)]
    [InlineData("from relative", 5f, 2f)]
    public void Relative_and_from_tweens_move_between_the_right_values(string kind, float valueAtOnce, float valueAtEnd)
    {
        _box.Value = 2f;
        var tween = Linear(_box, end: kind == "from" ? 10f : 3f);
        if (kind == "relative") tween.SetRelative();
        else tween.From(isRelative: kind == "from relative");

        // Read before a frame has run: a from tween jumps to its far value at once, 10 or 2 + 3 =
        // 5, while a relative one still stands at 2 and ends at 5.
        Assert.Equal(valueAtOnce, _box.Value);
        Run(1f);
        Assert.Equal(valueAtEnd, _box.Value);
    }

    [Fact]
    public void Vector_and_colour_tweens_blend_every_component()
    {
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        var colour = Color.Black;
        Tweens.To(() => v2, v => v2 = v, new Vector2(2, 4), 1f).SetEase(Ease.Linear);
        Tweens.To(() => v3, v => v3 = v, new Vector3(2, 4, 6), 1f).SetEase(Ease.Linear);
        // Alpha runs down from 1 to 0 while the other channels run up, so each of the four is seen
        // to move by itself.
        Tweens.To(() => colour, c => colour = c, Color.White.WithAlpha(0f), 1f).SetEase(Ease.Linear);

        Run(0.5f);

        Assert.Equal(new Vector2(1, 2), v2);
        Assert.Equal(new Vector3(1, 2, 3), v3);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), colour);
    }
}
