using System.Numerics;
using Desktop.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Desktop.Tests.Ui;

/// <summary>A click whose press and release both come between two frames, as a touchpad tap gives, through the desktop's button events.</summary>
public sealed class QuickClickTests : IDisposable
{
    private readonly World _world = new(new MemoryContent());
    private readonly HeadlessHost _host;
    private readonly InputFeed _feed;
    private readonly PortraitFrame _frame;
    private int _clicks;

    public QuickClickTests()
    {
        // A landscape window: the frame stands in its middle, and points are taken relative to it.
        _frame = PortraitFrame.Within(1080, 700);
        Screen.SetSize(_frame.Width, _frame.Height);
        _host = new HeadlessHost(_world);
        _feed = InputFeed.Of(_world);
        var canvas = new GameObject("canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var button = new GameObject("button");
        button.Transform.SetParent(canvas.Transform, false);
        var rect = button.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(120, 80);
        button.AddComponent<Image>();
        button.AddComponent<Button>().onClick.AddListener(() => _clicks++);
        _host.RunFrame();
    }

    public void Dispose() => Screen.Reset();

    /// <summary>The button's middle in window pixels (origin top-left).</summary>
    private (float X, float Y) ButtonInWindow => (_frame.X + _frame.Width / 2f, _frame.Y + _frame.Height / 2f);

    [Fact]
    public void DownAndUpWithinOneFrameMakeOneClick()
    {
        var queue = new PointerEventQueue();
        var (x, y) = ButtonInWindow;
        queue.Add(0, pressed: true, x, y);
        queue.Add(0, pressed: false, x, y);

        queue.Flush(_feed, _frame);
        _feed.SetPointer(_frame.ToScreen(x, y), pressed: false); // what sampling the mouse then sees
        _host.RunFrame();

        Assert.Equal(1, _clicks);
        _host.RunFrames(3);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void APressOutsideTheFrameDoesNotReachTheButtonBeside()
    {
        var queue = new PointerEventQueue();
        float y = _frame.Height / 2f;
        queue.Add(0, pressed: true, _frame.X - 5, y); // on the bar left of the frame
        queue.Add(0, pressed: false, _frame.X - 5, y);
        queue.Flush(_feed, _frame);
        _host.RunFrame();
        Assert.Equal(0, _clicks);
    }
}
