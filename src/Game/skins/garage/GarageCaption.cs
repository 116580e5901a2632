using Engine.Core;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Game.Skins;

/// <summary>The caption under the preview: how the skins of the page are obtained, faded over to the next page's.</summary>
internal sealed class GarageCaption
{
    public const float HalfFade = 0.125f;

    public static string TextOf(SubGarageControl page) => page.Category switch
    {
        SkinType.ChestboxSkin => "解锁箱子",
        SkinType.ProgressSkin => "解锁进度",
        SkinType.VideoSkin => "观看视频",
        SkinType.VipSkin => "稀有角色",
        _ => "解锁金币",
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
            string caption = TextOf(page);
            Tweens.Sequence()
                .Append(text.DOFade(0f, HalfFade * k))
                .AppendCallback(() => text.text = caption)
                .Append(text.DOFade(1f, HalfFade * k))
                .SetTarget(text);
        }
    }
}
