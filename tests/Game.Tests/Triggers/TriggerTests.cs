/*
 * Builds small scenes from JSON fragments, runs them headless and checks which responses the
 * triggers ran. A scene usually pairs a switch or a trigger volume with an object carrying a
 * `ResponseProbe`, whose `calls` or `objects` list records what reached it. The volume tests drop
 * `Faller` through `Volume`, so one run gives one enter and one exit, and the expected counts
 * follow from that. Fragments are joined as text: `Door` and `Faller` end in a comma and must come
 * before `Volume`, which closes the list.
 */
using Engine.Scenes;
using Engine.Timing;
using Morvane;

namespace Game.Tests.Triggers;

/// <summary>Event triggers, delayed triggers and trigger managers, with a body falling through a volume on the real physics.</summary>
public sealed class TriggerTests
{
    /// <summary>
    /// Long enough for both contacts. The body's centre starts at y = 2 and touches the volume at
    /// 0.25 + 0.25 = 0.5, then leaves it at -0.5, a fall of 2.5 units; at a gravity of 9.81 that
    /// takes about 0.71 s.
    /// </summary>
    private const float FallSeconds = 1.5f;

    /// <summary>A body of that tag dropped through a 2×0.5×2 trigger volume at the origin.</summary>
    private static string Faller(string tag) => $$"""
        { "name": "Faller", "tag": "{{tag}}", "position": [0, 2, 0],
          "components": [ { "type": "Rigidbody" }, { "type": "SphereCollider", "fields": { "radius": 0.25 } } ] },
        """;

    /// <summary>
    /// The argument lands after the collider's comma, so it must hold at least one component. With
    /// no trailing comma, this fragment can only stand last in the scene.
    /// </summary>
    private static string Volume(string components) => $$"""
        { "name": "Volume", "components": [ { "type": "BoxCollider", "fields": { "size": [2, 0.5, 2], "isTrigger": true } }, {{components}} ] }
        """;

    /// <summary>
    /// The listener's response calls `Ping` on its own object, so one raise of `events/Door` shows
    /// as one entry in the probe's `calls`.
    /// </summary>
    private const string Door = """
        { "name": "Door", "components": [
            { "type": "ResponseProbe" },
            { "type": "GameEventListener", "fields": { "gameEvent": "events/Door", "responseEvent": [ { "target": "Door", "method": "Ping" } ] } } ] },
        """;

    /// <summary>
    /// Trigger and listener both name this path; the shared asset is their only link.
    /// </summary>
    private static void DoorEvent(MemoryContent c) => c.AddAsset("events/Door", """{ "type": "GameEvent" }""");

    /// <summary>
    /// An empty `tagToCheck` lets any tag through, while a differing tag blocks the raise. The stay
    /// moment gives none although the body passes through, and `ContactEnter` gives none because
    /// the collider is a trigger volume, not a solid one.
    /// </summary>
    [Theory]
    [InlineData("VolumeEnter", "Player", "Player", 1)]
    [InlineData("VolumeEnter", "Player", "Crate", 0)]
    [InlineData("VolumeEnter", "", "Crate", 1)]
    [InlineData("VolumeExit", "", "Crate", 1)]
    [InlineData("VolumeStay", "", "Player", 0)]
    [InlineData("ContactEnter", "", "Player", 0)]
    public void AGameEventTriggerRaisesItsEventAtItsContactMomentForTheTagItChecks(string moment, string tagToCheck, string fallerTag, int raises)
    {
        using var w = new CourseWorld(Door + Faller(fallerTag) + Volume($$"""
            { "type": "GameEventTrigger", "fields": { "eventType": "{{moment}}", "tagToCheck": "{{tagToCheck}}", "gameEvent": "events/Door" } }
            """), withBall: false, content: DoorEvent);

        w.Host.RunSeconds(FallSeconds);

        Assert.Equal(raises, w.Get<ResponseProbe>("Door").calls.Count);
        // Expected in the rows with no raise too, so this message does not depend on the moment or
        // the tag.
        Assert.Contains("Game Event Trigger: Volume", w.Logged);
    }

    /// <summary>
    /// `Enabled` counts two: one when the scene loads and one when the object is switched back on.
    /// `Woken` and `Started` must not repeat on that second activation, and `Disabled` comes from
    /// the single switch-off.
    /// </summary>
    [Theory]
    [InlineData("Woken", 1)]
    [InlineData("Enabled", 2)]
    [InlineData("Started", 1)]
    [InlineData("Disabled", 1)]
    public void AGameEventTriggerRaisesItsEventAtItsLifecycleMoment(string moment, int raises)
    {
        using var w = new CourseWorld(Door + $$"""
            { "name": "Switch", "components": [ { "type": "GameEventTrigger", "fields": { "eventType": "{{moment}}", "gameEvent": "events/Door" } } ] }
            """, withBall: false, content: DoorEvent);

        var sw = w.Object("Switch");
        sw.SetActive(false);
        sw.SetActive(true);
        w.Host.RunFrames(2);

        Assert.Equal(raises, w.Get<ResponseProbe>("Door").calls.Count);
    }

