/*
 * Drives a lone Steering component through PressAt, DragTo and ReleaseAt, without the panel or the
 * input layer, and checks its angle and the steering events on the hub. The angles are static, so
 * they are reset before the wheel is made and again on disposal. A stroke is a press, which sets
 * the starting angle, then drags that add the finger's turn; frames matter only for the way back
 * after release.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Core;
using Game.Gameplay.Controls;
using Game.Tests.Core;

namespace Game.Tests.Controls;

/// <summary>The wheel's angle rules, driven with pointer positions around a wheel centred at the screen origin.</summary>
public sealed class SteeringTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();
    private readonly HeadlessHost _host;
    private readonly Steering _wheel;
    private readonly HubRecord _hub;

    public SteeringTests()
    {
        // Must come before the wheel exists, so that it starts without angles left in the static
        // fields by an earlier test.
        ControlsWorld.ResetControlsState();
        _host = new HeadlessHost(CoreTestEnvironment.EmptyWorld());
        new GameObject("Hub").AddComponent<EventManager>();
        _wheel = new GameObject("Wheel").AddComponent<Steering>();
        _host.RunFrame(); // the wheel starts
        _hub = new HubRecord();
    }

    public void Dispose()
    {
        ControlsWorld.ResetControlsState();
        _env.Dispose();
    }

    /// <summary>A point at a clockwise angle from screen up, at a distance from the centre.</summary>
    private static Vector2 At(float degreesClockwise, float radius = 100f)
    {
        // Up is 0 and right is 90: At(90) is (100, 0), measured from the origin where the wheel is
        // centred.
        float r = degreesClockwise * MathUtil.Deg2Rad;
        return new Vector2(MathF.Sin(r), MathF.Cos(r)) * radius;
    }

    /// <summary>
    /// Returns one angle more than the steps, as the first is the press: Circle(0, 30, 12) runs
    /// from 0 to 360 in 13 points and 12 drags.
    /// </summary>
    private static float[] Circle(float startDegrees, float stepDegrees, int steps)
        => Enumerable.Range(0, steps + 1).Select(i => startDegrees + i * stepDegrees).ToArray();

    /// <summary>
    /// Turns add up with their sign, so 10, 80, 40 gives 70 - 40 = 30. The strokes across the top
    /// and bottom must take the short way round, and full circles must count on past 360.
    /// </summary>
    public static TheoryData<string, float[], float> Strokes => new()
    {
        // name, finger angles (press first, then one drag each), the angle they add
        { "a quarter turn clockwise on the right", [0f, 30f, 60f, 90f], 90f },
        { "a quarter turn counter-clockwise on the left", [0f, -45f, -90f], -90f },
        { "back and forth", [10f, 80f, 40f], 30f },
        { "across the top", [-20f, 20f], 40f },
        { "across the bottom, clockwise", [160f, 200f], 40f },
        { "across the bottom, counter-clockwise", [200f, 160f], -40f },
        { "a full circle in twelve steps", Circle(0f, 30f, 12), 360f },
        { "a full circle sampled off the axes", Circle(7f, 24f, 15), 360f },
        { "two circles", Circle(0f, 45f, 16), 720f },
        { "two circles counter-clockwise", Circle(90f, -40f, 18), -720f },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void DragAddsTheClockwiseTurnOfTheFinger(string stroke, float[] fingerAngles, float expected)
    {
        _wheel.PressAt(At(fingerAngles[0]));
        foreach (var a in fingerAngles.Skip(1)) _wheel.DragTo(At(a));

        Assert.True(MathF.Abs(expected - Steering.wheelAngle) < 0.01f, $"{stroke}: {Steering.wheelAngle}");
        // One event for each drag and none for the press.
        Assert.Equal(fingerAngles.Length - 1, _hub.Steering.Count);
        Assert.Equal(Steering.wheelAngle, _hub.Steering[^1]);
    }

    [Fact]
    public void PressRaisesNothingAndReleaseRaisesTheLastStep()
    {
        _wheel.PressAt(At(0f));
        Assert.Empty(_hub.Steering);
        Assert.True(_wheel.wheelBeingHeld);

        // The release point counts as a last step: from 0 to 90 it adds 90 and raises one event.
        _wheel.ReleaseAt(At(90f));

        Assert.False(_wheel.wheelBeingHeld);
        Assert.Equal([90f], _hub.Steering.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void DeadZoneKeepsTheAngleButFollowsTheFinger()
    {
        _wheel.PressAt(At(0f));
        // At distance 20 the finger's angle is stored as 90 but adds nothing, so the next drag at
        // 90 finds no difference and also adds 0.
        _wheel.DragTo(new Vector2(20f, 0f)); // on the edge of the dead zone: still inside
        _wheel.DragTo(At(90f, radius: 100f)); // out again at the angle the finger already had

        Assert.Equal([0f, 0f], _hub.Steering);
        Assert.Equal(90f, Steering.wheelPrevAngle, 3);

        // Just outside the dead zone a drag counts in full: from the stored 90 to 120 adds 30.
        _wheel.DragTo(At(120f, radius: 20.5f));
        Assert.Equal(30f, Steering.wheelAngle, 3);
    }

    [Fact]
    public void ReleasedWheelReturnsAt200DegreesPerSecondWithoutEvents()
    {
        _wheel.PressAt(At(0f));
        _wheel.ReleaseAt(At(100f));
        _hub.Clear();

        // 200 degrees per second is 3.33 a frame, so 15 frames take 50 off the 100.
        _host.RunFrames(15);
        Assert.Equal(50f, Steering.wheelAngle, 2);
        _host.RunFrames(15);
        Assert.True(MathF.Abs(Steering.wheelAngle) < 1e-3f, $"{Steering.wheelAngle}");
        _host.RunFrame();
        // The earlier check allows for rounding left over from the steps; one more frame must land
        // on exactly 0.
        Assert.Equal(0f, Steering.wheelAngle);
        Assert.Empty(_hub.Steering);

        // The next drag goes on from where the wheel came back to.
        _wheel.PressAt(At(0f));
        _wheel.DragTo(At(-30f));
        Assert.Equal(-30f, _hub.Steering.Single(), 3);
    }

    [Fact]
    public void HeldWheelDoesNotReturn()
    {
        _wheel.PressAt(At(0f));
        _wheel.DragTo(At(60f));
        // Half a second would bring a released wheel back by 100 degrees, more than the 60 it has.
        _host.RunFrames(30);
        Assert.Equal(60f, Steering.wheelAngle, 3);
    }

    [Fact]
    public void LevelLoadStraightensTheWheelEvenMidDrag()
    {
        _wheel.PressAt(At(0f));
        _wheel.DragTo(At(150f));

        // The load clears the angle and the stored finger angle but does not end the hold, so the
        // finger still has the wheel afterwards.
        EventManager.current.LevelLoad();

        Assert.Equal(0f, Steering.wheelAngle);
        Assert.Equal(0f, Steering.wheelPrevAngle);
        Assert.True(_wheel.wheelBeingHeld);
        Assert.Equal(0f, _wheel.GetAngle());
    }
}
