/*
 * Checks that interfaces described as JSON scene data load, draw and respond to input like those
 * built in code. Each test registers a scene with the content source, loads it, runs a frame and
 * then looks objects up by name. Taps go through the input feed, and the UiProbe component records
 * the calls that the wired events make on it. This covers component fields, enum and colour
 * values, references to other objects, and event targets.
 */
using Engine.Logging;
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class SceneDataTests : UiTest
{
    /// <summary>A panel with an image, a caption and a button, as scene data.</summary>
    private const string Panel = """
        {
          "objects": [
            { "name": "probe", "id": "probe", "components": [ { "type": "UiProbe" } ] },
            { "name": "Canvas", "components": [
                { "type": "RectTransform" },
                { "type": "Canvas", "fields": { "sortingOrder": 1 } },
                { "type": "CanvasScaler", "fields": { "uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [800, 600], "matchWidthOrHeight": 0.5 } },
                { "type": "GraphicRaycaster" }
              ],
              "children": [
                { "name": "Panel", "components": [
                    { "type": "RectTransform", "fields": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-40, -40] } },
                    { "type": "Image", "fields": { "color": "#20304080", "shape": "RoundedRect", "cornerRadius": 12 } },
                    { "type": "CanvasGroup", "fields": { "alpha": 1 } }
                  ],
                  "children": [
                    { "name": "Icon", "components": [
                        { "type": "RectTransform", "fields": { "anchoredPosition": [0, 150], "sizeDelta": [80, 80] } },
                        { "type": "Image", "fields": { "shape": "Circle", "type": "Filled", "fillMethod": "Radial360", "fillAmount": 0.75, "raycastTarget": false } }
                      ] },
                    { "name": "Caption", "components": [
                        { "type": "RectTransform", "fields": { "anchoredPosition": [0, 60], "sizeDelta": [400, 60] } },
                        { "type": "Text", "fields": { "text": "关卡完成", "fontSize": 40, "alignment": "MiddleCenter", "fontStyle": "Bold", "color": "#FFFFFF" } }
                      ] },
                    { "name": "Next", "id": "next", "components": [
                        { "type": "RectTransform", "fields": { "anchoredPosition": [0, -100], "sizeDelta": [240, 80] } },
                        { "type": "Image", "fields": { "color": "#3CB043", "shape": "RoundedRect", "cornerRadius": 20 } },
                        { "type": "Button", "fields": { "onClick": [ { "target": "probe", "method": "Ping" } ] } },
                        { "type": "EventTrigger", "fields": { "triggers": [
                            { "eventID": "PointerDown", "callback": [ { "target": "probe", "method": "Pointer" } ] } ] } }
                      ] }
                  ] }
              ] }
          ]
        }
        """;

    [Fact]
    public void A_panel_from_scene_data_draws_and_its_button_calls_what_was_wired()
    {
        Content.AddScene("panel", Panel);
        // The objects are looked up after the frame below, not directly after this call.
        World.Scenes.LoadScene("panel");
        Host.RunFrame();
        // Loading must be silent from Info upwards, so a complaint logged about a type, field or
        // target in the data fails the test here.
        Assert.Empty(Logged.AtLeast(LogLevel.Info));

        // Parents draw before their children and siblings in scene order: panel, icon, caption,
        // button. The indexes used below rely on this. The icon is listed as Filled, with its
        // circle kept in Shape.
        Assert.Equal(new[] { UiDrawKind.RoundedRect, UiDrawKind.Filled, UiDrawKind.Text, UiDrawKind.RoundedRect },
            DrawList.Commands.ToArray().Select(c => c.Kind));
        var caption = DrawList[2];
        Assert.Equal("关卡完成", caption.Text);
        Assert.Equal(FontStyle.Bold, caption.FontStyle);
        // The reference resolution equals the screen, so the scale is 1 and the caption's offset
        // (0, 60) from the centre lands at (400, 360).
        Near(400f, caption.Center.X);
        Near(360f, caption.Center.Y);
        var icon = DrawList[1];
        Assert.Equal(UiDrawKind.Circle, icon.Shape);
        Assert.Equal(Image.FillMethod.Radial360, icon.FillMethod);

        // A tap on the button: its trigger sees the press and the button clicks.
        var probe = World.Find("probe")!.GetComponent<UiProbe>()!;
        // The button's offset (0, -100) puts its centre at (400, 200).
        Tap(new Vector2(400, 200));
        // The order is part of the check: the trigger answers the press, while the click comes
        // with the release a frame later.
        Assert.Equal(new[] { "Pointer 400,200", "Ping" }, probe.Calls);
    }

    [Fact]
    public void A_slider_wired_in_scene_data_passes_its_value_on()
    {
        // The probe has a name but no id here, so the event target has to resolve by name, and the
        // fill rectangle is given as a path from the root. The canvas lists no RectTransform or
        // raycaster, yet the tap must still reach the slider.
        Content.AddScene("s", """
            { "objects": [
              { "name": "probe", "components": [ { "type": "UiProbe" } ] },
              { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Slider", "components": [
                    { "type": "RectTransform", "fields": { "sizeDelta": [400, 30] } },
                    { "type": "Image" },
                    { "type": "Slider", "fields": { "maxValue": 4, "wholeNumbers": true, "value": 1, "fillRect": "Canvas/Slider/Area/Fill",
                        "onValueChanged": [ { "target": "probe", "method": "Value" } ] } } ],
                  "children": [ { "name": "Area", "components": [ { "type": "RectTransform", "fields": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } } ],
                    "children": [ { "name": "Fill", "components": [ { "type": "RectTransform" }, { "type": "Image" } ] } ] } ] }
              ] }
            ] }
            """);
        World.Scenes.LoadScene("s");
        Host.RunFrame();
        var slider = World.Find("Slider")!.GetComponent<Slider>()!;
        // The starting value comes from the data without raising the event; otherwise the probe's
        // list below would begin with an extra call.
        Assert.Equal(1f, slider.Value);

        // The slider spans x 200 to 600, so x 500 is a fraction of 0.75, and 0.75 * 4 = 3. The
        // release at the same point changes nothing and adds no second call.
        Tap(new Vector2(200 + 300, 300));
        Assert.Equal(new[] { "Value 3" }, World.Find("probe")!.GetComponent<UiProbe>()!.Calls);
    }
}