    [Fact]
    public void BothTriggerKindsLogEveryCollisionWhateverTheirMoment()
    {
        // The floor is solid, and both components wait for `Woken`, a moment unrelated to
        // collisions, so the message cannot come from their chosen moment.
        using var w = new CourseWorld("""
            { "name": "Floor", "position": [0, 0, 0], "components": [
                { "type": "BoxCollider", "fields": { "size": [4, 0.5, 4] } },
                { "type": "GameEventTrigger", "fields": { "eventType": "Woken" } },
                { "type": "ModularTrigger", "fields": { "eventType": "Woken" } } ] }
            """, ballAt: "[0, 1, 0]");

        w.RunUntil(() => w.Logged.Contains(MomentTrigger.CollisionMessage), 2f, "the ball lands");

        // One message per component for a single landing. The run stops as soon as the first
        // appears, so both must be logged by the end of that frame.
        Assert.Equal(2, w.Logged.Count(m => m == MomentTrigger.CollisionMessage));
    }

    /// <summary>
    /// The frame count is the one on which the response must arrive: 2 s at 60 frames a second is
    /// 120, so nothing after 119 and one call after the next. A zero delay still waits for the
    /// first frame.
    /// </summary>
    [Theory]
    [InlineData(2f, 120)]
    [InlineData(0f, 1)]
    public void AModularTriggerRunsItsResponseAfterItsDelayInRealTimeEvenDisabledAndPaused(float delay, int frames)
    {
        // The invariant culture keeps a point as the decimal separator; a comma would break the
        // JSON for a fractional delay.
        using var w = new CourseWorld(string.Create(System.Globalization.CultureInfo.InvariantCulture, $$"""
            { "name": "Door", "components": [ { "type": "ResponseProbe" } ] },
            { "name": "Switch", "components": [
                { "type": "ModularTrigger", "fields": { "eventType": "Disabled", "delay": {{delay}}, "responseEvent": [ { "target": "Door", "method": "Ping" } ] } } ] }
            """), withBall: false);
        var door = w.Get<ResponseProbe>("Door");
        // Stops scaled time, so only a delay counted in real time can run out.
        Time.TimeScale = 0f;

        w.Object("Switch").SetActive(false);
        Assert.Empty(door.calls); // never inside the call that fired it
        w.Host.RunFrames(frames - 1);
        Assert.Empty(door.calls);
        w.Host.RunFrame();

        Assert.Single(door.calls);
        // A further second shows that the response does not repeat.
        w.Host.RunSeconds(1f);
        Assert.Single(door.calls);
    }

    /// <summary>
    /// With both contacts on, a match counts two; with one, it counts one. `SceneObject` compares
    /// with the named `Faller`, so the `Crate` tag does not matter there. The `Layer` row names no
    /// layer and expects nothing.
    /// </summary>
    [Theory]
    [InlineData("Player", "", true, true, "Player", 2)]
    [InlineData("Player", "", true, false, "Crate", 0)]
    [InlineData("Tag", "Crate", true, false, "Crate", 1)]
    [InlineData("Tag", "Crate", true, true, "Player", 0)]
    [InlineData("SceneObject", "", false, true, "Crate", 1)]
    [InlineData("Layer", "", true, true, "Player", 0)]
    public void ATriggerManagerPassesTheTouchingObjectForTheSelectedColliders(
        string mode, string tag, bool onEnter, bool onExit, string fallerTag, int calls)
    {
        using var w = new CourseWorld("""{ "name": "Sink", "components": [ { "type": "ResponseProbe" } ] },""" + Faller(fallerTag) + Volume($$"""
            { "type": "TriggerManager", "fields": { "triggerOn": "{{mode}}", "trigger_tag": "{{tag}}", "trigger_gameObject": "Faller",
              "onEnter": {{(onEnter ? "true" : "false")}}, "onExit": {{(onExit ? "true" : "false")}},
              "u_event": [ { "target": "Sink", "method": "Take" } ] } }
            """), withBall: false);

        w.Host.RunSeconds(FallSeconds);

        var sink = w.Get<ResponseProbe>("Sink");
        Assert.Equal(calls, sink.objects.Count);
        // Passes on an empty list as well, so the count above is what proves that calls happened.
        Assert.All(sink.objects, o => Assert.Same(w.Object("Faller"), o));
        Assert.Empty(w.Problems);
    }

    [Fact]
    public void ATriggerManagerOnAnEmptyTagSaysSoOnEveryContactAndRunsNothing()
    {
        // `trigger_tag` is left out here. Enter and exit are both on, so one fall must give two
        // errors, both naming the object and its scene.
        using var w = new CourseWorld("""{ "name": "Sink", "components": [ { "type": "ResponseProbe" } ] },""" + Faller("Crate") + Volume("""
            { "type": "TriggerManager", "fields": { "triggerOn": "Tag", "onEnter": true, "onExit": true, "u_event": [ { "target": "Sink", "method": "Take" } ] } }
            """), withBall: false);

        w.Host.RunSeconds(FallSeconds);

        Assert.Empty(w.Get<ResponseProbe>("Sink").objects);
        var errors = w.Problems.Select(p => p.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Equal(TriggerManager.EmptyTagMessage + "Volume " + CourseWorld.SceneName, e));
    }
}
