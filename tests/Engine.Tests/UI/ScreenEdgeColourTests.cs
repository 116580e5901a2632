using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The screen's edge colour: the background under the full-screen plain shapes, in draw order.</summary>
public sealed class ScreenEdgeColourTests : UiTest
{
    private static readonly Color Sky = new(1f, 1f, 1f);

    [Theory]
    [InlineData("none", 1f)]            // nothing over the background
    [InlineData("veil", 0.5f)]          // a half-clear black veil over the whole screen
    [InlineData("veilAndPanel", 0.25f)] // a dark panel, then the veil over it
    [InlineData("card", 1f)]            // a card short of the edges
    [InlineData("hidden", 1f)]          // a veil that is not shown
    public void TheEdgesShowTheBackgroundUnderEveryFullScreenShape(string shown, float grey)
    {
        var canvas = MakeCanvas();
        if (shown == "veilAndPanel") FullScreen(canvas, new Color(0.5f, 0.5f, 0.5f));
        if (shown is "veil" or "veilAndPanel" or "hidden")
        {
            var veil = FullScreen(canvas, new Color(0f, 0f, 0f, 0.5f));
            if (shown == "hidden") veil.GameObject.SetActive(false);
        }
        if (shown == "card") Box("card", canvas, Vector2.Zero, new Vector2(700, 500)).color = new Color(0f, 0f, 0f);
        Host.RunFrame();

        var edge = ScreenEdgeColour.Over(Sky, DrawList, Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height);

        Assert.Equal(new Color(grey, grey, grey), edge);
    }

    private static Image FullScreen(Canvas canvas, Color color)
    {
        var image = Element("full", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One).GameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }
}
