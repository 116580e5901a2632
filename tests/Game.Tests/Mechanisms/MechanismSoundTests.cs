/*
 * Counts the "snap" sounds recorded by the world's environment while a rotator or a bridge moves.
 * Each test first lets the part settle and expects silence, then moves it through the hub and
 * counts again.
 */
namespace Game.Tests.Mechanisms;

/// <summary>Mechanisms click when the player moves them into place, never when they settle at the start.</summary>
public sealed class MechanismSoundTests
{
    private static int Snaps(MechanismWorld w) => w.Env.Sounds.Names.Count(n => n == "snap");

    [Fact]
    public void ARotatorClicksEachTimeTheWheelTurnsItIntoASnapAngle()
    {
        using var w = new MechanismWorld("""
            { "name": "Part", "components": [ { "type": "Rotate", "fields": { "y": true, "snap": true, "valuesToSnap": [0, 180], "rangePrecision": 5 } } ] }
            """);
        w.Host.RunSeconds(1f);
        Assert.Equal(0, Snaps(w)); // it starts in the window of 0

        // The counts are running totals. 178 is within 5 of 180 and clicks, 179 is still in that
        // window, 90 leaves it without a sound, and 2 enters the window of 0.
        foreach (var (wheel, clicks) in new[] { (90f, 0), (178f, 1), (179f, 1), (90f, 1), (2f, 2) })
        {
            w.Hub.Steering(wheel);
            w.Host.RunSeconds(0.5f);
            Assert.Equal(clicks, Snaps(w));
        }
    }

    [Fact]
    public void ABridgeClicksWhenItsSwingArrivesButNotWhenItSettlesAtTheStart()
    {
        using var w = new MechanismWorld("""
            { "name": "Bridge", "rotation": [0, 90, 30],
              "components": [ { "type": "Bridge", "fields": { "rot1": 80, "rot2": 0, "speed": 90 } } ] }
            """);
        w.Host.RunSeconds(1.2f);
        Assert.Equal(0, Snaps(w));

        w.Hub.RedButton();
        // At 90 degrees a second, the 80 degrees take about 0.89 s: 0.5 s is mid-swing and 1.1 s
        // is past the arrival.
        w.Host.RunSeconds(0.5f);
        Assert.Equal(0, Snaps(w)); // still swinging
        w.Host.RunSeconds(0.6f);
        Assert.Equal(1, Snaps(w));
    }
}
