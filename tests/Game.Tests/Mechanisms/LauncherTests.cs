using System.Numerics;
using Game.Gameplay.Mechanisms;
using Game.Tests.Triggers;

namespace Game.Tests.Mechanisms;

/// <summary>The launcher's arc: the worked example, the set-ups with no arc, and a real throw onto a target.</summary>
public sealed class LauncherTests
{
    [Fact]
    public void TheWorkedExampleRisesTwoUnitsAndComesDownOnATargetSixAwayAndOneLower()
    {
        Assert.True(LaunchArc.TryVelocity(Vector3.Zero, new Vector3(0f, -1f, 6f), 2f, -9.81f, out var v));

        // Up 0.639 s, down 0.782 s: 6 units over 1.421 s.
        Assert.Equal(6.264f, v.Y, 0.001f);
        Assert.Equal(6f / (0.6386f + 0.7821f), v.Z, 0.002f);
        Assert.Equal(4.22f, v.Z, 0.01f);
        Assert.Equal(0f, v.X);
    }

    [Theory]
    [InlineData(2f, 2.5f)]   // the target above the top of the arc
    [InlineData(-1f, -2f)]   // a negative bolt
    [InlineData(0f, 0f)]     // no rise, no fall: no flight time
    public void SetUpsWithNoArcGiveNoVelocity(float bolt, float dy)
        => Assert.False(LaunchArc.TryVelocity(Vector3.Zero, new Vector3(4f, dy, 0f), bolt, -9.81f, out _));

    private static string Launcher(float bolt, float targetY) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $$"""
        { "name": "Launcher", "position": [0, 0.5, 0], "components": [
            { "type": "BoxCollider", "fields": { "size": [1, 1, 1], "isTrigger": true } },
            { "type": "BallLauncher", "fields": { "target": "Target", "bolt": {{bolt}} } } ] },
        { "name": "Target", "position": [0, {{targetY}}, 6] }
        """);

    [Fact]
    public void ABallDroppedIntoALauncherFliesOntoItsTarget()
    {
        using var w = new CourseWorld(Launcher(2f, 0f), ballAt: "[0, 1.5, 0]");
        var target = w.Object("Target").Transform.Position;
        float closest = float.MaxValue, top = float.MinValue;

        w.Host.RunUntil(() =>
        {
            var p = w.BallBody.Position;
            closest = MathF.Min(closest, Vector3.Distance(p, target));
            top = MathF.Max(top, p.Y);
            return p.Y < target.Y - 1f;
        }, 60 * 4);

        Assert.InRange(closest, 0f, 0.5f);
        Assert.InRange(top, 2.5f, 3.4f); // about bolt above where it entered
        Assert.Empty(w.Problems);
    }

    [Fact]
    public void ALauncherWithNoArcSaysSoAndLeavesTheBallAlone()
    {
        using var w = new CourseWorld(Launcher(0.5f, 3f), ballAt: "[0, 1.5, 0]");

        w.Host.RunSeconds(1f);

        Assert.Contains(w.Problems, p => p.Message.StartsWith("BallLauncher 'Launcher': no arc reaches 'Target'", StringComparison.Ordinal));
        Assert.Equal(0f, w.BallBody.Position.Z, 0.01f);
    }
}
