/*
 * Leaves one control out of the level's request and examines the ghost the panel shows in its
 * place. One test works the ghost with pointer and key and expects silence from the hub; the other
 * inspects its graphics for colour, ornaments and anything that takes presses.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Gameplay.Controls;

namespace Game.Tests.Controls;

/// <summary>A control the level does not use is drawn off and answers neither the pointer nor the keys.</summary>
public sealed class UnusedControlsTests : IDisposable
{
    private readonly ControlsWorld _w = new();

    public void Dispose() => _w.Dispose();

    public enum Control { Slider, Wheel, RedButton }

    [Theory]
    [InlineData(Control.Slider, KeyCode.W)]
    [InlineData(Control.Slider, KeyCode.DownArrow)]
    [InlineData(Control.Wheel, KeyCode.D)]
    [InlineData(Control.Wheel, KeyCode.LeftArrow)]
    [InlineData(Control.RedButton, KeyCode.Space)]
    public void AnUnusedControlIgnoresThePointerAndTheKeys(Control unused, KeyCode key)
    {
        _w.Panel.SetBlueSliderValue(0.5f);
        // The other two controls stay requested, so a stroke or key that reached them by mistake
        // would also show up in the hub.
        _w.Request(slider: unused != Control.Slider, wheel: unused != Control.Wheel, redButton: unused != Control.RedButton);
        _w.Hub.Clear();
        var ghost = Ghost(unused);
        // Guards the test against passing for the wrong reason: gestures over an inactive ghost
        // would prove nothing.
        Assert.True(ghost.ActiveInHierarchy);
        var center = ControlsWorld.ScreenPoint(ghost);

        // A tap, a drag up the middle and a circle around it.
        _w.Tap(center);
        _w.Stroke(center - new Vector2(0f, 120f), center, center + new Vector2(0f, 120f));
        // Thirteen points half a radian apart run from the top to 6 radians, just short of a full
        // turn, at a radius of 90: the gesture that would turn a live wheel.
        _w.Stroke(Enumerable.Range(0, 13).Select(i => center + 90f * new Vector2(MathF.Sin(i * 0.5f), MathF.Cos(i * 0.5f))).ToArray());
        _w.HoldKey(key, 20);

        Assert.Empty(_w.Hub.Order);
    }

    [Theory]
    [InlineData(Control.Slider)]
    [InlineData(Control.Wheel)]
    [InlineData(Control.RedButton)]
    public void AnUnusedControlIsDrawnFlatAndGrey(Control unused)
    {
        _w.Request(slider: unused != Control.Slider, wheel: unused != Control.Wheel, redButton: unused != Control.RedButton);
        var ghost = Ghost(unused);

        var graphics = ghost.GetComponentsInChildren<Graphic>();
        Assert.NotEmpty(graphics);
        Assert.All(graphics, g =>
        {
            // Equal red, green and blue is what makes a colour grey, whatever its brightness or
            // alpha.
            Assert.True(g.color.R == g.color.G && g.color.G == g.color.B, $"{g.GameObject.Name} is coloured {g.color}");
            Assert.DoesNotContain(g.GameObject.Name, new[] { "Gloss", "Shine", "RingShine", "Shadow" });
            Assert.False(g.raycastTarget, $"{g.GameObject.Name} takes presses");
        });
        // With no Selectable beneath it, the ghost has nothing to press or focus.
        Assert.Null(ghost.GetComponentInChildren<Selectable>(true));
    }

    /// <summary>
    /// The red button is the default arm, so a new Control value would silently test its ghost
    /// until it gets an arm here.
    /// </summary>
    private GameObject Ghost(Control c) => c switch
    {
        Control.Slider => _w.Panel.incrementSlider_Ghost!,
        Control.Wheel => _w.Panel.rotateButton_Ghost!,
        _ => _w.Panel.redButton_Ghost!,
    };
}
