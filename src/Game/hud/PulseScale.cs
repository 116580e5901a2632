using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.Core;

namespace Game.Hud;

/// <summary>Breathes its element's scale while active, to draw the eye (the tap-to-play text); still with reduced motion.</summary>
public sealed class PulseScale : Component
{
    public float scale = 1.08f;
    public float period = 0.6f;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        if (Core.ReducedMotion.On) return;
        Transform.DOScale(scale, period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        Transform.DOKill();
        Transform.LocalScale = Vector3.One;
    }
}
