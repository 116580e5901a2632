using Engine.Input;
using Microsoft.Xna.Framework.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Desktop.Ui;

/// <summary>
/// The keyboard into the world's feed once a frame: held keys, and keys tapped between two frames.
/// Alt+Enter belongs to the window (fullscreen): that Enter never reaches the game, until it is let go.
/// </summary>
public sealed class DesktopKeyboard
{
    private static readonly (XnaKeys Key, KeyCode Code)[] KeyMap = BuildKeyMap();

    // Keys that went down since the last poll: a tap shorter than a frame is down and up again by then.
    private readonly HashSet<XnaKeys> _tapped = new();
    private bool _enterIsTheWindows;

    /// <summary>The window's shortcut for fullscreen: F11, or Enter while an Alt is held.</summary>
    public static bool TogglesFullscreen(XnaKeys key, in KeyboardState keys) =>
        TogglesFullscreen(key, keys, new KeyBinding(KeyCode.F11));

    /// <summary>The fullscreen action's bound key, or Enter while an Alt is held.</summary>
    public static bool TogglesFullscreen(XnaKeys key, in KeyboardState keys, KeyBinding fullscreen) =>
        fullscreen.Uses(CodeOf(key)) || (key == XnaKeys.Enter && AltHeld(keys));

    /// <summary>The game's name of a window key; none for a key the game does not read.</summary>
    public static KeyCode CodeOf(XnaKeys key)
    {
        foreach (var (k, code) in KeyMap)
            if (k == key) return code;
        return KeyCode.None;
    }

    /// <summary>A key went down (from the window's key event).</summary>
    public void Tapped(XnaKeys key, in KeyboardState keys)
    {
        _tapped.Add(key);
        if (key == XnaKeys.Enter && AltHeld(keys)) _enterIsTheWindows = true;
    }

    public void Write(InputFeed feed, in KeyboardState keys)
    {
        if (_enterIsTheWindows && !keys.IsKeyDown(XnaKeys.Enter) && !_tapped.Contains(XnaKeys.Enter)) _enterIsTheWindows = false;
        foreach (var (key, code) in KeyMap)
        {
            bool down = keys.IsKeyDown(key) || _tapped.Contains(key);
            feed.SetKey(code, down && !(key == XnaKeys.Enter && _enterIsTheWindows));
        }
        _tapped.Clear();
    }

    /// <summary>The window lost the focus.</summary>
    public void Forget()
    {
        _tapped.Clear();
        _enterIsTheWindows = false;
    }

    private static bool AltHeld(in KeyboardState keys) => keys.IsKeyDown(XnaKeys.LeftAlt) || keys.IsKeyDown(XnaKeys.RightAlt);

    private static (XnaKeys, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(XnaKeys, KeyCode)>
        {
            (XnaKeys.Back, KeyCode.Backspace), (XnaKeys.Tab, KeyCode.Tab), (XnaKeys.Enter, KeyCode.Return),
            (XnaKeys.Escape, KeyCode.Escape), (XnaKeys.Space, KeyCode.Space), (XnaKeys.Delete, KeyCode.Delete),
            (XnaKeys.Insert, KeyCode.Insert), (XnaKeys.Home, KeyCode.Home), (XnaKeys.End, KeyCode.End),
            (XnaKeys.PageUp, KeyCode.PageUp), (XnaKeys.PageDown, KeyCode.PageDown),
            (XnaKeys.Up, KeyCode.UpArrow), (XnaKeys.Down, KeyCode.DownArrow), (XnaKeys.Right, KeyCode.RightArrow), (XnaKeys.Left, KeyCode.LeftArrow),
            (XnaKeys.OemMinus, KeyCode.Minus), (XnaKeys.OemPlus, KeyCode.Equals), (XnaKeys.OemOpenBrackets, KeyCode.LeftBracket),
            (XnaKeys.OemCloseBrackets, KeyCode.RightBracket), (XnaKeys.OemSemicolon, KeyCode.Semicolon), (XnaKeys.OemQuotes, KeyCode.Quote),
            (XnaKeys.OemComma, KeyCode.Comma), (XnaKeys.OemPeriod, KeyCode.Period), (XnaKeys.OemQuestion, KeyCode.Slash),
            (XnaKeys.OemPipe, KeyCode.Backslash), (XnaKeys.OemTilde, KeyCode.BackQuote),
            (XnaKeys.LeftShift, KeyCode.LeftShift), (XnaKeys.RightShift, KeyCode.RightShift),
            (XnaKeys.LeftControl, KeyCode.LeftControl), (XnaKeys.RightControl, KeyCode.RightControl),
            (XnaKeys.LeftAlt, KeyCode.LeftAlt), (XnaKeys.RightAlt, KeyCode.RightAlt),
        };
        for (int i = 0; i < 10; i++)
        {
            map.Add((XnaKeys.D0 + i, KeyCode.Alpha0 + i));
            map.Add((XnaKeys.NumPad0 + i, KeyCode.Keypad0 + i));
        }
        for (int i = 0; i < 26; i++) map.Add((XnaKeys.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) map.Add((XnaKeys.F1 + i, KeyCode.F1 + i));
        return map.ToArray();
    }
}
