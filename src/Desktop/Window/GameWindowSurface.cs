using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Window;

/// <summary>The framework's window and back buffer as <see cref="WindowSizeFollower"/> sees them; the real size from the X server where there is one.</summary>
internal sealed class GameWindowSurface(GraphicsDeviceManager graphics, GameWindow window, X11Window? x11) : IWindowSurface
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void DrawableSizeFn(IntPtr window, out int width, out int height);
    private static readonly DrawableSizeFn? DrawableSize = SdlLibrary.Function<DrawableSizeFn>("SDL_GL_GetDrawableSize");

    public (int Width, int Height)? RealSize
    {
        get
        {
            if (x11 is not null) return x11.Size();
            if (DrawableSize is null) return null;
            DrawableSize(window.Handle, out int w, out int h);
            return (w, h);
        }
    }

    public (int Width, int Height) BackBuffer
    {
        get
        {
            var pp = graphics.GraphicsDevice.PresentationParameters;
            return (pp.BackBufferWidth, pp.BackBufferHeight);
        }
    }

    /// <summary>As the framework does for a size SDL reports: the presentation's size and the viewport, without making the device again.</summary>
    public void DrawFor(int width, int height)
    {
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        var device = graphics.GraphicsDevice;
        device.PresentationParameters.BackBufferWidth = width;
        device.PresentationParameters.BackBufferHeight = height;
        device.Viewport = new Viewport(0, 0, width, height);
    }

    public ScreenArea Screen
    {
        get
        {
            if (SdlScreens.Of(window.Handle) is { } screen) return screen;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            return new ScreenArea(0, 0, mode.Width, mode.Height);
        }
    }

    public void Cover(ScreenArea area) => x11?.Cover(area);
}
