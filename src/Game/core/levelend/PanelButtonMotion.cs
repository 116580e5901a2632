/*
 * Shows and hides panel buttons by tweening their scale between 0 and 1. Every entry point kills
 * the transform's running tweens before setting a new state, so the latest call wins. The idle
 * pulse runs only on a fully shown button: it starts once the pop-in completes and stops before
 * the shrink.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Core.LevelEnd;

/// <summary>How the level-end panel's buttons pop in and out; a button's idle animation is its <see cref="Game.Hud.PulseScale"/>.</summary>
internal static class PanelButtonMotion
{
    public const float Duration = 0.25f;

    public static void PopIn(GameObject? button)
    {
        if (button == null) return;
        button.SetActive(true);
        var t = button.Transform;
        // Stops a Hide still shrinking, whose completion would switch the button off again. Growth
        // starts from whatever scale the button has now.
        t.DOKill();
        t.DOScale(1f, Duration * Engine.Timing.Time.TimeScale).SetEase(Ease.OutBack)
            .OnComplete(() => SetIdle(button, true));
    }

    /// <summary>Active, full size, idling.</summary>
    public static void ShowAtOnce(GameObject? button)
    {
        if (button == null) return;
        button.SetActive(true);
        button.Transform.DOKill();
        button.Transform.LocalScale = Vector3.One;
        SetIdle(button, true);
    }

    public static void Hide(GameObject? button)
    {
        if (button == null || !button.ActiveSelf) return;
        SetIdle(button, false);
        var t = button.Transform;
        t.DOKill();
        t.DOScale(0f, Duration * Engine.Timing.Time.TimeScale).SetEase(Ease.InBack)
            .OnComplete(() => button.SetActive(false));
    }

    public static void SetIdle(GameObject button, bool on)
    {
        var idle = button.GetComponent<Game.Hud.PulseScale>();
        // A button without the pulse component still pops in and out.
        if (idle != null) idle.Enabled = on;
    }
}
