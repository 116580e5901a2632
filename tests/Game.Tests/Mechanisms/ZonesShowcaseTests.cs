using System.Numerics;
using Game.Gameplay.Mechanisms;
using Game.Tests.Triggers;

namespace Game.Tests.Mechanisms;

/// <summary>The shipped zones showcase, played headless on the real physics: pushed off, launched, ported, won.</summary>
public sealed class ZonesShowcaseTests
{
    [Fact]
    public void TheStartPushLauncherAndPortalTakeTheBallToTheFinish()
    {
        CourseWorld.ResetStatics();
        using var run = new ShowcaseRun("Showcase_Zones");
        var target = run.Object("Target").Transform.Position;
        var exit = run.Object("PortalExit").Transform.Position;

        run.Host.RunSeconds(1f);
        Assert.Equal(0f, run.Ball.Transform.Position.Z, 0.01f); // at rest until the first touch
        run.TapScreen();

        bool ported = false, airborne = false;
        Vector3? landing = null;
        var previous = run.Ball.Transform.Position;
        bool Over()
        {
            var p = run.Ball.Transform.Position;
            airborne |= p.Y > target.Y + 1f;
            // Where the arc comes down through the target's height.
            if (airborne && landing is null && p.Y <= target.Y && previous.Y > target.Y)
                landing = Vector3.Lerp(previous, p, (previous.Y - target.Y) / (previous.Y - p.Y));
            ported |= run.World.FindObjectOfType<Portal>() is { offline: true } && Vector3.Distance(p, exit) < 0.05f;
            previous = p;
            return run.Counts.Wins + run.Counts.Kills > 0;
        }
        run.Host.RunUntil(Over, 60 * 20);

        Assert.True(run.Counts.Wins == 1 && run.Counts.Kills == 0, $"ball at {run.Ball.Transform.Position}");
        Assert.NotNull(landing);
        Assert.InRange(Vector3.Distance(landing.Value, target), 0f, 0.5f);
        Assert.True(ported);
        // The pusher's hit is a debug line; nothing may complain.
        Assert.Empty(run.Env.Problems);
    }
}
