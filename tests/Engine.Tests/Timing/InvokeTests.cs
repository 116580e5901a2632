/*
 * Checks calls scheduled on a component by method name or delegate: when they fire, how they
 * repeat, and what cancels them. Bell notes the frame number of each call, and the tests run 1/60
 * s frames and compare that list exactly. Delays count game time, so the time scale stretches,
 * shortens or freezes them. World.Scheduler.Count shows whether anything is still pending.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Tests.Core;
using Engine.Timing;

namespace Engine.Tests.Timing;

/// <summary>Notes the frame of every scheduled call it receives.</summary>
public sealed class Bell : Component
{
    public readonly List<int> Rings = new();
    public void Ring() => Rings.Add(Time.FrameCount);
    /// <summary>
    /// Notes negative frame numbers, so its calls can be told from Ring's in the same list. Being
    /// private, it also shows that lookup by name reaches private methods.
    /// </summary>
    private void Chime() => Rings.Add(-Time.FrameCount);
}

public sealed class InvokeTests : WorldTest
{
    private readonly Bell _bell;

    public InvokeTests() => _bell = new GameObject("bell").AddComponent<Bell>();

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void Invoke_calls_once_after_a_delay_of_game_time(float timeScale, int frame)
    {
        World.Clock.TimeScale = timeScale;

        _bell.Invoke(nameof(Bell.Ring), 0.5f);
        Assert.True(_bell.IsInvoking(nameof(Bell.Ring)));
        // 200 frames go well past the latest due frame, 60, so a second call would show up.
        Host.RunFrames(200);

        Assert.Equal(new[] { frame }, _bell.Rings);
        Assert.False(_bell.IsInvoking(nameof(Bell.Ring)));
    }

    [Fact]
    public void A_frozen_clock_holds_scheduled_calls()
    {
        World.Clock.TimeScale = 0f;
        _bell.Invoke(nameof(Bell.Ring), 0.1f);

        Host.RunFrames(300);
        Assert.Empty(_bell.Rings);

        World.Clock.TimeScale = 1f;
        Host.RunFrames(6);
        Assert.Equal(new[] { 306 }, _bell.Rings);
    }

    [Fact]
    public void Repeating_calls_come_at_the_delay_then_every_rate_until_cancelled()
    {
        _bell.InvokeRepeating(nameof(Bell.Ring), 0.1f, 0.25f);

        Host.RunFrames(60);
        // 0.1, 0.35, 0.6 and 0.85 s: frames 6, 21, 36 and 51.
        Assert.Equal(new[] { 6, 21, 36, 51 }, _bell.Rings);

        // The next call would be due at 1.1 s, frame 66, well within the 60 frames run below.
        _bell.CancelInvoke(nameof(Bell.Ring));
        Assert.False(_bell.IsInvoking(nameof(Bell.Ring)));
        Host.RunFrames(60);
        Assert.Equal(4, _bell.Rings.Count);
    }

    [Fact]
    public void Cancelling_by_name_leaves_other_calls_and_cancelling_all_drops_them()
    {
        _bell.Invoke(nameof(Bell.Ring), 0.1f);
        _bell.Invoke("Chime", 0.1f);
        _bell.CancelInvoke(nameof(Bell.Ring));
        Host.RunFrames(10);
        Assert.Equal(new[] { -6 }, _bell.Rings);

        _bell.Invoke(nameof(Bell.Ring), 0.1f);
        // A delegate has no method name to cancel by here, so this shows that the call without
        // arguments drops both kinds. The single entry left is Chime's from before.
        _bell.Invoke(() => _bell.Rings.Add(0), 0.1f);
        _bell.CancelInvoke();
        Host.RunFrames(10);
        Assert.Single(_bell.Rings);
    }

    [Fact]
    public void Scheduled_calls_run_while_the_component_is_disabled_but_not_once_it_is_destroyed()
    {
        _bell.Invoke(nameof(Bell.Ring), 0.1f);
        _bell.Enabled = false;
        Host.RunFrames(10);
        Assert.Equal(new[] { 6 }, _bell.Rings);

        // Scheduling also works while the component is disabled. The first call is six frames away
        // and destruction comes before it, so Ring is not heard again and the scheduler ends up
        // empty.
        _bell.InvokeRepeating(nameof(Bell.Ring), 0.1f, 0.1f);
        EngineObject.Destroy(_bell);
        Host.RunFrames(30);
        Assert.Single(_bell.Rings);
        Assert.Equal(0, World.Scheduler.Count);
    }

    /// <summary>
    /// A name that matches no method does not throw. The logged error names both the component type
    /// and the method.
    /// </summary>
    [Fact]
    public void Invoking_a_missing_method_is_logged_and_schedules_nothing()
    {
        _bell.Invoke("Ding", 0.1f);

        Assert.True(Logged.Contains(LogLevel.Error, "Bell.Ding"));
        Assert.Equal(0, World.Scheduler.Count);
    }
}
