using Engine.Core;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Tweens of a graphic's colour and of a group's alpha; each is targeted at its graphic or group.</summary>
public static class UiTweens
{
    public static Tweener<Color> DOColor(this Graphic graphic, Color endValue, float duration)
        => Tweens.To(() => graphic.color, c => graphic.color = c, endValue, duration).SetTarget(graphic);

    public static Tweener<float> DOFade(this Graphic graphic, float endAlpha, float duration)
        => Tweens.To(() => graphic.color.A, a => graphic.color = graphic.color.WithAlpha(a), endAlpha, duration).SetTarget(graphic);

    public static Tweener<float> DOFade(this CanvasGroup group, float endAlpha, float duration)
        => Tweens.To(() => group.alpha, a => group.alpha = a, endAlpha, duration).SetTarget(group);
}
