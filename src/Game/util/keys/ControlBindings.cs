using System.Text;
using Engine.Input;
using Engine.Logging;
using Engine.Persistence;

namespace Game.Util.Keys;

/// <summary>
/// The player's bindings: stored under one key as <c>Action=Key,Alternate,Button</c> entries split by
/// <c>;</c> (actions left out keep their defaults), rebound one key or button at a time and refused where another action that
/// can act at the same moment already holds it.
/// </summary>
public static class ControlBindings
{
    public const string Key = "ControlBindings";
    public const int MaxLength = 2048;

    /// <summary>The stored bindings; a damaged value gives the defaults and a logged message naming the key.</summary>
    public static KeyBindings Load()
    {
        string text = Prefs.GetString(Key, "");
        var table = GameActions.Defaults();
        if (text.Length == 0) return table;
        if (TryParse(text, table, out string? fault)) return table;
        Log.Warning($"The stored value of \"{Key}\" is damaged ({fault}); the default controls are used.");
        return GameActions.Defaults();
    }

    public static void Store(KeyBindings table) => Prefs.SetString(Key, Format(table));

    /// <summary>Whether the text is a readable binding record.</summary>
    public static bool IsReadable(string text) => text.Length == 0 || TryParse(text, GameActions.Defaults(), out _);

    /// <summary>
    /// Binds <paramref name="key"/> as the action's only key; false with the action that holds it where one that can act
    /// at the same moment does (nothing changes then).
    /// </summary>
    public static bool TryBind(KeyBindings table, int action, KeyCode key, out int holder)
    {
        holder = Holder(table, action, b => b.Uses(key));
        if (holder >= 0 || key == KeyCode.None) return false;
        table[action] = table[action] with { Key = key, Alternate = KeyCode.None };
        return true;
    }

    /// <summary>Binds the gamepad button to the action, refused like <see cref="TryBind(KeyBindings,int,KeyCode,out int)"/>.</summary>
    public static bool TryBind(KeyBindings table, int action, GamepadButton button, out int holder)
    {
        holder = Holder(table, action, b => b.Uses(button));
        if (holder >= 0 || button == GamepadButton.None || GameActions.KeyboardOnly(action)) return false;
        table[action] = table[action] with { Button = button };
        return true;
    }

    public static void Reset(KeyBindings table) => table.CopyFrom(GameActions.Defaults());

    private static int Holder(KeyBindings table, int action, Func<KeyBinding, bool> uses)
    {
        for (int other = 0; other < table.Count; other++)
            if (other != action && GameActions.Overlap(action, other) && uses(table[other])) return other;
        return -1;
    }

    public static string Format(KeyBindings table)
    {
        var s = new StringBuilder();
        for (int a = 0; a < table.Count; a++)
        {
            var b = table[a];
            if (s.Length > 0) s.Append(';');
            s.Append(GameActions.Names[a]).Append('=').Append(b.Key).Append(',').Append(b.Alternate).Append(',').Append(b.Button);
        }
        return s.ToString();
    }

    private static bool TryParse(string text, KeyBindings into, out string? fault)
    {
        fault = null;
        if (text.Length > MaxLength) { fault = "longer than a binding record"; return false; }
        foreach (var entry in text.Split(';'))
        {
            int eq = entry.IndexOf('=');
            int action = eq > 0 ? Array.IndexOf(GameActions.Names, entry[..eq]) : -1;
            var parts = eq > 0 ? entry[(eq + 1)..].Split(',') : [];
            if (action < 0) { fault = $"no action \"{(eq > 0 ? entry[..eq] : entry)}\""; return false; }
            if (parts.Length != 3 || !Enum.TryParse(parts[0], out KeyCode key) || !Enum.TryParse(parts[1], out KeyCode alternate)
                || !Enum.TryParse(parts[2], out GamepadButton button) || !Enum.IsDefined(key) || !Enum.IsDefined(alternate)
                || (button != GamepadButton.None && !Enum.IsDefined(button)))
            {
                fault = $"\"{GameActions.Names[action]}\" has no key, key and button";
                return false;
            }
            into[action] = new KeyBinding(key, alternate, button);
        }
        return true;
    }

    /// <summary>The first key of each action, e.g. "A / D" for the wheel's two.</summary>
    public static string FirstKeys(KeyBindings table, IReadOnlyList<int> actions)
    {
        var s = new StringBuilder();
        foreach (int a in actions)
        {
            var b = table[a];
            var key = b.Key != KeyCode.None ? b.Key : b.Alternate;
            if (key == KeyCode.None) continue;
            if (s.Length > 0) s.Append(" / ");
            s.Append(KeyName(key));
        }
        return s.Length > 0 ? s.ToString() : "—";
    }

    /// <summary>The keys of an action as a player reads them, e.g. "A / Left"; "—" for none.</summary>
    public static string KeysOf(KeyBinding b)
    {
        if (b.Key == KeyCode.None && b.Alternate == KeyCode.None) return "—";
        if (b.Alternate == KeyCode.None) return KeyName(b.Key);
        if (b.Key == KeyCode.None) return KeyName(b.Alternate);
        return KeyName(b.Key) + " / " + KeyName(b.Alternate);
    }

    public static string KeyName(KeyCode key) => key switch
    {
        // Words, not arrows: the game's font has no arrow glyphs.
        KeyCode.LeftArrow => "Left", KeyCode.RightArrow => "Right", KeyCode.UpArrow => "Up", KeyCode.DownArrow => "Down",
        KeyCode.Return => "Enter", KeyCode.Escape => "Esc", KeyCode.Space => "Space",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        _ => key.ToString(),
    };

    public static string ButtonName(GamepadButton b) => b switch
    {
        GamepadButton.None => "—",
        GamepadButton.DPadUp => "D-pad up", GamepadButton.DPadDown => "D-pad down", GamepadButton.DPadLeft => "D-pad left", GamepadButton.DPadRight => "D-pad right",
        GamepadButton.LeftShoulder => "LB", GamepadButton.RightShoulder => "RB",
        _ => b.ToString(),
    };
}
