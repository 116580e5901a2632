/*
 * Checks the drawbridge's swing between its two authored angles and the haptics switch that goes
 * with it. Drawbridge builds a one-object world; the bridge first turns by itself to its rest
 * angle, and each RedButton call on the hub then sends it to the other one. The angles concern the
 * Z axis, with Y staying at 90.
 */
using System.Numerics;
using Game.Gameplay.Mechanisms;
using Game.Haptics;

namespace Game.Tests.Mechanisms;

public class BridgeTests
{
    private static MechanismWorld Drawbridge(bool flip, bool hapticsAuthored) => new($$"""
        { "name": "Bridge", "rotation": [0, 90, 30],
          "components": [
            { "type": "HapticFeedbackTrigger", "fields": { "isHapticEnabled": {{(hapticsAuthored ? "true" : "false")}} } },
            { "type": "Bridge", "fields": { "rot1": 80, "rot2": 0, "flip": {{(flip ? "true" : "false")}}, "speed": 90, "hapticFeedbackTrigger": "Bridge" } }
          ] }
        """);

    /// <summary>
    /// The authored haptics value is the opposite of the one expected at rest in both rows, which
    /// proves that the bridge sets it itself.
    /// </summary>
    [Theory]
    [InlineData(false, false, 80f, true, 0f, false)]
    [InlineData(true, true, 0f, false, 80f, true)] // flipped: rests at the authored rot2 with its haptics off
    public void TheBridgeSwingsToItsRestAngleThenAlternatesWithItsHapticsFollowingTheDirection(
        bool flip, bool hapticsAuthored, float restZ, bool hapticsAtRest, float switchedZ, bool hapticsSwitched)
    {
        using var w = Drawbridge(flip, hapticsAuthored);
        var bridge = w.Get<Bridge>("Bridge");
        var haptics = w.Get<HapticFeedbackTrigger>("Bridge");
        var t = w.Object("Bridge").Transform;

        // Time enough from the authored 30 degrees: at 90 degrees a second, 50 degrees to 80 take
        // about 0.56 s and 30 degrees to 0 about 0.33 s.
        w.Host.RunSeconds(1.2f);
        Assert.True(bridge.positionReached);
        Assert.True(Angles.Between(t.Rotation, new Vector3(0, 90, restZ)) < 0.01f);
        Assert.Equal(hapticsAtRest, haptics.isHapticEnabled);

        w.Hub.RedButton();
        w.Host.RunSeconds(0.5f); // 45 of the 80 degrees at 90 degrees a second
        Assert.False(bridge.positionReached);
        Assert.InRange(Angles.Between(t.Rotation, new Vector3(0, 90, restZ)), 44f, 46f);
        Assert.Equal(hapticsSwitched, haptics.isHapticEnabled);
        w.Host.RunSeconds(0.5f);
        Assert.True(Angles.Between(t.Rotation, new Vector3(0, 90, switchedZ)) < 0.01f);
        Assert.Equal(hapticsSwitched, haptics.isHapticEnabled); // kept once the bridge is there
    }

    [Fact]
    public void ASecondClickMidSwingTurnsTheBridgeBackToItsRestAngle()
    {
        using var w = Drawbridge(flip: false, hapticsAuthored: true);
        var t = w.Object("Bridge").Transform;
        w.Host.RunSeconds(1.2f);

        w.Hub.RedButton();
        w.Host.RunSeconds(0.3f);
        w.Hub.RedButton();
        w.Host.RunFrames(2);
        float off = Angles.Between(t.Rotation, new Vector3(0, 90, 80));
        // 0.3 s at 90 degrees a second is 27 degrees away from rest, and the two frames after the
        // second click have already taken some of that back. The 0.4 s that follow cover up to 36
        // degrees, enough to get home.
        Assert.InRange(off, 20f, 27f);
        w.Host.RunSeconds(0.4f);
        Assert.True(Angles.Between(t.Rotation, new Vector3(0, 90, 80)) < 0.01f);
        Assert.True(w.Get<HapticFeedbackTrigger>("Bridge").isHapticEnabled);
    }
}
