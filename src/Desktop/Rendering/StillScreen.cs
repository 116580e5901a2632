namespace Desktop.Rendering;

/// <summary>
/// Tells when a frame would draw the same picture as the last one drawn, so it is not drawn again; a still
/// screen is still drawn now and then (the system may have lost the window's picture behind another window).
/// </summary>
internal sealed class StillScreen
{
    /// <summary>A still screen is drawn again after this many frames left undrawn (half a second at 60 a second).</summary>
    public const int RedrawAfter = 30;

    private ulong _drawn;
    private bool _any;
    private int _skipped;

    /// <summary>Frames left undrawn since the last one drawn.</summary>
    public int Skipped => _skipped;

    /// <summary>Whether the frame with this digest may be left undrawn; false means it is drawn (and remembered).</summary>
    public bool Skip(ulong fingerprint)
    {
        if (_any && fingerprint == _drawn && _skipped < RedrawAfter)
        {
            _skipped++;
            return true;
        }
        _any = true;
        _drawn = fingerprint;
        _skipped = 0;
        return false;
    }

    /// <summary>The next frame is drawn whatever it shows (the window changed under it).</summary>
    public void Invalidate() => _any = false;
}
