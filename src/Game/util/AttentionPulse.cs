using Engine.Core;
using Engine.Timing;
using Engine.Tweening;

namespace Game.Util;

/// <summary>How an offer button comes, calls for attention and goes: grow in, pulse after a pause, shrink away.</summary>
public static class AttentionPulse
{
    public const float GrowSeconds = 0.5f;
    public const float Pause = 1.5f;
    public const float PulseSeconds = 0.25f;
    public const float PulseScale = 1.05f;
    public const float ShrinkSeconds = 0.25f;

    public static void Grow(Transform t, float restScale)
    {
        // A shrink still running from before would fight the grow.
        t.DOKill();
        t.DOScale(restScale, GrowSeconds * Time.TimeScale).SetEase(Ease.OutBack);
    }

    /// <summary>Waits, swells a little and settles, for ever, under <paramref name="id"/>.</summary>
    public static void Start(Transform t, float restScale, string id, object target)
    {
        float k = Time.TimeScale;
        Tweens.Sequence()
            .AppendInterval(Pause * k)
            .Append(t.DOScale(PulseScale * restScale, PulseSeconds * k).SetEase(Ease.OutBack))
            .Append(t.DOScale(restScale, PulseSeconds * k))
            .SetLoops(-1, LoopType.Yoyo)
            .SetId(id)
            .SetTarget(target);
    }

    /// <summary>Stops the pulse and shrinks to nothing, then switches the object off.</summary>
    public static void Shrink(Transform t, string id)
    {
        Tweens.Kill(id);
        t.DOScale(0f, ShrinkSeconds * Time.TimeScale).SetEase(Ease.InBack).OnComplete(() => t.GameObject.SetActive(false));
    }
}
