/*
 * Tests how the camera follows the ball: its sensitivity, its approach speed, the look-ahead
 * offset, the off-screen floor and the sky colour. The motion tests place a weightless ball with
 * Floating, pin ball and camera with Hold, then run single frames and compare with hand-computed
 * steps of one sixtieth. The remaining theories check a static height test and the colours set
 * while the level loads.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Gameplay.Ball;
using Game.Gameplay.Mechanisms;
using Game.Flow;

namespace Game.Tests.Ball;

public class CameraFollowTests
{
    // The camera looks along +Z from the origin; the ball floats in front of it.
    private static BallWorld Floating(Vector3 ball, Vector3 offset) => new("",
        ballPosition: BallWorld.V(ball.X, ball.Y, ball.Z),
        cameraFields: $$"""{ "offset": {{BallWorld.V(offset.X, offset.Y, offset.Z)}} }""");

    /// <summary>
    /// Must come after the world is built, because the constructor already runs a frame in which
    /// ball and camera can move. The identity rotation makes the camera look along +Z.
    /// </summary>
    private static void Hold(BallWorld w, Vector3 cameraAt)
    {
        w.Ball.rBody!.UseGravity = false;
        w.Ball.rBody.Velocity = Vector3.Zero;
        w.Follow.Transform.Position = cameraAt;
        w.Follow.Transform.Rotation = Quaternion.Identity;
    }

    [Fact]
    public void SensitivityFallsToOneWhileTheBallIsCentredAndRisesToThreeWhileItIsNot()
    {
        // Ball plus offset is the origin, where the camera already stands, so it has no gap to
        // close and the ball stays in the middle of the view.
        using var centred = Floating(new Vector3(0, 0, 10), new Vector3(0, 0, -10));
        Hold(centred, Vector3.Zero);
        centred.Follow.followSensitivity = 1.05f;
        centred.Host.RunFrame();
        Assert.Equal(1.04f, centred.Follow.followSensitivity, 4);
        // Sensitivity drops by 0.01 per frame. Ten more frames would take 1.04 below 1, so the
        // exact 1 shows the lower limit.
        centred.Host.RunFrames(10);
        Assert.Equal(1f, centred.Follow.followSensitivity);

        // The offset again leads to the origin, but the ball is now 5 to the side of the view.
        // Rising from 1 to 3 takes 200 steps of 0.01, so 300 frames also prove the upper limit.
        using var aside = Floating(new Vector3(5, 0, 10), new Vector3(-5, 0, -10));
        Hold(aside, Vector3.Zero);
        aside.Follow.followSensitivity = 1f;
        aside.Host.RunFrame();
        Assert.Equal(1.01f, aside.Follow.followSensitivity, 4);
        aside.Host.RunFrames(300);
        Assert.Equal(3f, aside.Follow.followSensitivity);
    }

    [Fact]
    public void AtSensitivityOneTheCameraClosesOneSixtiethOfTheGapPerFrame()
    {
        using var w = Floating(new Vector3(0, 0, 10), new Vector3(0, 0, -5));
        Hold(w, Vector3.Zero);
        w.Follow.followSensitivity = 1f;
        w.Host.RunFrame();
        // The wanted position is 10 - 5 = 5, so the first frame moves the camera 5/60, about
        // 0.083.
        Assert.Equal(5f / 60f, w.Follow.Transform.Position.Z, 3);
    }

    [Fact]
    public void TheLookAheadBlendsTowardTheZoneThenThePathThenNothing()
    {
        using var w = Floating(new Vector3(0, 0, 10), new Vector3(0, 0, -10));
        Hold(w, Vector3.Zero);
        var follow = w.Follow;
        follow.speedOffsetMultiplier = 2f;
        follow.offsetZone = true;
        follow.offsetFromOffsetZone = new Vector3(3, 0, 0);
        w.Host.RunFrame();
        // The zone offset of 3 times the multiplier 2 gives a goal of 6, and one frame covers a
        // sixtieth of it: 0.1.
        Assert.Equal(6f / 60f, follow.lerpedOffset.X, 4);

        follow.offsetZone = false;
        follow.lerpedOffset = Vector3.Zero;
        var pad = new GameObject("Pad");
        pad.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // forward = +X
        Speed.speedTransform = pad.Transform;
        try
        {
            w.Host.RunFrame();
            // Without a zone the goal is the pad's forward direction times 2, so X gains 2/60 from
            // zero and Z stays put.
            Assert.Equal(2f / 60f, follow.lerpedOffset.X, 3);
            Assert.Equal(0f, follow.lerpedOffset.Z, 3);

            follow.SwitchOffsetCamera(true); // a magnet carries the ball: no path look-ahead
            var before = follow.lerpedOffset.X;
            w.Host.RunFrame();
            // The goal is now zero, so the offset loses a sixtieth of itself: about 0.0333 becomes
            // 0.0328.
            Assert.Equal(before * (1 - 1f / 60f), follow.lerpedOffset.X, 4);
        }
        finally { Speed.speedTransform = null; }
    }

    [Theory]
    [InlineData(480, 0f, -95.9f, true)]
    [InlineData(480, 0f, -96.1f, false)]
    [InlineData(960, 0f, -95.9f, true)]
    [InlineData(960, 0f, -96.1f, false)]
    [InlineData(2160, 0f, -95.9f, true)]
    [InlineData(2160, 0f, -96.1f, false)]
    [InlineData(2000, 0.5f, -95.9f, true)]
    [InlineData(2000, 0.5f, -96.1f, false)]
    public void TheOffScreenTestIsOneFloorOnTheBallsHeightForEveryWindow(int screenHeight, float cameraBottom, float y, bool onScreen)
    {
        using var w = new BallWorld("", screenHeight: screenHeight);
        Camera.Main!.rect = new Rect(0, cameraBottom, 1, 1 - cameraBottom);
        // The odd X and Z values show that only the height counts. The floor lies between -95.9
        // and -96.1, whatever the window height or camera rectangle.
        Assert.Equal(onScreen, CameraFollow.IsTargetOnScreen(new Vector3(1234, y, -99)));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    public void TheSkyAndFogColourCycleWithTheLevelNumber(int level, int colour)
    {
        // Levels count from 1, so the index is (level - 1) % 3: level 4 wraps to 0 and level 5
        // gives 1.
        var colours = new[] { "#FF0000", "#00FF00", "#0000FF" };
        Game.Flow.LevelLoader.ResetBinding();
        // The separator closes one quoted colour and opens the next; the outermost quotes are in
        // the surrounding text.
        using var w = new BallWorld("", cameraFields: $$"""{ "backgroundColors": ["{{string.Join("\", \"", colours)}}"] }""", levelNumber: level);
        Assert.True(Color.TryParseHex(colours[colour], out var expected));
        Assert.Equal(expected, Camera.Main!.backgroundColor);
        Assert.Equal(expected, RenderSettings.FogColor);
    }
}
