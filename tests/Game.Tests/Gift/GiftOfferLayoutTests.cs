/*
 * Measures the offer's laid-out boxes in world space right after start-up, without opening the
 * offer, and compares each sparkle at its full pulse with both captions.
 */
using Engine.Core;
using Engine.UI;
using Game.Hud;
using Game.Tests.Flow;

namespace Game.Tests.Gift;

/// <summary>The skin offer's sparkles, at their largest, stay off its title pill and its subtitle, and the subtitle stands clear of the pill.</summary>
public sealed class GiftOfferLayoutTests
{
    [Fact]
    public void TheSparklesAndTheSubtitleKeepClearOfTheCaptions()
    {
        using var w = new StartupWorld().Start();
        var offer = w.Flow.Transform.Find("GiftOffer")!.GameObject;
        var ribbon = Bounds(offer.Transform.Find("Ribbon")!.GameObject);
        var subtitle = Bounds(offer.Transform.Find("Subtitle")!.GameObject);
        Assert.True(ribbon.YMin - subtitle.YMax >= 3f, $"the subtitle {subtitle} touches the title pill {ribbon}");

        var sparkles = offer.Transform.Find("Backdrop/Particles")!;
        // Without this check an empty particle group would skip the loop and pass.
        Assert.True(sparkles.ChildCount > 0);
        for (int i = 0; i < sparkles.ChildCount; i++)
        {
            var sparkle = sparkles.GetChild(i).GameObject;
            float grown = sparkle.GetComponent<PulseScale>()?.scale ?? 1f;
            var b = Bounds(sparkle);
            // Grows the box about its centre: a 20 wide sparkle with scale 1.5 becomes 30 wide and
            // starts 15 left of the centre. A sparkle without PulseScale keeps its size.
            var largest = new Rect(b.Center.X - b.Width * grown / 2f, b.Center.Y - b.Height * grown / 2f, b.Width * grown, b.Height * grown);
            foreach (var (caption, box) in new[] { ("title pill", ribbon), ("subtitle", subtitle) })
                Assert.False(largest.Overlaps(box), $"{sparkle.Name} {largest} lies on the {caption} {box}");
        }
    }

    private static Rect Bounds(GameObject o) => o.GetComponent<RectTransform>()!.WorldBounds;
}
