using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Skins;
using Game.Skins.Garage;
using Game.Core;

namespace Game.Tests.Flow;

/// <summary>The colour the screen's edges show, which the window's bars take: the level's sky on the home screen, the garage's own backdrop, and dimmed under the pause panel.</summary>
public sealed class ScreenEdgeTests
{
    private static Color Edge(StartupWorld w)
    {
        var sky = w.World.GetSystem<RenderRegistry>()!.MainCamera!.backgroundColor;
        return ScreenEdgeColour.Over(sky, UiSystem.Of(w.World).DrawList, Screen.Width, Screen.Height);
    }

    private static float Brightness(Color c) => c.R + c.G + c.B;

    private static void Near(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 1e-4f,
            $"expected {expected}, the edges show {actual}");

    [Fact]
    public void TheEdgesFollowThePanelShownAndDimUnderThePause()
    {
        using var w = new StartupWorld().Start();
        w.WaitForSplash();
        var sky = w.World.GetSystem<RenderRegistry>()!.MainCamera!.backgroundColor with { A = 1f };
        Near(sky, Edge(w));

        w.Key(KeyCode.Escape);
        var paused = Edge(w);
        Assert.True(Brightness(paused) < 0.5f * Brightness(sky), $"the pause's edges {paused} are not dimmed from {sky}");
        w.Key(KeyCode.Escape);
        Near(sky, Edge(w));

        w.Home.OpenSkinSelection(SkinType.CoinSkin);
        w.Host.RunSeconds(1f);
        Assert.True(GarageControl.IsOpen);
        var garage = GarageControl.Instance!.GetComponent<Image>()!.color;
        Near(garage, Edge(w));

        w.Key(KeyCode.Escape); // back to the home screen
        w.Host.RunSeconds(1f);
        w.Key(KeyCode.Escape); // the pause over the home screen dims its sky
        Near(paused, Edge(w));
    }
}
