namespace Engine.Input;

/// <summary>
/// A held flag with the frames in which it went down and up. Writes between frames stamp the frame
/// about to run, so the edge reads true for exactly that one frame.
/// </summary>
internal struct EdgeState
{
    public bool Held;
    public int DownFrame;
    public int UpFrame;

    public void Set(bool held, int visibleFrame)
    {
        if (held == Held) return;
        Held = held;
        if (held) DownFrame = visibleFrame;
        else UpFrame = visibleFrame;
    }

    /// <summary>Held as of the frame (a change written for a later frame does not show yet), or tapped just before it.</summary>
    public readonly bool IsHeld(int frame)
    {
        if (DownFrame == 0) return false;
        if (Held) return DownFrame <= frame;
        return frame < UpFrame ? DownFrame <= frame : DownFrame == frame;
    }
    public readonly bool WentDown(int frame) => DownFrame != 0 && DownFrame == frame;
    public readonly bool WentUp(int frame) => UpFrame != 0 && UpFrame == frame;
}
