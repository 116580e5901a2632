using Engine.Rendering;
using Game.Gameplay.Mechanisms;
using Game.Replay;
using Game.Tests.Flow;

namespace Game.Tests.Look;

/// <summary>Moving course pieces cast shadows on the course below them, as the ball does; small parts and still pieces do not.</summary>
public sealed class MovingPieceShadowTests
{
    [Fact]
    public void A_shuttling_spike_bar_and_a_lift_cast_shadows_their_rails_and_spikes_do_not()
    {
        using var w = new StartupWorld();
        Assert.True(ReplayLevel.StartFresh(w.World, "Canyon_011", out _));
        w.WaitForNextLevel();
        w.Host.RunFrame();

        var casters = RenderRegistry.Of(w.World).PieceShadows.Select(s => s.GameObject.Transform.Parent!.GameObject.Name + "/" + s.GameObject.Name).OrderBy(n => n).ToList();
        Assert.Equal(["Lift/Floor", "SpikeGate/Bar"], casters);
        // The bar rides a hand's width over the clifftop deck: the patch lies on the deck under it.
        var bar = RenderRegistry.Of(w.World).PieceShadows.Single(s => s.GameObject.Name == "Bar");
        Assert.True(bar.Visible);
        Assert.InRange(bar.Height, 0.2f, 0.4f);
        Assert.InRange(bar.Centre.Y, 1.119f, 1.3f);
        Assert.Equal(2.8f, 2f * bar.HalfAcross.Length(), 2);
    }
}
