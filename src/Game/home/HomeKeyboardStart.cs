using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Engine.UI;
using Game.Core;
using Game.Skins.Garage;
using Game.Flow;

namespace Game.Home;

/// <summary>
/// Begins play from the home screen with Space, Enter or the gamepad's A, as a tap on the screen does,
/// so the game can be started without the mouse. Enter with Alt is the fullscreen switch, and while
/// the keyboard's highlight is on one of the home screen's buttons Enter presses that instead.
/// </summary>
public sealed class HomeKeyboardStart : Component
{
    protected override void Update()
    {
        if (!Pressed() || Time.Paused || Game.Screens.ScreenNavigator.HasFocus) return;
        var canvas = CanvasControl.Instance;
        if (Settings.PanelKeyboard.HoldsKeyboard || Util.PopUpQueue.Blocks(this)) return;
        if (canvas == null || canvas.GameBegan || !Morvane.InputManager.isTouchAvailable || Skins.Garage.GarageControl.IsOpen || Util.ModalInput.HoldsKeys) return;
        if (EventSystem.Current is { Enabled: false }) return;
        canvas.GameStarted();
    }

    private static bool Pressed()
    {
        if (Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt)) return false;
        return Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)
            || Input.GetKeyDown(KeyCode.JoystickButton0);
    }
}
