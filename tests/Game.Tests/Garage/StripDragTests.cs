using System.Numerics;
using Engine.Input;

namespace Game.Tests.Garage;

/// <summary>The garage's strip stays under the finger while it is held, however the finger's way is spread over the frames.</summary>
public sealed class StripDragTests
{
    [Theory]
    [InlineData(1)]  // the whole way between two frames (a flick, or motions bunched by a slow frame)
    [InlineData(2)]
    [InlineData(12)]
    public void TheStripMovesAsFarAsTheFingerBeforeItIsLetGo(int frames)
    {
        using var g = new GarageWorld();
        var garage = g.Open();
        var feed = InputFeed.Of(g.W.World);
        var content = garage.SR!.content!;
        var start = new Vector2(420f, 310f); // over the strip's skins
        float before = content.WorldBounds.X;
        feed.SetPointer(start, pressed: true);
        g.W.Host.RunFrame();
        for (int i = 1; i <= frames; i++)
        {
            feed.SetPointer(start + new Vector2(-220f * i / frames, 0f), pressed: true);
            g.W.Host.RunFrame();
        }
        g.W.Host.RunFrames(20); // held still

        Assert.True(garage.dragging);
        Assert.InRange(content.WorldBounds.X - before, -220.5f, -219.5f);
    }
}
