namespace Engine.Rendering;

/// <summary>
/// Lets the game ask for fewer drawn frames while its picture is nearly still (a title screen with a slow
/// pulse): the world still steps every frame and only every Nth frame is drawn. A window draws every frame
/// again while the player is using the mouse, keys or a pad.
/// </summary>
public static class OnDemandRendering
{
    private static int _interval = 1;

    /// <summary>Draw one frame in this many; 1 (the default) draws every frame.</summary>
    public static int RenderFrameInterval
    {
        get => _interval;
        set => _interval = Math.Max(1, value);
    }

    public static void Reset() => _interval = 1;
}
