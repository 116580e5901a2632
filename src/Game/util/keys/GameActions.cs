using Engine.Input;

namespace Game.Util.Keys;

/// <summary>The game's actions after the panel ones, and which of them can act at the same moment.</summary>
public static class GameActions
{
    public const int WheelLeft = PanelActions.Count, WheelRight = WheelLeft + 1, SliderUp = WheelLeft + 2, SliderDown = WheelLeft + 3,
        RedButton = WheelLeft + 4, Begin = WheelLeft + 5, Pause = WheelLeft + 6, Fullscreen = WheelLeft + 7, FrameOverlay = WheelLeft + 8,
        Corner = WheelLeft + 9;
    public const int Count = Corner + 1;

    /// <summary>The actions the player may rebind, in the order the options screen lists them.</summary>
    public static readonly int[] Rebindable =
    [
        WheelLeft, WheelRight, SliderUp, SliderDown, RedButton, Begin, Pause, Fullscreen, FrameOverlay,
        PanelActions.Up, PanelActions.Down, PanelActions.Left, PanelActions.Right, PanelActions.Confirm, PanelActions.Back,
    ];

    /// <summary>Worked only by the window's key events: a gamepad button is not bound to it.</summary>
    public static bool KeyboardOnly(int action) => action is Fullscreen or FrameOverlay;

    /// <summary>The stored and shown name of each action.</summary>
    public static readonly string[] Names =
    [
        "PanelUp", "PanelDown", "PanelLeft", "PanelRight", "Confirm", "Back", "PagePrevious", "PageNext",
        "WheelLeft", "WheelRight", "SliderUp", "SliderDown", "RedButton", "Begin", "Pause", "Fullscreen", "FrameOverlay", "Corner",
    ];

    private enum Group { Panels, Play, Home, Always }

    private static Group GroupOf(int action) => action switch
    {
        WheelLeft or WheelRight or SliderUp or SliderDown or RedButton or Pause => Group.Play,
        Begin => Group.Home,
        Fullscreen or FrameOverlay => Group.Always,
        _ => Group.Panels,
    };

    /// <summary>Both can answer the same key press: one key must not work both.</summary>
    public static bool Overlap(int a, int b)
    {
        var ga = GroupOf(a);
        var gb = GroupOf(b);
        return ga == gb || ga == Group.Always || gb == Group.Always;
    }

    /// <summary>The game's default bindings.</summary>
    public static KeyBindings Defaults()
    {
        var t = new KeyBindings(Count);
        t[WheelLeft] = new(KeyCode.A, KeyCode.LeftArrow, GamepadButton.DPadLeft);
        t[WheelRight] = new(KeyCode.D, KeyCode.RightArrow, GamepadButton.DPadRight);
        t[SliderUp] = new(KeyCode.W, KeyCode.UpArrow, GamepadButton.DPadUp);
        t[SliderDown] = new(KeyCode.S, KeyCode.DownArrow, GamepadButton.DPadDown);
        t[RedButton] = new(KeyCode.Space, GamepadButton.A);
        t[Begin] = new(KeyCode.Space, KeyCode.Return, GamepadButton.A);
        t[Pause] = new(KeyCode.Escape, GamepadButton.Start);
        t[Fullscreen] = new(KeyCode.F11);
        t[FrameOverlay] = new(KeyCode.F3);
        t[Corner] = new(KeyCode.Tab, GamepadButton.Y);
        return t;
    }
}
