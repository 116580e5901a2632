/*
 * Puts a single Elevator in a headless world, turns the wheel through the hub and checks both the
 * height the lift reaches and the target it is easing to. The vectors are compared by a private
 * comparer that takes its tolerance as an argument.
 */
using System.Numerics;
using Game.Gameplay.Mechanisms;

namespace Game.Tests.Mechanisms;

public class ElevatorTests
{
    [Theory]
    [InlineData(250f, 2.5f)]
    [InlineData(-50f, -0.5f)]
    [InlineData(0f, 0f)]
    public void TheLiftEasesToItsStartHeightPlusAHundredthOfTheWheelAngle(float wheel, float rise)
    {
        using var w = new MechanismWorld("""{ "name": "Lift", "position": [2, 1, 3], "components": [ { "type": "Elevator" } ] }""");
        w.Hub.Steering(999f);
        w.Hub.Steering(wheel); // only the latest angle counts
        w.Host.RunSeconds(12f);

        var at = w.Object("Lift").Transform.LocalPosition;
        // For 250 the height is 1 + 2.5 = 3.5; the eased position gets the looser tolerance.
        Assert.Equal(new Vector3(2, 1 + rise, 3), at, new Vector3Tolerance(1e-3f));
        Assert.Equal(new Vector3(2, 1 + rise, 3), w.Get<Elevator>("Lift").targetPosition, new Vector3Tolerance(1e-5f));
    }

    /// <summary>Compares vectors component by component within a tolerance.</summary>
    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
