/*
 * Tests the ball's own rules for capped pad force, haptics on hard speed changes and pad pushes.
 * Each test builds an empty course in a BallWorld and switches gravity off, so that speed changes
 * come from the rule under test. It then sets velocities by hand and advances either the host by
 * frames or seconds, or the physics by a single 0.02 s step.
 */
using System.Numerics;
using Engine.Persistence;
using Engine.Physics;
using Game.Core;
using Game.Gameplay.Ball;
using Game.Platform;

namespace Game.Tests.Ball;

public class BallRulesTests
{
    [Fact]
    public void TheForceCapStepsThroughItsForcesOnceAndASecondStartDoesNotRestartIt()
    {
        using var w = new BallWorld("");
        var ball = w.Ball;
        ball.rBody!.UseGravity = false;
        ball.StartLimitAddedForce();
        var seen = new List<float>();
        for (int second = 0; second < 5; second++)
        {
            Assert.True(ball.limitForces);
            seen.Add(ball.limitedForce);
            // The second start comes while the cap is at 6. A restart would bring back 2 instead
            // of going on to 10 and 14.
            if (second == 2) ball.StartLimitAddedForce();
            w.Host.RunSeconds(1f);
        }
        Assert.Equal(new[] { 2f, 4f, 6f, 10f, 14f }, seen);
        Assert.False(ball.limitForces);
        w.Host.RunSeconds(2f);
        Assert.False(ball.limitForces);
    }

    [Theory]
    [InlineData(12f, 6f, true)]
    [InlineData(10f, 6f, false)]
    [InlineData(0f, 5.5f, true)]
    public void AHardSpeedChangeBetweenTwoStepsPlaysAHaptic(float before, float after, bool plays)
    {
        using var w = new BallWorld("");
        var ball = w.Ball;
        ball.rBody!.UseGravity = false;
        w.Host.RunFrames(3);
        var haptics = (RecordingHaptics)GameServices.Current.Haptics;
        haptics.Requests.Clear();
        // Overwritten after the settling frames, so the next step compares exactly these two
        // speeds: 12 to 6 is a change of 6 and plays, 10 to 6 is 4 and does not.
        ball.lastVelocity = new Vector3(before, 0, 0);
        ball.rBody.Velocity = new Vector3(after, 0, 0);
        w.World.Step(0.02f);
        Assert.Equal(plays, haptics.Requests.Count > 0);
        // The logged intensity is the change divided by 10, for example 0.6 for 12 to 6.
        if (plays) Assert.Contains(w.Env.Logged.Entries, e => e.Message.StartsWith("Intensity: " + (MathF.Abs(before - after) / 10f).ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void WithVibrationOffTheBallKeepsNoVelocityBookkeeping()
    {
        using var w = new BallWorld("");
        // A stored 1 means vibration is off; the haptics theory above leaves the key alone and
        // does get requests.
        Prefs.SetInt(PrefKeys.Vibration, 1);
        var ball = w.Ball;
        ball.rBody!.UseGravity = false;
        ball.lastVelocity = new Vector3(12, 0, 0);
        ball.rBody.Velocity = Vector3.Zero;
        w.Host.RunFrames(3);
        Assert.Equal(new Vector3(12, 0, 0), ball.lastVelocity);
        Assert.Empty(((RecordingHaptics)GameServices.Current.Haptics).Requests);
    }

    [Theory]
    [InlineData(7.9f, true, 5f)]
    [InlineData(8.1f, true, 0f)]
    [InlineData(2f, false, 0f)]
    public void PadsPushOnlyALiveBallThatIsSlowerThanTheThreshold(float speed, bool live, float expectedPush)
    {
        using var w = new BallWorld("");
        var ball = w.Ball;
        ball.rBody!.UseGravity = false;
        ball.rBody.Velocity = new Vector3(0, 0, speed);
        Player.ableToSpeed = live;
        var before = ball.rBody.Velocity;
        ball.SpeedBoost(Vector3.UnitX, 5f);
        w.World.Step(0.02f);
        var gained = (ball.rBody.Velocity - before) / 0.02f; // mass 1: acceleration = force
        Assert.Equal(expectedPush, gained.X, 2);
        // A pad that pushes also lifts with a force of 2. With gravity off, nothing else changes
        // Y.
        Assert.Equal(expectedPush > 0 ? 2f : 0f, gained.Y, 2);
    }

    [Theory]
    [InlineData(2.5f, 6f)]
    [InlineData(5.5f, 9f)]
    public void AfterALaunchPadsPushWithTheCappedForce(float secondsAfter, float expected)
    {
        using var w = new BallWorld("");
        var ball = w.Ball;
        ball.rBody!.UseGravity = false;
        Player.ableToSpeed = true;
        ball.StartLimitAddedForce();
        // After 2.5 s the cap is on its third value, so a push of 9 is cut to 6. After 5.5 s the
        // five steps are over and the full 9 gets through.
        w.Host.RunSeconds(secondsAfter);
        ball.rBody.Velocity = Vector3.Zero;
        ball.SpeedBoost(Vector3.UnitX, 9f);
        w.World.Step(0.02f);
        Assert.Equal(expected, ball.rBody.Velocity.X / 0.02f, 2);
    }
}
