namespace Engine.Input;

/// <summary>The keys and the gamepad button that work one action: a key, a second key and a button, each may be none.</summary>
public readonly record struct KeyBinding(KeyCode Key, KeyCode Alternate, GamepadButton Button)
{
    public KeyBinding(KeyCode key, GamepadButton button = GamepadButton.None) : this(key, KeyCode.None, button) { }

    public bool Uses(KeyCode key) => key != KeyCode.None && (Key == key || Alternate == key);
    public bool Uses(GamepadButton button) => button != GamepadButton.None && Button == button;
}

/// <summary>The panel actions every program has; a program numbers its own actions from <see cref="Count"/> on.</summary>
public static class PanelActions
{
    public const int Up = 0, Down = 1, Left = 2, Right = 3, Confirm = 4, Back = 5, PagePrevious = 6, PageNext = 7;
    public const int Count = 8;
}

/// <summary>What works each action, by the action's number (at most 64 actions).</summary>
public sealed class KeyBindings
{
    public const int MaxActions = 64;
    private readonly KeyBinding[] _bindings;

    public KeyBindings(int count)
    {
        if (count < PanelActions.Count || count > MaxActions)
            throw new ArgumentOutOfRangeException(nameof(count), $"a binding table has {PanelActions.Count} to {MaxActions} actions");
        _bindings = new KeyBinding[count];
        _bindings[PanelActions.Up] = new(KeyCode.UpArrow, GamepadButton.DPadUp);
        _bindings[PanelActions.Down] = new(KeyCode.DownArrow, GamepadButton.DPadDown);
        _bindings[PanelActions.Left] = new(KeyCode.LeftArrow, GamepadButton.DPadLeft);
        _bindings[PanelActions.Right] = new(KeyCode.RightArrow, GamepadButton.DPadRight);
        _bindings[PanelActions.Confirm] = new(KeyCode.Return, KeyCode.Space, GamepadButton.A);
        _bindings[PanelActions.Back] = new(KeyCode.Escape, KeyCode.Backspace, GamepadButton.B);
        _bindings[PanelActions.PagePrevious] = new(KeyCode.PageUp, KeyCode.Q, GamepadButton.LeftShoulder);
        _bindings[PanelActions.PageNext] = new(KeyCode.PageDown, KeyCode.E, GamepadButton.RightShoulder);
    }

    public int Count => _bindings.Length;

    /// <summary>Changes with every change of a binding, so what shows them can follow.</summary>
    public int Version { get; private set; }

    public KeyBinding this[int action]
    {
        get => _bindings[action];
        set
        {
            _bindings[action] = value;
            Version++;
        }
    }

    public void CopyFrom(KeyBindings other)
    {
        if (other.Count != Count) throw new ArgumentException("the tables have different actions", nameof(other));
        Array.Copy(other._bindings, _bindings, Count);
        Version++;
    }
}
