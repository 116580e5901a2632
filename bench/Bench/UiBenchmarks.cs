/*
 * Measures a frame of a canvas built in code and driven by scripted pointer input. Setup builds
 * the tree through Element, which parents and places each RectTransform, then creates the host and
 * the input feed. Frame moves the pointer before running the host, so each frame handles fresh
 * input. The warm-up calls the same Frame method and shares its counter, so measuring carries on
 * the sweep where the warm-up stopped.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace Bench;

/// <summary>
/// One frame of a canvas with about a hundred elements (buttons with labels, a slider, a scrolling
/// strip, nested groups) while the pointer drags across it: layout, dispatch and the draw list.
/// The steady state must not allocate.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private HeadlessHost _host = null!;
    private InputFeed _feed = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(new MemoryContent().AddScene("empty", """{"objects":[]}"""));
        world.Scenes.LoadSceneNow("empty");
        var canvasObject = new GameObject("canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;

        for (int row = 0; row < 8; row++)
        {
            // Rows are 140 high at a pitch of 160, leaving gaps of 20; their centres run from y =
            // 700 down to -420.
            var group = Element("row " + row, canvasObject.Transform, new Vector2(0, 700 - row * 160), new Vector2(1000, 140));
            group.GameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
            for (int col = 0; col < 5; col++)
            {
                // Five cells 180 wide at a pitch of 200 have centres from -400 to 400, which fits
                // the row's width of 1000.
                var cell = Element("button", group.Transform, new Vector2(-400 + col * 200, 0), new Vector2(180, 120));
                var image = cell.GameObject.AddComponent<Image>();
                image.shape = ImageShape.RoundedRect;
                cell.GameObject.AddComponent<Button>().onClick.AddListener(() => { });
                var label = Element("label", cell.Transform, Vector2.Zero, new Vector2(160, 60)).GameObject.AddComponent<Text>();
                label.text = "关卡 " + (row * 5 + col);
                label.alignment = TextAnchor.MiddleCenter;
                label.resizeTextForBestFit = true;
            }
        }

        var slider = Element("slider", canvasObject.Transform, new Vector2(0, -700), new Vector2(800, 60));
        slider.GameObject.AddComponent<Image>();
        // Both nested elements stretch with zero offset and size, so each takes its parent's whole
        // rectangle.
        var fill = Element("fill", Element("fill area", slider.Transform, Vector2.Zero, Vector2.Zero, stretch: true).Transform, Vector2.Zero, Vector2.Zero, stretch: true);
        fill.GameObject.AddComponent<Image>();
        slider.GameObject.AddComponent<Slider>().fillRect = fill;

        var view = Element("view", canvasObject.Transform, new Vector2(0, -850), new Vector2(1000, 200));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        // Three times as wide as its 1000-wide view, which leaves 2000 units to scroll; the ten
        // pages below reach from -1490 to 1490 and so stay inside it.
        var content = Element("content", view.Transform, Vector2.Zero, new Vector2(3000, 200));
        for (int i = 0; i < 10; i++)
            Element("page", content.Transform, new Vector2(-1350 + i * 300, 0), new Vector2(280, 180)).GameObject.AddComponent<Image>().shape = ImageShape.Circle;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = false;

        _host = new HeadlessHost(world);
        _feed = InputFeed.Of(world);
        // Needs _host and _feed, so it comes last. 300 frames make five full press-and-release
        // cycles, and the first measured frame starts a new one.
        for (int i = 0; i < 300; i++) Frame();
    }

    private static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size, bool stretch = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        // Anchors at opposite corners of the parent make size a difference from the parent's size
        // rather than a size of its own.
        if (stretch) { rt.anchorMin = Vector2.Zero; rt.anchorMax = Vector2.One; }
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    [Benchmark]
    public void Frame()
    {
        // The products are taken before the remainders, so x sweeps 20 to 519 and y 100 to 899,
        // wrapping at different times. At i = 100 the pointer is at (220, 400) and up, since 100 %
        // 60 is 40.
        int i = _frame++;
        // Sweep across the screen, pressing for half of every 60 frames so drags and clicks happen.
        _feed.SetPointer(new Vector2(20 + i * 7 % 500, 100 + i * 3 % 800), i % 60 < 30);
        _host.RunFrame();
    }
}
