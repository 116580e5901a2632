/*
 * Tests how frame timings passed in by hand become a one-second summary. One test feeds exactly a
 * second of frames and reads the result; the other feeds frames to a recorder that was never
 * enabled.
 */
using Engine.Timing;
using Xunit;

namespace Engine.Tests.Timing;

[Collection(nameof(FrameStatsTests))] // shares nothing with the other classes
public class FrameStatsTests
{
    [Fact]
    public void A_second_of_frames_gives_its_rate_mean_and_worst_frame_and_mean_step_and_draw_times()
    {
        var stats = new FrameStats { Enabled = true };
        for (int i = 0; i < 60; i++)
        {
            // One frame of 0.05 s and 59 sharing 0.95 s add up to 1 s, so the mean is 1/60 s while
            // the worst stays 0.05 s.
            stats.EndFrame(frameSeconds: i == 30 ? 0.05 : 0.95 / 59, stepSeconds: 0.002, drawSeconds: 0.004, allocatedBytes: i, drawCalls: 100 + i, triangles: 1000 + i);
            if (i < 59) Assert.Equal(0, stats.Last.Frames); // nothing shown before the second is over
        }

        var s = stats.Last;
        Assert.Equal(60, s.Frames);
        Assert.Equal(60.0, s.FramesPerSecond, 6);
        Assert.Equal(1.0 / 60, s.MeanFrame, 9);
        Assert.Equal(0.05, s.WorstFrame, 9);
        Assert.Equal(0.002, s.MeanUpdate, 9);
        Assert.Equal(0.004, s.MeanDraw, 9);
        Assert.Equal(59, s.AllocatedLastFrame);
        Assert.Equal((159, 1059), (s.DrawCallsLastFrame, s.TrianglesLastFrame));
        Assert.True(s.Collections >= 0);
    }

    [Fact]
    public void While_off_nothing_is_recorded()
    {
        var stats = new FrameStats();
        // Two seconds of frames, enough to complete a summary if recording were on.
        for (int i = 0; i < 120; i++) stats.EndFrame(1 / 60.0, 0.001, 0.001, 100);

        Assert.Equal(default, stats.Last);
        Assert.Equal(0, stats.AllocatedLastFrame);
    }
}
