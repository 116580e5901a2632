using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Hud;

/// <summary>
/// How the level-end panel's buttons pop in and out; a button's idle animation is its <see cref="Game.Hud.PulseScale"/>.
/// With reduced motion they fade in and out at full size instead, over the same time.
/// </summary>
internal static class PanelButtonMotion
{
    public const float Duration = 0.25f;

    /// <summary>Active, growing from its current size to full after <paramref name="delay"/> (game seconds, already scaled), then idling.</summary>
    public static void PopIn(GameObject? button, float delay = 0f, Action? shown = null)
    {
        if (button == null) return;
        button.SetActive(true);
        var t = button.Transform;
        t.DOKill();
        void Shown()
        {
            SetIdle(button, true);
            shown?.Invoke();
        }
        if (Core.ReducedMotion.On)
        {
            t.LocalScale = Vector3.One;
            var group = Group(button);
            group.alpha = 0f;
            group.DOFade(1f, Duration * Engine.Timing.Time.TimeScale).SetDelay(delay).SetTarget(t).OnComplete(Shown);
            return;
        }
        // A fade-out left by reduced motion, switched off since.
        if (button.GetComponent<CanvasGroup>() is { } faded) faded.alpha = 1f;
        t.DOScale(1f, Duration * Engine.Timing.Time.TimeScale).SetDelay(delay).SetEase(Ease.OutBack).OnComplete(Shown);
    }

    /// <summary>Inactive and shrunk to nothing at once, ready to pop in again.</summary>
    public static void HideAtOnce(GameObject? button)
    {
        if (button == null) return;
        button.Transform.DOKill();
        button.SetActive(false);
        button.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Active, full size, idling.</summary>
    public static void ShowAtOnce(GameObject? button)
    {
        if (button == null) return;
        button.SetActive(true);
        button.Transform.DOKill();
        button.Transform.LocalScale = Vector3.One;
        if (button.GetComponent<CanvasGroup>() is { } group) group.alpha = 1f;
        SetIdle(button, true);
    }

    public static void Hide(GameObject? button)
    {
        if (button == null || !button.ActiveSelf) return;
        SetIdle(button, false);
        var t = button.Transform;
        t.DOKill();
        if (Core.ReducedMotion.On)
        {
            Group(button).DOFade(0f, Duration * Engine.Timing.Time.TimeScale).SetTarget(t).OnComplete(() => button.SetActive(false));
            return;
        }
        t.DOScale(0f, Duration * Engine.Timing.Time.TimeScale).SetEase(Ease.InBack)
            .OnComplete(() => button.SetActive(false));
    }

    /// <summary>The button's own alpha group, added the first time it fades.</summary>
    private static CanvasGroup Group(GameObject button) => button.GetComponent<CanvasGroup>() ?? button.AddComponent<CanvasGroup>();

    public static void SetIdle(GameObject button, bool on)
    {
        var idle = button.GetComponent<Game.Hud.PulseScale>();
        if (idle != null) idle.Enabled = on;
    }
}
