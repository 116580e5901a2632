/*
 * Spawn copies the card and starts two tweens together, the rise and the growth; the end of the
 * growth starts FadeAway, and the end of an image's fade destroys the card. Nothing else here
 * removes it, so the template needs an Image on a direct child.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Hud;
using Game.Platform;

namespace Game.Skins.Garage;

/// <summary>The small "+100" card that rises from the video button, then fades and goes.</summary>
internal static class GarageCoinPopUp
{
    public const float RiseSeconds = 1f;
    public const float GrowSeconds = 0.25f;
    public const float ShownScale = 0.9f;
    /// <summary>
    /// Counted from the end of the growth: 0.25 growing, 0.5 waiting and 0.25 fading make 1 second,
    /// the length of the rise.
    /// </summary>
    public const float FadeDelay = 0.5f;
    public const float FadeSeconds = 0.25f;

    /// <summary>The card, already rising; <paramref name="haptic"/> is felt as it appears.</summary>
    public static GameObject Spawn(Component host, GameObject template, GameObject from, float unit, HapticPreset haptic = HapticPreset.LightImpact)
    {
        GameController.Instance.PlayHaptic(haptic);
        float k = Time.TimeScale;
        var popUp = EngineObject.Instantiate(template, host.Transform);
        popUp.SetActive(true);
        var rect = popUp.GetComponent<RectTransform>()!;
        var start = CoinBurst.PixelPosition(from.Transform);
        rect.Position = new Vector2(start.X, start.Y);
        popUp.Transform.LocalScale = Vector3.Zero;
        // The card ends one unit above its start: with the garage's default of 100, from y 300 to
        // y 400.
        var top = rect.Position + new Vector2(0f, unit);
        Tweens.To(() => rect.Position, p => rect.Position = p, top, RiseSeconds * k).SetTarget(rect);
        popUp.Transform.DOScale(ShownScale, GrowSeconds * k).SetEase(Ease.OutBack).OnComplete(() => FadeAway(popUp, k));
        return popUp;
    }

    private static void FadeAway(GameObject popUp, float k)
    {
        // The card may have been destroyed, with its host for example, before the growth ended.
        if (!popUp) return;
        var t = popUp.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            var text = child.GetComponent<Text>();
            if (text != null) text.DOFade(0f, FadeSeconds * k).SetDelay(FadeDelay * k);
            var image = child.GetComponent<Image>();
            // With several images the first fade to end destroys the card, and the check keeps the
            // others from destroying it again.
            if (image != null)
                image.DOFade(0f, FadeSeconds * k).SetDelay(FadeDelay * k).OnComplete(() => { if (popUp) EngineObject.Destroy(popUp); });
        }
    }
}
