/*
 * Drives an IncrementalSwitch through the hub's slider event and checks the rotation it settles
 * at, then that a disabled one takes no value.
 */
using System.Numerics;

namespace Game.Tests.Mechanisms;

public class IncrementalSwitchTests
{
    [Theory]
    [InlineData("", 0, 0, 1)]                 // no flag: z
    [InlineData("\"x\": true, \"y\": true,", 1, 0, 0)]
    [InlineData("\"y\": true, \"z\": true,", 0, 1, 0)]
    [InlineData("\"z\": true,", 0, 0, 1)]
    public void TheSliderTurnsThePartAboutItsAxisByScalarValueDegreesPerUnit(string flags, int ax, int ay, int az)
    {
        // The flags carry their own trailing comma, so they can stand before scalarValue. With two
        // flags set, x wins over y and y over z.
        using var w = new MechanismWorld($$"""
            { "name": "Arm", "rotation": [10, 20, 30], "components": [ { "type": "IncrementalSwitch", "fields": { {{flags}} "scalarValue": 90 } } ] }
            """);
        w.Hub.SliderChange(0.5f);
        w.Host.RunSeconds(5f);
        // Half the slider times 90 gives 45 degrees, added to the starting angles.
        var expected = new Vector3(10, 20, 30) + 45f * new Vector3(ax, ay, az);
        Assert.True(Angles.Between(w.Object("Arm").Transform.LocalRotation, expected) < 0.05f);
    }

    [Fact]
    public void ADisabledPartIgnoresTheSlider()
    {
        using var w = new MechanismWorld("""{ "name": "Arm", "components": [ { "type": "IncrementalSwitch", "fields": { "scalarValue": 90 } } ] }""");
        w.Get<Game.Gameplay.Mechanisms.IncrementalSwitch>("Arm").Enabled = false;
        w.Hub.SliderChange(1f);
        Assert.Equal(0f, w.Get<Game.Gameplay.Mechanisms.IncrementalSwitch>("Arm").posB);
    }
}
