using Engine.Input;
using Game.Navigation;
using Game.Util.Keys;

namespace Game.Screens;

/// <summary>
/// The controls page waiting for a new key: it takes every key, and the first key or gamepad button
/// pressed becomes the action's (fullscreen and the frame overlay take keys only); Esc (or the gamepad's Back) cancels.
/// </summary>
public sealed class ControlsCapture : KeyboardLayer
{
    public ControlsPanel? panel;
    /// <summary>The action being rebound.</summary>
    public int action;

    public override int Rank => KeyLayers.KeyCapture;

    public override void Take(KeyFrame keys)
    {
        var key = keys.AnyKeyDown();
        var button = keys.AnyButtonDown();
        keys.TakeAll();
        if (panel == null) return;
        if (key == KeyCode.Escape || button == GamepadButton.Back) panel.Chosen(action, KeyCode.None, GamepadButton.None);
        else if (key != KeyCode.None) panel.Chosen(action, key, GamepadButton.None);
        // The window's own shortcuts read no gamepad: for them a button is not an answer, and the page waits on.
        else if (button != GamepadButton.None && !GameActions.KeyboardOnly(action)) panel.Chosen(action, KeyCode.None, button);
    }
}
