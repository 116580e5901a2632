using Engine.Input;
using Game.Tests.Flow;

namespace Game.Tests.Navigation;

/// <summary>Gamepad buttons pressed through the world's input feed (down for a frame, then up), and the two ways of working a panel.</summary>
internal static class Presses
{
    public static void Pad(this StartupWorld w, GamepadButton button)
    {
        var feed = InputFeed.Of(w.World);
        feed.SetGamepad(new GamepadState(true, default, default, 0f, 0f, button));
        w.Host.RunFrame();
        feed.SetGamepad(new GamepadState(true, default, default, 0f, 0f, GamepadButton.None));
        w.Host.RunFrame();
    }

    /// <summary>A way of working the panels: a step to put the highlight on, a press, a back-out.</summary>
    public sealed record Device(string Name, Action<StartupWorld> Step, Action<StartupWorld> Submit, Action<StartupWorld> Cancel)
    {
        public override string ToString() => Name;
    }

    public static readonly Device Keyboard = new("keyboard", w => w.Key(KeyCode.DownArrow), w => w.Key(KeyCode.Return), w => w.Key(KeyCode.Escape));
    public static readonly Device Gamepad = new("gamepad", w => w.Pad(GamepadButton.DPadDown), w => w.Pad(GamepadButton.A), w => w.Pad(GamepadButton.B));

    public static Device Of(string name) => name == Gamepad.Name ? Gamepad : Keyboard;
}
