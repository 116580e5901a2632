/*
 * Runs a TimedAction in a headless level without a ball and counts what it reports to a
 * ResponseProbe on the same object: ticks in one list, time-outs as "Ping" in another. Time passes
 * only when a test runs frames, 60 to the second, so the tick counts can be worked out exactly.
 */
using Morvane;

namespace Game.Tests.Triggers;

/// <summary>The repeating countdown: a tick every 0.05 s of game time, a time-out every ~5 s per unit, frozen while touched.</summary>
public sealed class TimedActionTests : IDisposable
{
    private readonly CourseWorld _w = new("""
        { "name": "Timer", "components": [
            { "type": "ResponseProbe" },
            { "type": "TimedAction", "fields": { "timeToWait": 1,
                "callOnTimeOut": [ { "target": "Timer", "method": "Ping" } ],
                "callOnTickTwoFloats": [ { "target": "Timer", "method": "Tick" } ] } } ] }
        """, withBall: false);

    private ResponseProbe Timer => _w.Get<ResponseProbe>("Timer");
    private TimedAction Action => _w.Get<TimedAction>("Timer");

    public void Dispose() => _w.Dispose();

    [Fact]
    public void ItTicksEveryFiftiethOfASecondTimesOutAfterAboutFiveSecondsAndStartsOver()
    {
        // The first step ran when it started (the fixture's first frame); then one every 3 frames.
        _w.Host.RunFrames(60);
        // 60 frames at one step per 3 frames make 20 ticks, plus the one from the first frame.
        // Each takes 0.01 off, so 1 - 21 × 0.01 leaves 0.79.
        Assert.Equal(21, Timer.ticks.Count);
        Assert.Equal((0.99f, 1f), (Timer.ticks[0].Remaining, Timer.ticks[0].Start), new TickComparer());
        Assert.Equal(0.79f, Timer.ticks[^1].Remaining, 1e-3f);

        _w.RunUntil(() => Timer.calls.Count == 1, 6f, "the first time-out");
        // 100 steps of 0.01 use up one unit; the range leaves room for float rounding to shift the
        // last step.
        Assert.InRange(Timer.ticks.Count, 100, 102);
        Assert.Equal(1f, Timer.ticks[^1].Remaining, 1e-3f); // started over in the same step

        _w.RunUntil(() => Timer.calls.Count == 2, 5.2f, "the second time-out");
    }

    [Fact]
    public void HoldingATouchFreezesTheCountdownWithoutTicksAndLettingGoResumesIt()
    {
        _w.Host.RunFrames(30);
        Action.TouchesIncrement();
        int ticks = Timer.ticks.Count;
        float remaining = Timer.ticks[^1].Remaining;

        _w.Host.RunSeconds(10f);
        Assert.Equal(ticks, Timer.ticks.Count);
        Assert.Empty(Timer.calls);

        // Three frames are one step, so the count goes on from where it froze and the ten held
        // seconds are not made up.
        Action.TouchDecrement();
        _w.Host.RunFrames(3);
        Assert.Equal(remaining - 0.01f, Timer.ticks[^1].Remaining, 1e-4f);
    }

    [Fact]
    public void HiddenAndShownAgainItCountsDownAfresh()
    {
        var timer = Timer;
        _w.Host.RunSeconds(2f);
        timer.GameObject.SetActive(false);
        _w.Host.RunSeconds(1f);
        int ticks = timer.ticks.Count;
        timer.GameObject.SetActive(true);

        // The new tick comes from showing the object, before any frame runs. It reads 0.99,
        // although about 0.59 was left when the object was hidden.
        Assert.Equal(ticks + 1, timer.ticks.Count);
        Assert.Equal(0.99f, timer.ticks[^1].Remaining, 1e-4f);
    }

    /// <summary>
    /// Values within a tolerance of each other cannot be given matching hashes reliably, so all
    /// share one hash and Equals decides.
    /// </summary>
    private sealed class TickComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        public int GetHashCode((float, float) v) => 0;
    }
}
