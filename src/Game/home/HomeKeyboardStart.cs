using Engine.Input;
using Engine.UI;
using Game.Core;
using Game.Util.Keys;

namespace Game.Home;

/// <summary>
/// Begins play from the home screen with the begin keys (Space, Enter or the gamepad's A), as a tap on
/// the screen does, so the game can be started without the mouse. It stands beneath the panel screens:
/// while the highlight is on one of the home screen's buttons, the confirm keys press that instead.
/// </summary>
public sealed class HomeKeyboardStart : KeyboardLayer
{
    public override int Rank => KeyLayers.HomeStart;

    /// <summary>The home screen is up, in front, and a tap would begin play.</summary>
    public override bool Listening => base.Listening && PlayStart is { GameBegan: false }
        && Morvane.InputManager.isTouchAvailable && EventSystem.Current is not { Enabled: false } && !Util.PopUpQueue.Blocks(this);

    private IPlayStart? PlayStart => GameObject.World.Services.Find<IPlayStart>();

    public override void Take(KeyFrame keys)
    {
        if (!keys.TakeDown(GameActions.Begin)) return;
        PlayStart!.GameStarted();
    }
}
