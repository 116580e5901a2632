using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Flow;

namespace Game.LevelEnd.Gift;

/// <summary>
/// The bar toward the progression gift, shown after a won level: each win fills it by a step, and a
/// full bar opens the offer of the next progression skin. Hides itself when the next level begins.
/// </summary>
public sealed class ProgressGift : Component
{
    public const string GiftProgressKey = "giftProgress";
    public const float FillDuration = 0.375f;
    /// <summary>A turn that already opened the chest room leaves the gift for the next win.</summary>
    public const float ChestRoomTurnCap = 0.95f;

    public Image? imgFillBar;
    public Text? giftProgressText;
    public GameObject? ProgressionSkinUnlockPanel;

    private float _fill;

    protected override void OnEnable() => EventManager.onPlayerLoad += OnNextLevelBegins;

    protected override void OnDisable()
    {
        EventManager.onPlayerLoad -= OnNextLevelBegins;
        Tweens.KillTarget(this);
    }

    /// <summary>Shows the bar and advances it by this level's step; the level-end panel waits for it.</summary>
    public void OpenPanel(bool hasOpenedChestRoom)
    {
        GameObject.SetActive(true);
        float old = StoredProgress();
        float step = GameController.Instance.GetGiftProgressionForLevel(LevelLoader.Instance.currentLevelNumber - 1);
        float target = NextProgress(old, step, hasOpenedChestRoom);
        Tweens.KillTarget(this);
        SetFill(old);
        Prefs.SetFloat(GiftProgressKey, target);
        Tweens.To(() => _fill, SetFill, target, FillDuration * Time.TimeScale)
            .SetTarget(this)
            .OnComplete(() =>
            {
                if (target >= 1f) OpenSkinProgressionReward();
                else ProgressBarUpdated();
            });
    }

    public static float NextProgress(float old, float step, bool hasOpenedChestRoom)
    {
        float next = old + step;
        if (next >= 1f && hasOpenedChestRoom) return ChestRoomTurnCap;
        return next > 1f ? 1f : next;
    }

    /// <summary>The fill in whole percent with at least two digits: 0.05 reads "05%", 1 reads "100%".</summary>
    public static string PercentText(float fill) => (fill * 100f).ToString("00", CultureInfo.InvariantCulture) + "%";

    public void ProgressBarUpdated()
    {
        var panel = CanvasControl.Instance?.gameOverPanel;
        if (panel != null) panel.OnProgressionGiftUpdated();
        else Log.Warning("The gift bar is done, but there is no level-end panel to go on with.");
    }

    public void OpenSkinProgressionReward()
    {
        if (ProgressionSkinUnlockPanel != null) ProgressionSkinUnlockPanel.SetActive(true);
        else
        {
            Log.Warning("The gift bar is full, but it has no skin offer panel; the level end goes on.");
            ProgressBarUpdated();
        }
        GameObject.SetActive(false);
    }

    private void SetFill(float fill)
    {
        _fill = fill;
        if (imgFillBar != null) imgFillBar.fillAmount = fill;
        if (giftProgressText != null) giftProgressText.text = PercentText(fill);
    }

    // A stored value outside the bar (a damaged store) starts the bar over rather than stalling it.
    private static float StoredProgress()
    {
        float stored = Prefs.GetFloat(GiftProgressKey);
        if (stored >= 0f && stored <= 1f) return stored;
        Log.Warning($"Stored \"{GiftProgressKey}\" {stored.ToString(CultureInfo.InvariantCulture)} is not between 0 and 1; the gift bar starts from 0.");
        return 0f;
    }

    private void OnNextLevelBegins() => GameObject.SetActive(false);
}
