/*
 * Runs FramePacer against a fake clock, so pacing is checked without real waiting. Each simulated
 * frame notes its start, moves the clock by its work and calls EndFrame, which may sleep on the
 * same clock and so move it further. The gaps between starts then show the rate held, while the
 * clock's totals show how much of the spare time was slept.
 */
using Engine.Timing;
using Xunit;

namespace Engine.Tests.Timing;

public class FramePacerTests
{
    /// <summary>A clock that moves only when told: by the frame's work and by sleeps, which wake late by a set amount.</summary>
    private sealed class FakeClock(double oversleep) : IFrameClock
    {
        public double Now { get; set; }
        public int Sleeps { get; private set; }
        public double Slept { get; private set; }

        public void Sleep(double seconds)
        {
            // Whole milliseconds are slept, rounded down but at least one, and the lateness is
            // added. Asking for 0.0146 s with 0.0003 s of lateness takes 0.0143 s; asking for
            // 0.0004 s with none takes 0.001 s.
            double taken = Math.Max(0.001, Math.Floor(seconds * 1000) / 1000) + oversleep;
            Sleeps++;
            Slept += taken;
            Now += taken;
        }
    }

    /// <summary>
    /// Each start is taken before the work, so the gap to the next one covers both the work and
    /// whatever EndFrame slept.
    /// </summary>
    private static List<double> RunFrames(FramePacer pacer, FakeClock clock, int frames, Func<int, double> work)
    {
        var starts = new List<double>();
        for (int i = 0; i < frames; i++)
        {
            starts.Add(clock.Now);
            clock.Now += work(i);
            pacer.EndFrame();
        }
        return starts;
    }

    [Theory]
    [InlineData(0.002, 0.0)]
    [InlineData(0.010, 0.0003)]
    [InlineData(0.015, 0.0009)]
    public void Frames_keep_sixty_a_second_by_sleeping_whatever_the_work_and_the_sleeps_lateness(double work, double oversleep)
    {
        // Of 602 starts the first is dropped, leaving 601 and so 600 gaps, which is ten seconds at
        // 60 a second.
        var clock = new FakeClock(oversleep);
        var pacer = new FramePacer(clock, 60);
        // The first frame only sets the grid going.
        var starts = RunFrames(pacer, clock, 602, _ => work).Skip(1).ToList();

        // Ten seconds for 600 frames: late wake-ups are not carried from frame to frame.
        Assert.InRange(starts[^1] - starts[0], 10.0 - 0.0025, 10.0 + 0.0025);
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 1 / 60.0 - 0.0025, 1 / 60.0 + 0.0025);
        Assert.Equal(1, pacer.StepsSinceLastFrame);
        // The time between frames is slept, in a few sleeps a frame, not spun away.
        Assert.InRange(clock.Slept, 600 * (1 / 60.0 - work) - 0.35, 600 * (1 / 60.0 - work) + 0.35);
        // The lower bound allows one sleep for every two frames, the upper one three sleeps in
        // each frame.
        Assert.InRange(clock.Sleeps, 300, 600 * 3);
    }

    [Fact]
    public void A_long_frame_is_not_made_up_for_with_a_burst_and_counts_the_steps_it_took()
    {
        var clock = new FakeClock(0);
        var pacer = new FramePacer(clock, 60);
        var steps = new List<int>();
        var starts = new List<double>();
        for (int i = 0; i < 10; i++)
        {
            starts.Add(clock.Now);
            // Frame 4 takes 0.050 s, which is three steps of 1/60 s, so its step count must be 3.
            clock.Now += i == 4 ? 0.050 : 0.004;
            pacer.EndFrame();
            steps.Add(pacer.StepsSinceLastFrame);
        }

        Assert.Equal(3, steps[4]);
        Assert.All(steps.Where((_, i) => i != 4 && i > 0), s => Assert.Equal(1, s));
        // The gap from start 4 to start 5 is the long frame itself. Checking begins with the next
        // gap, where a pacer catching up would run short frames.
        for (int i = 6; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 1 / 60.0 - 0.0015, 1 / 60.0 + 0.0015);
    }

    /// <summary>
    /// Work alone fills the frame here, so any sleep would slow it further. Even 0.020 s, 1.2 steps
    /// long, counts as one step.
    /// </summary>
    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 59.94)]
    [InlineData(0.020)]
    public void Frames_as_slow_as_the_rate_or_slower_held_by_vertical_sync_or_by_work_are_not_held_again(double frame)
    {
        var clock = new FakeClock(0);
        var pacer = new FramePacer(clock, 60);
        RunFrames(pacer, clock, 120, _ => frame);

        Assert.Equal(0, clock.Sleeps);
        Assert.Equal(1, pacer.StepsSinceLastFrame);
    }

    [Theory]
    [InlineData(30, 30)]
    [InlineData(-1, 60)]
    [InlineData(0, 60)]
    public void The_rate_asked_for_is_held_and_no_rate_means_sixty(int asked, int held)
    {
        var clock = new FakeClock(0);
        var pacer = new FramePacer(clock, asked);
        // Two extra frames leave exactly held gaps between starts[1] and the last start. For 30
        // that is starts[1] to starts[31], one second.
        var starts = RunFrames(pacer, clock, held + 2, _ => 0.001);

        Assert.Equal(held, pacer.FramesPerSecond);
        Assert.InRange(starts[^1] - starts[1], 1.0 - 0.0015, 1.0 + 0.0015);
    }
}
