/*
 * Builds the panel at several screen sizes and checks where it and the tutorial area sit after the
 * first frame. Height over width picks the placement: from 2.0 up, from 1.5 up to 2.0, and below
 * 1.5, as with 800 / 600 = 1.33.
 */
using System.Numerics;
using Engine.UI;

namespace Game.Tests.Controls;

/// <summary>The panel and the tutorial area placed for the screen's shape, in the shipped panel.</summary>
public sealed class PlayerControlPositionHandleTests
{
    [Theory]
    [InlineData(540, 1170, -60f, -60f)]
    [InlineData(540, 1080, -60f, -60f)] // exactly 2.0
    [InlineData(540, 960, -60f, -70f)]
    [InlineData(540, 810, -60f, -70f)] // exactly 1.5
    [InlineData(600, 800, -30f, -30f)]
    public void PanelSitsByAspectRatio(int width, int height, float panelY, float tutorialY)
    {
        using var w = new ControlsWorld(width, height);
        var panel = w.Panel.GetComponent<RectTransform>()!;
        var tutorial = panel.Transform.Find("TutorialArea")!.GameObject.GetComponent<RectTransform>()!;

        Assert.Equal(new Vector2(0f, panelY), panel.anchoredPosition);
        Assert.Equal(new Vector2(0f, tutorialY), tutorial.anchoredPosition);
    }
}
