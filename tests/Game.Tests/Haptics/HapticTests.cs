/*
 * Checks which haptic requests the game makes, and with what values, by reading the list a
 * recording haptics service fills. The trigger and lookup tests load a small scene from JSON into
 * a course world, while the vibration test builds an empty world with a single component. Physics
 * or frames are then run for a fixed time and the requests counted. Counts are cumulative within a
 * test, so each assertion includes the pulses before it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Game.Haptics;
using Game.Platform;
using Game.Tests.Core;
using Game.Tests.Triggers;

namespace Game.Tests.Haptics;

/// <summary>Haptic groups, contact triggers with their one-shot flag, and the test vibrations.</summary>
public sealed class HapticTests
{
    /// <summary>
    /// The text ends in a comma because tests append further scene objects straight after it.
    /// "Bridge" is listed twice and "bridge" once with other values, so a lookup that ignored case
    /// or took a later entry would return a different intensity.
    /// </summary>
    private const string Catalogue = """
        { "name": "Haptics", "components": [ { "type": "HapticFeedbackManager", "fields": { "hapticFeedback": [
            { "group": "Default", "intensity": 0.1, "sharpness": 0.2 },
            { "group": "Bridge", "intensity": 0.5, "sharpness": 0.6 },
            { "group": "Bridge", "intensity": 0.9, "sharpness": 0.9 },
            { "group": "bridge", "intensity": 0.3, "sharpness": 0.4 } ] } } ] },
        """;

    /// <summary>
    /// "Magnet" is in no entry: the lookup returns null, and the null-conditional read turns that
    /// into a null intensity instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Default", 0.1f)]
    [InlineData("Bridge", 0.5f)]
    [InlineData("bridge", 0.3f)]
    [InlineData("Magnet", null)]
    public void AGroupIsLookedUpExactlyAndTheFirstEntryOfItWins(string group, float? intensity)
    {
        using var w = new CourseWorld(Catalogue, withBall: false);
        var entry = HapticFeedbackManager.Instance.GetHapticFeedbackByGroup(group);
        Assert.Equal(intensity, entry?.intensity);
    }

    /// <summary>
    /// The numbers are running totals. Enabled gives 1 for the volume, 2 after the landing and 3
    /// after the second, armed or not, so the armed flag adds no extra pulse. Disabled but armed
    /// gives 0, 1, 1: passing the volume does not use up the flag, and the first collision does.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0, 1, 1)]
    [InlineData(true, true, 1, 2, 3)]
    [InlineData(true, false, 1, 2, 3)]
    [InlineData(false, false, 0, 0, 0)]
    public void ATriggerPulsesOnVolumesAndCollisionsWhileEnabledAndOnceOnTheNextCollisionWhenArmed(
        bool enabled, bool armed, int afterVolume, int afterFirstLanding, int afterSecondLanding)
    {
        using var w = new CourseWorld(Catalogue + """
            { "name": "Volume", "position": [0, 1, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [2, 0.5, 2], "isTrigger": true } } ] },
            { "name": "Floor", "position": [0, -0.25, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [12, 0.5, 12] } } ] }
            """, ballAt: "[0, 2, 0]", ballComponents: $$"""
            { "type": "HapticFeedbackTrigger", "fields": { "isHapticEnabled": {{(enabled ? "true" : "false")}}, "playHapticOnNextTouch": {{(armed ? "true" : "false")}} } }
            """);
        var trigger = w.Get<HapticFeedbackTrigger>("Ball");

        // The volume spans y 0.75 to 1.25 and the floor's top is at 0, so stopping below 0.6 reads
        // the count between the two contacts.
        w.RunUntil(() => w.BallBody.Position.Y < 0.6f, 2f, "the ball is through the volume");
        Assert.Equal(afterVolume, w.Haptics.Requests.Count);
        w.Host.RunSeconds(1f);
        Assert.Equal(afterFirstLanding, w.Haptics.Requests.Count);
        Assert.False(trigger.playHapticOnNextTouch);

        w.BallBody.Position = new Vector3(4f, 1.5f, 0f); // clear of the volume: one more landing
        w.Host.RunSeconds(1.5f);
        Assert.Equal(afterSecondLanding, w.Haptics.Requests.Count);

        // An unnamed group plays the "Default" entry through the game controller.
        Assert.Equal("Default", trigger.group);
        Assert.All(w.Haptics.Requests, r => Assert.Equal(new RecordingHaptics.Request(null, 0.1f, 0.2f, false), r)); // the group's own pulse
        Assert.Equal(afterSecondLanding, w.Logged.Count(m => m == "Haptic from: Default"));
        Assert.Equal(afterSecondLanding, w.Logged.Count(m => m == "Intensity: 0.1 Sharpness: 0.2"));
    }

    [Fact]
    public void AGroupMissingFromTheCatalogueIsReportedOnceAndPlaysNothing()
    {
        using var w = new CourseWorld(Catalogue + """
            { "name": "Plate", "components": [ { "type": "HapticFeedbackTrigger", "fields": { "group": "Magnet" } } ] }
            """, withBall: false);
        var plate = w.Get<HapticFeedbackTrigger>("Plate");

        // Two calls show that the problem is logged for the first miss only, while neither call
        // requests a pulse.
        plate.PlayHaptic();
        plate.PlayHaptic();

        Assert.Empty(w.Haptics.Requests);
        Assert.Single(w.Problems);
    }

    [Fact]
    public void LightAndMediumPlaysSixAlternatingPulsesOverHalfASecondOfRealTimeEvenWhilePaused()
    {
        using var env = new CoreTestEnvironment();
        var world = CoreTestEnvironment.EmptyWorld();
        var host = new HeadlessHost(world);
        var tester = new GameObject("Tester").AddComponent<TestVibrations>();
        // With scaled time stopped, the pulses can only advance on unscaled time.
        Time.TimeScale = 0f;

        tester.LightAndMedium();
        // Five pulses after 29 frames and the sixth on frame 30 fit one pulse at the call and one
        // more every 6 frames: 0, 6, 12, 18, 24, 30.
        host.RunFrames(29);
        Assert.Equal(5, env.Haptics.Requests.Count);
        host.RunFrame();

        var light = new RecordingHaptics.Request(null, 0.2f, 0.2f, true);
        var medium = new RecordingHaptics.Request(null, 1f, 0.8f, true);
        Assert.Equal(new[] { light, medium, light, medium, light, medium }, env.Haptics.Requests);
    }
}
