/*
 * Runs the same scene with full and with reduced motion and compares what is drawn and what is
 * played. The win panel's button is sampled frame by frame for its scale and opacity, since the
 * difference lies in how it arrives and not in where it ends. The goal test plays one course twice
 * through RunToTheGoal: the confetti must differ, while the frame and the ball's position must be
 * equal.
 */
using Engine.UI;
using Game.Core;
using Game.Gameplay.Ball;
using Game.Screens;
using Game.Tests.Ball;
using Game.Tests.LevelEnd;

namespace Game.Tests.Options;

/// <summary>Reduced motion: the win panel's buttons fade in at full size and keep still, the goal throws no confetti; the run itself is the same.</summary>
public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWinPanelsButtonPopsInOrFadesInAtFullSize(bool reduced)
    {
        using var e = new LevelEndWorld();
        // Set once the world exists and before it starts, so the option is in force when the panel
        // first shows.
        ReducedMotion.Set(reduced);
        e.W.Start();
        e.W.WaitForSplash();
        e.W.Flow.GameStarted();
        EventManager.current.Win();
        var button = e.Panel.btnDefaultReward!;
        var scales = new List<float>();
        var alphas = new List<float>();
        // The condition never becomes true: it is used to look at the button on each of the 360
        // frames, about six seconds at 60 a second.
        e.W.Host.RunUntil(() =>
        {
            if (button.ActiveInHierarchy)
            {
                scales.Add(button.Transform.LocalScale.X);
                // A button without a CanvasGroup counts as fully opaque, which is what the
                // full-motion case expects throughout.
                alphas.Add(button.GetComponent<CanvasGroup>()?.alpha ?? 1f);
            }
            return false;
        }, maxFrames: 60 * 6);

        // Assert.All passes on an empty list, so enough samples are required before the lists are
        // judged.
        Assert.True(scales.Count > 30, "the claim button was not shown");
        if (reduced)
        {
            Assert.All(scales, s => Assert.Equal(1f, s));
            // One sample below half opacity proves a fade took place; the last sample at 1 proves
            // it was completed.
            Assert.Contains(alphas, a => a < 0.5f);
            Assert.Equal(1f, alphas[^1]);
        }
        else
        {
            Assert.Contains(scales, s => s < 0.5f);
            Assert.Contains(scales, s => s > 1.01f); // the overshoot and the idle breathing
            Assert.All(alphas, a => Assert.Equal(1f, a));
        }
    }

    [Fact]
    public void TheGoalThrowsConfettiOnlyWithFullMotionAndTheRunIsTheSame()
    {
        var full = RunToTheGoal(reduced: false);
        var reduced = RunToTheGoal(reduced: true);
        Assert.True(full.Confetti);
        Assert.False(reduced.Confetti);
        Assert.Equal(full.Frame, reduced.Frame);
        Assert.Equal(full.Ball, reduced.Ball);
    }

    private static (bool Confetti, long Frame, System.Numerics.Vector3 Ball) RunToTheGoal(bool reduced)
    {
        using var w = new BallWorld(CourseTests.SlopeToFinish, ballPosition: "[0, 1.2, 0]");
        ReducedMotion.Set(reduced);
        var counts = w.Count();
        // The confetti is found by its place, as the second child of the goal, so the order of the
        // goal's children matters here.
        var confetti = w.World.Find("Goal")!.Transform.GetChild(1).GameObject;
        Assert.True(w.Host.RunUntil(() => counts.Wins > 0, maxFrames: 60 * 10));
        // Checked with either setting: the camera follows its own target at the win whether or not
        // motion is reduced.
        Assert.Same(w.World.Find("CameraTarget"), w.Follow.target);
        return (confetti.ActiveSelf, w.World.Clock.FrameCount, w.Ball.Transform.Position);
    }
}
