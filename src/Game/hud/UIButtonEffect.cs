using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Platform;
using Game.Util;

namespace Game.Hud;

/// <summary>A haptic tick when the element is touched (the player's vibration setting applies).</summary>
public sealed class UIButtonEffect : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => GameController.Instance.PlayHaptic(HapticPreset.MediumImpact);
}
