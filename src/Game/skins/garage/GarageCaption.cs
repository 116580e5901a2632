using Engine.Core;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Skins.Garage;

/// <summary>The caption under the preview: how the skins of the page are obtained, faded over to the next page's.</summary>
internal sealed class GarageCaption
{
    public const float HalfFade = 0.125f;

    /// <summary>The text key of the caption of a page's category.</summary>
    public static string KeyOf(SubGarageControl page) => page.Category switch
    {
        SkinType.ChestboxSkin => "garage.chestSkins",
        SkinType.ProgressSkin => "garage.progressSkins",
        SkinType.VideoSkin => "garage.videoSkins",
        SkinType.VipSkin => "garage.vipSkins",
        _ => "garage.coinSkins",
    };

    public static Color ColorOf(GarageControl garage, SubGarageControl page) => page.Category switch
    {
        SkinType.CoinSkin => garage.NormalUnlockColor,
        SkinType.VipSkin => garage.legendarUnlockColor,
        _ => garage.VideoUnlockColor,
    };

    public void Change(GarageControl garage, SubGarageControl page)
    {
        float k = Time.TimeScale;
        var panel = garage.UnlockTypePanel;
        if (panel != null)
        {
            Tweens.KillTarget(panel);
            var from = panel.color.WithAlpha(1f);
            var to = ColorOf(garage, page).WithAlpha(1f);
            // Dips to clear and back while the colour turns, so the two never fight over one value.
            Tweens.To(() => 0f, t => panel.color = Color.Lerp(from, to, t).WithAlpha(MathF.Abs(1f - 2f * t)), 1f, 2f * HalfFade * k)
                .SetEase(Ease.Linear).SetTarget(panel);
        }
        var text = garage.UnlockTypeText;
        if (text != null)
        {
            Tweens.KillTarget(text);
            string caption = KeyOf(page);
            Tweens.Sequence()
                .Append(text.DOFade(0f, HalfFade * k))
                .AppendCallback(() => text.SetKey(caption))
                .Append(text.DOFade(1f, HalfFade * k))
                .SetTarget(text);
        }
    }
}
