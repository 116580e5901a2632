/*
 * Drops the ball through a volume that announces a tutorial phase and counts the answers. The
 * volume's own response pings `Hint`, while two separate listeners, one on the same phase and one
 * on another, ping themselves, so the three probes tell the routes apart.
 */
namespace Game.Tests.Triggers;

/// <summary>Tutorial phases: a volume announces its phase once and goes; listeners of that phase answer twice.</summary>
public sealed class TutorialTests
{
    /// <summary>
    /// The response targets the object's own name, so names must be unique in the scene. The
    /// trailing comma means another object has to follow.
    /// </summary>
    private static string Listener(string name, string phase) => $$"""
        { "name": "{{name}}", "components": [ { "type": "ResponseProbe" },
            { "type": "TutorialManager", "fields": { "tutorialPhase": "{{phase}}", "responseEvent": [ { "target": "{{name}}", "method": "Ping" } ] } } ] },
        """;

    private const string PickUpVolume = """
        { "name": "Hint", "components": [ { "type": "ResponseProbe" } ] },
        { "name": "Volume", "components": [
            { "type": "BoxCollider", "fields": { "size": [2, 0.5, 2], "isTrigger": true } },
            { "type": "TutorialManager", "fields": { "isEventTrigger": true, "tutorialPhase": "OnCranePickUp",
                "responseEvent": [ { "target": "Hint", "method": "Ping" } ] } } ] }
        """;

    /// <summary>
    /// The toggled row shows that switching a listener off and on neither loses its subscription
    /// nor adds a second: the count stays at two.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABallThroughAPhaseVolumeRunsItsResponseOnceAndEachListenerOfThatPhaseTwice(bool listenerToggledFirst)
    {
        using var w = new CourseWorld(Listener("PickUpHint", "OnCranePickUp") + Listener("DropHint", "OnCraneDrop") + PickUpVolume, ballAt: "[0, 2, 0]");
        if (listenerToggledFirst)
        {
            var hint = w.Object("PickUpHint");
            hint.SetActive(false);
            hint.SetActive(true);
        }

        w.Host.RunSeconds(1.5f);

        Assert.Single(w.Get<ResponseProbe>("Hint").calls);
        Assert.Equal(2, w.Get<ResponseProbe>("PickUpHint").calls.Count);
        Assert.Empty(w.Get<ResponseProbe>("DropHint").calls);
        // The volume must have left the world, so it cannot announce again.
        Assert.Null(w.World.Find("Volume"));
    }
}
