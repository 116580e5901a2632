using Engine.Rendering;

namespace Game.Util.Display;

/// <summary>The screen's shape as the layout rules read it; on the desktop the screen is the window.</summary>
public static class ScreenRatio
{
    /// <summary>The longer side over the shorter: the same in portrait and landscape.</summary>
    public static float LongOverShort => (float)Math.Max(Screen.Width, Screen.Height) / Math.Min(Screen.Width, Screen.Height);

    public static float HeightOverWidth => (float)Screen.Height / Screen.Width;

    /// <summary>Pixels the safe area leaves free at the top (a notch or a status bar); 0 when it reaches the top edge.</summary>
    public static float TopInset => Screen.Height - (Screen.SafeArea.Y + Screen.SafeArea.Height);
}
