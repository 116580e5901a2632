using Microsoft.Xna.Framework.Input;

namespace Desktop.Window;

/// <summary>
/// Counts the frames since the player last used the mouse, keys or a pad, and picks the frames to leave
/// undrawn when the game asks for one in N (see <see cref="Engine.Rendering.OnDemandRendering"/>): none
/// while the controls are in use or for a second after.
/// </summary>
internal sealed class CalmFrames
{
    /// <summary>Frames after the last input during which every frame is drawn.</summary>
    public const int AfterInput = 60;

    private MouseState _mouse;
    private GamePadState _pad;
    private int _sinceInput;
    private int _frame;

    /// <summary>Once a frame: notes whether the controls moved (held keys come from the window's key events).</summary>
    public void Step(bool keysHeld)
    {
        var mouse = Mouse.GetState();
        var pad = GamePad.GetState(0);
        bool used = keysHeld || mouse != _mouse || pad != _pad;
        _mouse = mouse;
        _pad = pad;
        _sinceInput = used ? 0 : Math.Min(_sinceInput + 1, AfterInput);
        _frame++;
    }

    public bool Skip(int interval) => Skip(interval, _sinceInput, _frame);

    /// <summary>Whether this frame goes undrawn: only once the controls rested long enough, and then all but one in interval.</summary>
    internal static bool Skip(int interval, int framesSinceInput, int frame)
        => interval > 1 && framesSinceInput >= AfterInput && frame % interval != 0;
}
