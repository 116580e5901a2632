using Engine.Core;
using Engine.Physics;
using Game.Haptics;

namespace Game.Gameplay.Mechanisms;

/// <summary>Arms the ball's one-shot contact haptic as it passes, so its next touch buzzes.</summary>
public sealed class NextTouchHandler : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var haptic = other.GetComponent<HapticFeedbackTrigger>() ?? other.AttachedRigidbody?.GetComponent<HapticFeedbackTrigger>();
        if (haptic != null) haptic.playHapticOnNextTouch = true;
    }
}
