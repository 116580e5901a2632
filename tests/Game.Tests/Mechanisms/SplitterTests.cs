/*
 * Tests a flap whose angle is mirrored by each click of the red button. The angle field changes at
 * once on the click, while the flap's rotation eases after it over about one second, so some tests
 * read the field directly and another runs the host first.
 */
using System.Numerics;
using Game.Gameplay.Mechanisms;

namespace Game.Tests.Mechanisms;

public class SplitterTests
{
    private static MechanismWorld Flap(float angle) => new($$"""
        { "name": "Flap", "components": [ { "type": "Splitter", "fields": { "angle": {{angle.ToString(System.Globalization.CultureInfo.InvariantCulture)}} } } ] }
        """);

    /// <summary>
    /// Mirroring negates the angle and folds it into a half turn either way: -190 becomes 190, then
    /// 190 - 360 = -170, and later clicks swap 170 and -170.
    /// </summary>
    [Theory]
    [InlineData(30f, new float[] { -30, 30 })]
    [InlineData(-190f, new float[] { -170, 170, -170 })]
    [InlineData(-200f, new float[] { -160, 160 })]
    public void EachClickMirrorsTheAngle(float authored, float[] afterEachClick)
    {
        using var w = Flap(authored);
        var splitter = w.Get<Splitter>("Flap");
        foreach (var expected in afterEachClick)
        {
            w.Hub.RedButton();
            Assert.Equal(expected, splitter.angle);
        }
        // The side flips with each click, so it is set after an odd number of them.
        Assert.Equal(afterEachClick.Length % 2 == 1, splitter.switchSide);
    }

    [Fact]
    public void TheFlapEasesToItsAuthoredAngleAndCompletesEachSwitchOneSecondLater()
    {
        using var w = Flap(40f);
        var flap = w.Object("Flap").Transform;
        // Slightly over one second, so the easing has surely finished.
        w.Host.RunSeconds(1.05f);
        Assert.True(Angles.Between(flap.LocalRotation, new Vector3(0, 40, 0)) < 0.01f);

        w.Hub.RedButton();
        w.Host.RunSeconds(0.1f);
        // Shortly after the click the flap must still be well short of its new angle, which rules
        // out a jump.
        Assert.True(Angles.Between(flap.LocalRotation, new Vector3(0, -40, 0)) > 10f);
        w.Host.RunSeconds(0.95f);
        Assert.True(Angles.Between(flap.LocalRotation, new Vector3(0, -40, 0)) < 0.01f);
    }

    [Fact]
    public void AFlapSwitchedOffAndOnStillSwitchesOncePerClickAndFollowsClicksWhileOff()
    {
        using var w = Flap(30f);
        var splitter = w.Get<Splitter>("Flap");
        var flap = w.Object("Flap");
        flap.SetActive(false);
        w.Hub.RedButton();
        Assert.Equal(-30f, splitter.angle);

        flap.SetActive(true);
        w.Hub.RedButton();
        // One click gives 30; a handler registered twice would mirror twice and end at -30.
        Assert.Equal(30f, splitter.angle);
    }
}
