using System.Numerics;

namespace Game.Gameplay.Mechanisms;

/// <summary>The ballistic arc that rises a given height above the start and comes down on a target.</summary>
public static class LaunchArc
{
    /// <summary>
    /// The launch velocity from <paramref name="from"/> onto <paramref name="to"/> with the top of the arc
    /// <paramref name="height"/> above the start, under gravity <paramref name="gravityY"/> (negative).
    /// False when no such arc exists: gravity not downward, a negative height, a target above the top, or no flight at all.
    /// </summary>
    public static bool TryVelocity(Vector3 from, Vector3 to, float height, float gravityY, out Vector3 velocity)
    {
        velocity = Vector3.Zero;
        float dy = to.Y - from.Y;
        if (!(gravityY < 0f) || !(height >= 0f) || dy > height || float.IsNaN(dy)) return false;
        float timeUp = MathF.Sqrt(-2f * height / gravityY);
        float timeDown = MathF.Sqrt(2f * (dy - height) / gravityY);
        float total = timeUp + timeDown;
        if (!(total > 0f)) return false;
        var horizontal = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        velocity = horizontal / total + new Vector3(0f, MathF.Sqrt(-2f * gravityY * height), 0f);
        return true;
    }
}
