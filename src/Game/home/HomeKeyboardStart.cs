using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Core;

namespace Game.Home;

/// <summary>
/// Begins play from the home screen with Space, Enter or the gamepad's A, as a tap on the screen does,
/// so the game can be started without the mouse.
/// </summary>
public sealed class HomeKeyboardStart : Component
{
    protected override void Update()
    {
        if (!Pressed()) return;
        var canvas = CanvasControl.Instance;
        if (Settings.PanelKeyboard.HoldsKeyboard) return;
        if (canvas == null || canvas.GameBegan || !Morvane.InputManager.isTouchAvailable || Skins.GarageControl.IsOpen || Util.ModalInput.AnyOpen) return;
        if (EventSystem.Current is { Enabled: false }) return;
        canvas.GameStarted();
    }

    private static bool Pressed() =>
        Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)
        || Input.GetKeyDown(KeyCode.JoystickButton0);
}
