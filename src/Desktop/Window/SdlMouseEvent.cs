using System.Runtime.InteropServices;
using Desktop.Ui;

namespace Desktop.Window;

/// <summary>
/// Reads SDL's mouse events (an <c>SDL_Event</c> as the window's event watch receives it) into the
/// pointer queue: motions, presses and releases of the left, right and middle buttons.
/// </summary>
internal static class SdlMouseEvent
{
    public const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    // SDL_MouseMotionEvent and SDL_MouseButtonEvent both keep x and y at bytes 20 and 24; a button event its button at 16.
    private const int ButtonOffset = 16, XOffset = 20, YOffset = 24;

    /// <summary>Queues the event if it is the mouse's; anything else is left alone.</summary>
    public static void Read(IntPtr sdlEvent, PointerEventQueue queue)
    {
        uint type = (uint)Marshal.ReadInt32(sdlEvent, 0);
        if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp)) return;
        int x = Marshal.ReadInt32(sdlEvent, XOffset), y = Marshal.ReadInt32(sdlEvent, YOffset);
        if (type == MouseMotion)
        {
            queue.Move(x, y);
            return;
        }
        // SDL counts 1 left, 2 middle, 3 right; the feed 0 left, 1 right, 2 middle.
        int button = Marshal.ReadByte(sdlEvent, ButtonOffset) switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };
        if (button >= 0) queue.Add(button, type == MouseButtonDown, x, y);
    }
}
