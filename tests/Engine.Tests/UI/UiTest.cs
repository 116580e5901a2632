using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Tests.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A world with an 800 x 600 screen, helpers to build canvases and elements in code, and input
/// written through the world's feed one frame at a time.
/// </summary>
public abstract class UiTest : WorldTest, IDisposable
{
    protected const float Eps = 1e-3f;

    protected UiTest()
    {
        Screen.SetSize(800, 600);
        TextMeasurer.Current = new ApproximateTextMeasurer();
    }

    public new void Dispose()
    {
        Screen.Reset();
        base.Dispose();
    }

    protected InputFeed Feed => InputFeed.Of(World);
    protected EventSystem Events => UiSystem.Of(World).EventSystem;
    protected UiDrawList DrawList => UiSystem.Of(World).DrawList;

    protected static Canvas MakeCanvas(string name = "canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element with fixed size at a position of its parent (anchors and pivot in the middle by default).</summary>
    protected static RectTransform Element(string name, Component parent, Vector2 position, Vector2 size,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin ?? new Vector2(0.5f);
        rt.anchorMax = anchorMax ?? new Vector2(0.5f);
        rt.pivot = pivot ?? new Vector2(0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An element with an Image, so the pointer hits it.</summary>
    protected static Image Box(string name, Component parent, Vector2 position, Vector2 size)
        => Element(name, parent, position, size).GameObject.AddComponent<Image>();

    /// <summary>Screen point of a canvas point on an unscaled 800 x 600 canvas (canvas origin at the screen's centre).</summary>
    protected static Vector2 Screen800(Vector2 canvasPoint) => canvasPoint + new Vector2(400, 300);

    protected void Pointer(Vector2 screen, bool pressed)
    {
        Feed.SetPointer(screen, pressed);
        Host.RunFrame();
    }

    /// <summary>Press at one point, move through the others a frame each, let go at the last.</summary>
    protected void Stroke(params Vector2[] points)
    {
        Pointer(points[0], true);
        for (int i = 1; i < points.Length; i++) Pointer(points[i], true);
        Pointer(points[^1], false);
    }

    protected void Tap(Vector2 screen) => Stroke(screen);

    protected static void Near(float expected, float actual, float eps = Eps)
        => Assert.True(MathF.Abs(expected - actual) <= eps, $"expected {expected}, got {actual}");

    protected static void Near(Rect expected, Rect actual, float eps = Eps)
        => Assert.True(MathF.Abs(expected.X - actual.X) <= eps && MathF.Abs(expected.Y - actual.Y) <= eps
                       && MathF.Abs(expected.Width - actual.Width) <= eps && MathF.Abs(expected.Height - actual.Height) <= eps,
            $"expected {expected}, got {actual}");
}

/// <summary>Writes every pointer event it gets to a shared list as "Name.Event".</summary>
public sealed class PointerLog : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IInitializePotentialDragHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public static readonly List<string> Lines = new();
    private void Write(string what) => Lines.Add($"{Name}.{what}");
    public void OnPointerDown(PointerEventData eventData) => Write("Down");
    public void OnPointerUp(PointerEventData eventData) => Write("Up");
    public void OnPointerClick(PointerEventData eventData) => Write("Click");
    public void OnInitializePotentialDrag(PointerEventData eventData) => Write("InitializePotentialDrag");
    public void OnBeginDrag(PointerEventData eventData) => Write("BeginDrag");
    public void OnDrag(PointerEventData eventData) => Write("Drag");
    public void OnEndDrag(PointerEventData eventData) => Write("EndDrag");
}

/// <summary>A target for responses wired in scene data.</summary>
public sealed class UiProbe : Component
{
    public readonly List<string> Calls = new();
    public void Ping() => Calls.Add("Ping");
    public void Value(float v) => Calls.Add($"Value {v}");
    public void Pointer(PointerEventData e) => Calls.Add($"Pointer {e.Position.X},{e.Position.Y}");
}
