/*
 * Checks the snap-angle arithmetic on its own, then a rotating part driven through a whole
 * headless world. The two theories on SnapAngles call it directly with plain lists. The other
 * tests build one "Part" from JSON through Rotator, send a wheel angle through the hub or let
 * auto-rotation drive it, run the host for some seconds, and compare the orientation reached. The
 * part eases towards its target, so host time must pass between the input and the comparison.
 */
using System.Numerics;
using Engine.Core;
using Game.Gameplay.Mechanisms;

namespace Game.Tests.Mechanisms;

public class RotateTests
{
    /// <summary>
    /// Both arguments are spliced into the scene JSON as they stand, so each must already be valid
    /// JSON: an object for the fields, an array for the rotation.
    /// </summary>
    private static MechanismWorld Rotator(string fields, string rotation = "[0, 0, 0]")
        => new($$"""{ "name": "Part", "rotation": {{rotation}}, "components": [ { "type": "Rotate", "fields": {{fields}} } ] }""");

    /// <summary>
    /// Angles are folded into 0 to 360, and a list holding one end of the turn gains the other at
    /// its end. In the fourth row 450 becomes 90, -360 becomes 0 and -450 becomes 270; the 0 then
    /// brings in a closing 360.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 90, -90 }, new float[] { 90, 270 })]
    [InlineData(new float[] { 0, 180 }, new float[] { 0, 180, 360 })]
    [InlineData(new float[] { 360, 45 }, new float[] { 360, 45, 0 })]
    [InlineData(new float[] { 450, -360, -450 }, new float[] { 90, 0, 270, 360 })]
    [InlineData(new float[] { }, new float[] { })]
    public void SnapAnglesFoldIntoOneTurnAndPairZeroWithAFullTurn(float[] authored, float[] expected)
    {
        // Normalise edits the list it is given and returns nothing, so the test works on a list
        // copied from the attribute's array.
        var values = authored.ToList();
        SnapAngles.Normalise(values);
        Assert.Equal(expected, values);
    }

    /// <summary>
    /// An entry captures when its distance to the angle is strictly less than the range. 359 lies 1
    /// from 360 and is caught; 175 lies exactly 5 from 180 and is not. A range of 0 captures
    /// nothing, even at distance 0.
    /// </summary>
    [Theory]
    [InlineData(359f, new float[] { 0, 180, 360 }, 5f, 360f)]
    [InlineData(4.9f, new float[] { 0, 180, 360 }, 5f, 0f)]
    [InlineData(5f, new float[] { 0, 180, 360 }, 5f, null)] // the window is open at its edges
    [InlineData(175f, new float[] { 0, 180, 360 }, 5f, null)]
    [InlineData(48f, new float[] { 45, 50 }, 10f, 50f)] // overlapping windows: the later entry wins
    [InlineData(48f, new float[] { 50, 45 }, 10f, 45f)]
    [InlineData(10f, new float[] { 10 }, 0f, null)]
    public void AnAngleIsCapturedOnlyStrictlyInsideAWindow(float angle, float[] values, float range, float? expected)
    {
        bool captured = SnapAngles.TryCapture(angle, values.ToList(), range, out float at);
        Assert.Equal(expected.HasValue, captured);
        // The out value is compared only after a capture; what it holds otherwise is left
        // unchecked.
        if (expected.HasValue) Assert.Equal(expected.Value, at);
    }

    [Theory]
    [InlineData(true, -1f, 0f)]   // 359 snaps to 360, the same orientation as 0
    [InlineData(false, -1f, 359f)]
    [InlineData(true, 4f, 0f)]
    [InlineData(true, 5f, 5f)]    // exactly the precision away: follows the wheel
    [InlineData(true, 178f, 180f)]
    public void TheWheelTurnsThePartAndNearASnapAngleItClicksIn(bool snap, float wheel, float settledY)
    {
        // The bool is spelled out by hand because C# would print "True", which is not valid JSON.
        using var w = Rotator($$"""{ "y": true, "snap": {{(snap ? "true" : "false")}}, "valuesToSnap": [0, 180], "rangePrecision": 5 }""");
        w.Hub.Steering(wheel);
        w.Host.RunSeconds(8f);
        // Orientations are compared, not raw angles, so a part settled at 360 passes where 0 is
        // expected. The small tolerance allows for the tail of the easing.
        Assert.True(Angles.Between(w.Object("Part").Transform.Rotation, new Vector3(0, settledY, 0)) < 0.05f);
    }

