using Engine.Core;
using Engine.Persistence;
using Game.Core;
using Game.Platform;
using Game.Util;

namespace Game.Home.Gift;

/// <summary>
/// Decides once per run, at launch, whether the 18-hour gift is due, and keeps the moment it was last
/// shown. The period runs from that showing, collected or not.
/// </summary>
public sealed class VipCanvasControl : Singleton<VipCanvasControl>
{
    public const double PeriodHours = 18.0;

    public GameObject? VIPGiftPanel;

    protected override void Start()
    {
        if (!GiftMoment.TryRead(Prefs.GetString(GiftMoment.Key), out var last)
            || StoredMoment.PeriodHasPassed(GiftMoment.Key, last, GameServices.Current.Clock.Now.ToLocalTime(), TimeSpan.FromHours(PeriodHours)))
        {
            ActivateVIPGiftPanel();
            SaveCurrentTime();
        }
    }

    public void ActivateVIPGiftPanel()
    {
        if (VIPGiftPanel != null) Util.PopUpQueue.Open(VIPGiftPanel);
    }

    /// <summary>Hours from the stored moment to now; negative when the clock was set back, infinite when none is stored.</summary>
    public double CalculateTimeSpan() =>
        GiftMoment.TryRead(Prefs.GetString(GiftMoment.Key), out var last)
            ? (GameServices.Current.Clock.Now.ToLocalTime() - last).TotalHours
            : double.PositiveInfinity;

    public void SaveCurrentTime() => Prefs.SetString(GiftMoment.Key, GiftMoment.Write(GameServices.Current.Clock.Now));
}
