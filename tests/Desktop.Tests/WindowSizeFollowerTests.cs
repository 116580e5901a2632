using Desktop.Window;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>
/// What the game draws follows the window's real size through a switch to fullscreen and back and
/// through sizes the system sets, on a screen with a window manager and on one without (where SDL
/// reports the screen's size for a fullscreen nobody carried out).
/// </summary>
public sealed class WindowSizeFollowerTests
{
    private static readonly ScreenArea Screen = new(0, 0, 1920, 1920);

    /// <summary>A window on a virtual screen: a window manager carries out a fullscreen after some frames; without one nothing happens.</summary>
    private sealed class FakeWindow(int? managerFrames) : IWindowSurface
    {
        private int _fullscreenIn = -1;
        public (int Width, int Height) Real = (540, 960);
        public (int Width, int Height) BackBuffer { get; set; } = (540, 960);
        public int Covers;
        public (int Width, int Height)? RealSize => Real;
        public ScreenArea Screen => WindowSizeFollowerTests.Screen;
        public void DrawFor(int width, int height) => BackBuffer = (width, height);
        public void Cover(ScreenArea area) { Covers++; Real = (area.Width, area.Height); }

        /// <summary>As SDL and the framework do on the switch: the back buffer is made the screen's at once.</summary>
        public void AskFullscreen()
        {
            BackBuffer = (Screen.Width, Screen.Height);
            if (managerFrames is { } n) _fullscreenIn = n;
        }

        public void Frame()
        {
            if (_fullscreenIn > 0 && --_fullscreenIn == 0) Real = (Screen.Width, Screen.Height);
        }
    }

    private static void Run(FakeWindow window, WindowSizeFollower follower, bool fullscreen, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            window.Frame();
            follower.Update(fullscreen);
        }
    }

    public static TheoryData<string, int?, int> Managers => new()
    {
        // name, frames the window manager takes (none: no window manager), the window's own covers expected
        { "no window manager", null, 1 },
        { "a window manager at once", 1, 0 },
        { "a slow window manager", WindowSizeFollower.SettleFrames - 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Managers))]
    public void FullscreenFillsTheScreenAndTheFrameStandsInItsMiddle(string name, int? managerFrames, int covers)
    {
        var window = new FakeWindow(managerFrames);
        var follower = new WindowSizeFollower(window);

        window.AskFullscreen();
        follower.Switched();
        Run(window, follower, fullscreen: true, frames: WindowSizeFollower.SettleFrames + 2);

        Assert.True(window.Real == (1920, 1920) && window.BackBuffer == window.Real, $"{name}: the window is {window.Real}, drawn for {window.BackBuffer}");
        Assert.Equal(covers, window.Covers);
        var frame = PortraitFrame.Within(window.BackBuffer.Width, window.BackBuffer.Height);
        Assert.Equal(new PortraitFrame(420, 0, 1080, 1920), frame);
    }

    [Fact]
    public void AWindowThatCannotBeMadeFullscreenIsDrawnAtItsRealSize()
    {
        var window = new FakeWindow(managerFrames: null);
        var follower = new WindowSizeFollower(new Refusing(window));
        window.AskFullscreen();
        follower.Switched();
        Run(window, follower, fullscreen: true, frames: WindowSizeFollower.SettleFrames + 2);
        Assert.Equal((540, 960), window.BackBuffer);
        Run(window, follower, fullscreen: true, frames: WindowSizeFollower.WatchFrames * 3);
        Assert.Equal(1, window.Covers); // once a switch, never again and again
    }

    public static TheoryData<string, int, int> SystemSizes => new()
    {
        // a size the system gives the window while it is windowed
        { "landscape", 1080, 700 },
        { "the smallest", 270, 480 },
        { "below the smallest (no window manager keeps the minimum)", 200, 300 },
        { "tall", 400, 1000 },
    };

    [Theory]
    [MemberData(nameof(SystemSizes))]
    public void ASizeTheSystemSetsIsFollowedEvenWhenNothingReportsIt(string name, int width, int height)
    {
        var window = new FakeWindow(managerFrames: 1);
        var follower = new WindowSizeFollower(window);
        Run(window, follower, fullscreen: false, frames: 3);
        window.Real = (width, height); // no size event: found by the idle checks
        Run(window, follower, fullscreen: false, frames: WindowSizeFollower.IdleInterval);
        Assert.Equal((540, 960), window.BackBuffer); // once may be a size the framework is about to handle
        Run(window, follower, fullscreen: false, frames: WindowSizeFollower.IdleInterval);
        Assert.True(window.BackBuffer == (width, height), $"{name}: drawn for {window.BackBuffer}");
        Assert.Equal(0, window.Covers);
    }

    [Fact]
    public void BackFromFullscreenTheWindowIsDrawnAtItsWindowedSize()
    {
        var window = new FakeWindow(managerFrames: null);
        var follower = new WindowSizeFollower(window);
        window.AskFullscreen();
        follower.Switched();
        Run(window, follower, fullscreen: true, frames: WindowSizeFollower.SettleFrames + 2);

        window.Real = (540, 960); // the framework sizes the window back
        follower.Switched();
        Run(window, follower, fullscreen: false, frames: 3);
        Assert.Equal((540, 960), window.BackBuffer);
        Assert.Equal(1, window.Covers);
    }

    /// <summary>A window whose own sizing the system refuses.</summary>
    private sealed class Refusing(FakeWindow inner) : IWindowSurface
    {
        public (int Width, int Height)? RealSize => inner.RealSize;
        public (int Width, int Height) BackBuffer => inner.BackBuffer;
        public ScreenArea Screen => inner.Screen;
        public void DrawFor(int width, int height) => inner.DrawFor(width, height);
        public void Cover(ScreenArea area) => inner.Covers++;
    }
}