    [Fact]
    public void ARotationScaleOfTwoTurnsThePartHalfTheWheelAngleFromWhereItStarted()
    {
        using var w = Rotator("""{ "x": true, "rotationScale": 2 }""", rotation: "[0, 30, 0]");
        w.Hub.Steering(90f);
        w.Host.RunSeconds(6f);
        // The scale divides the wheel angle: 90 / 2 = 45 about x, while the authored 30 about y is
        // kept.
        Assert.True(Angles.Between(w.Object("Part").Transform.Rotation, new Vector3(45, 30, 0)) < 0.05f);
    }

    [Fact]
    public void WithoutAnAxisThePartStaysAndSaysSoEveryFrame()
    {
        using var w = Rotator("""{ "snap": true, "valuesToSnap": [90], "rangePrecision": 10 }""");
        w.Hub.Steering(90f);
        w.Host.RunFrames(5);
        Assert.Equal(Quaternion.Identity, w.Object("Part").Transform.Rotation);
        // The message is expected at least once for each of the five frames run; the rotation
        // above must equal identity exactly, since nothing may have touched it.
        Assert.True(w.Logged.Count(m => m == Rotate.NoAxisMessage) >= 5);
    }

    [Fact]
    public void ADisabledRotatorStopsFollowingTheWheelEvenWhenEnabledAgain()
    {
        using var w = Rotator("""{ "y": true }""");
        var rotate = w.Get<Rotate>("Part");
        // Disabling has a lasting effect: re-enabling does not bring the wheel back, so the 90
        // degrees sent afterwards leave the part at identity.
        rotate.Enabled = false;
        rotate.Enabled = true;
        w.Hub.Steering(90f);
        w.Host.RunSeconds(2f);
        Assert.True(Angles.Between(w.Object("Part").Transform.Rotation, Quaternion.Identity) < 0.01f);
    }

    [Theory]
    [InlineData(0, 2f, 60f)]
    [InlineData(0, 14f, 60f)]  // 420 degrees: it spins without end
    [InlineData(3, 2f, 0f)]    // no such preset: nothing moves
    public void AutoRotationOnZSpinsAtRotationScaleDegreesPerSecondWhileTheIndexIsValid(int index, float seconds, float expectedZ)
    {
        using var w = Rotator($$"""{ "z": true, "autoRotate": true, "rotationScale": 30, "valuesToSnap": [0, 90], "autorotateToIndex": {{index}} }""");
        var start = w.Object("Part").Transform.Rotation;
        w.Host.RunSeconds(seconds);
        // Taking out the starting rotation leaves only the turn made during the run. At 30 degrees
        // a second, 2 seconds give 60 and 14 seconds give 420, the same orientation as 60. Index 3
        // lies outside the two presets, so the turn stays 0.
        var turned = Quaternion.Inverse(start) * w.Object("Part").Transform.Rotation;
        Assert.True(Angles.Between(turned, new Vector3(0, 0, expectedZ)) < 0.6f); // within one frame's turn
    }

    [Fact]
    public void AutoRotationEasesToThePresetAndFollowsTheIndexAsWiringMovesIt()
    {
        using var w = Rotator("""{ "y": true, "autoRotate": true, "valuesToSnap": [0, 90, 200] }""");
        var rotate = w.Get<Rotate>("Part");
        var t = w.Object("Part").Transform;
        rotate.SetAutoRotationIndex(1);
        w.Host.RunSeconds(10f);
        Assert.True(Angles.Between(t.Rotation, new Vector3(0, 90, 0)) < 0.1f);

        // With three presets the index goes from 1 to 2, then wraps to 0.
        rotate.IncrementIndex();
        rotate.IncrementIndex(); // past the last preset: back to the first
        Assert.Equal(0, rotate.autorotateToIndex);

        // Auto-rotation has to be off before the wheel counts again; the part then eases from
        // wherever it was to the 30 degrees sent next.
        rotate.SetAutoRotation(false); // back on the wheel: eases to the wheel's last target
        w.Hub.Steering(30f);
        w.Host.RunSeconds(6f);
        Assert.True(Angles.Between(t.Rotation, new Vector3(0, 30, 0)) < 0.05f);
    }
}
