/*
 * Checks Slider: how pointer positions become values, how fill and handle follow, and when
 * listeners are told. MakeSlider builds the usual hierarchy of fill and handle inside stretched
 * areas, attaches a listener that collects each notified value, and runs a frame. The tests then
 * drive the slider with strokes or from code and compare the collected list, so an extra or
 * missing notification fails as well as a wrong value.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class SliderTests : UiTest
{
    // The slider's area spans screen x 200..600 (400 wide) at y 300.
    private static Vector2 At(float fraction) => new(200 + 400 * fraction, 300);

    private (Slider Slider, List<float> Changes, RectTransform Fill, RectTransform Handle) MakeSlider(float min = 0, float max = 10, bool whole = false)
    {
        var canvas = MakeCanvas();
        var root = Element("slider", canvas, Vector2.Zero, new(400, 30));
        root.GameObject.AddComponent<Image>();
        var fillArea = Element("fill area", root, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        var fill = Element("fill", fillArea, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        fill.GameObject.AddComponent<Image>();
        var slideArea = Element("handle area", root, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        var handle = Element("handle", slideArea, Vector2.Zero, new(20, 0));
        handle.GameObject.AddComponent<Image>();
        var slider = root.GameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        var changes = new List<float>();
        // Added after the range is set, so adjustments during setup are not recorded.
        slider.onValueChanged.AddListener(changes.Add);
        Host.RunFrame();
        return (slider, changes, fill, handle);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_area_sets_the_value_and_moves_fill_and_handle()
    {
        var (slider, changes, fill, handle) = MakeSlider();

        // With a range of 0 to 10, a quarter of the area gives 2.5 on the press itself. The last
        // point lies beyond the right end and is clamped to 10; the release there repeats the
        // value and notifies nobody.
        Stroke(At(0.25f), At(0.5f), At(0.75f), At(1.5f));

        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 10f }, changes);
        Assert.Equal(10f, slider.Value);
        // Fill and handle are moved through their anchors, which take the normalized value, here
        // 1, along the horizontal axis.
        Assert.Equal(new Vector2(1, 1), fill.anchorMax);
        Assert.Equal(new Vector2(1, 0), handle.anchorMin);
    }

    [Fact]
    public void Grabbing_the_handle_keeps_the_grab_offset_instead_of_jumping()
    {
        var (slider, changes, _, _) = MakeSlider();
        slider.Value = 5f; // handle centred at x 400, 20 wide
        // Setting the value above has already notified the listener, so that entry is removed.
        changes.Clear();

        // The press is 5 pixels right of the handle's centre and must not change the value. Moving
        // 40 of 400 pixels adds 1, giving 6; ignoring the offset would give 6.125.
        Stroke(new Vector2(405, 300), new Vector2(445, 300));

        Assert.Equal(new[] { 6f }, changes);
    }

    [Fact]
    public void Setting_the_value_from_code_notifies_once_per_change_clamped_and_rounded()
    {
        var (slider, changes, _, _) = MakeSlider(0, 10, whole: true);

        slider.Value = 3.4f;
        slider.Value = 3.2f;   // still 3: no change
        slider.Value = 42f;    // clamped
        // Moves the value to 1 silently, so it is missing from the list; half of the range then
        // gives 5.
        slider.SetValueWithoutNotify(1f);
        slider.NormalizedValue = 0.5f;

        Assert.Equal(new[] { 3f, 10f, 5f }, changes);
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        var (slider, changes, _, _) = MakeSlider();
        slider.interactable = false;
        Stroke(At(0.2f), At(0.8f));
        Assert.Empty(changes);
    }
}
