/*
 * Checks the gift panel that may open at launch, using the start-up scene with a fixed clock. A
 * test first prepares the stored moment, then sets the clock and starts the world, since the
 * launch decides whether the gift is due. A showing stores the current time at once, whether or
 * not the gift is collected. The later tests press the collect button and follow coins, label and
 * haptics over simulated time, and check the layout on several screen sizes.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Engine.Rendering;
using Engine.UI;
using Game.Economy;
using Game.Home;
using Game.Platform;
using Game.Tests.Flow;
using Game.Home.Gift;
using Game.Core;

namespace Game.Tests.Home;

/// <summary>The gift at launch every 18 hours: when it is due, what the stored moment holds, the collect press and its burst.</summary>
public sealed class PeriodicGiftTests : IDisposable
{
    private static readonly DateTime Now = FixedClock.Default;
    private readonly StartupWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Read through the canvas singleton on each use, so it is valid only after the world has
    /// started.
    /// </summary>
    private GameObject Panel => VipCanvasControl.Instance.VIPGiftPanel!;
    private VIPGiftPanelControl Gift => Panel.GetComponent<VIPGiftPanelControl>()!;

    /// <summary>
    /// The clock must be set before the start, because the due check runs during it.
    /// </summary>
    private void LaunchAt(DateTime now)
    {
        ((FixedClock)GameServices.Current.Clock).Now = now;
        _w.Start();
    }

    /// <summary>
    /// The limit is inclusive: 17.9 hours is too early and 18.0 is due. Negative values are moments
    /// in the future, and up to and including 18 hours ahead they still hold the gift back.
    /// </summary>
    [Theory]
    [InlineData(null, true)] // first launch ever
    [InlineData(17.9, false)]
    [InlineData(18.0, true)]
    [InlineData(40.0, true)]
    [InlineData(-17.9, false)] // the clock was set back most of a period
    [InlineData(-18.0, false)]
    public void TheGiftIsDueEighteenHoursAfterTheLastShowing(double? hoursAgo, bool shown)
    {
        // Subtracting a negative span moves the moment forward, so -17.9 stores a time 17.9 hours
        // after Now.
        string? before = hoursAgo is { } h ? GiftMoment.Write(Now - TimeSpan.FromHours(h)) : null;
        if (before is null) Prefs.DeleteKey(GiftMoment.Key);
        else Prefs.SetString(GiftMoment.Key, before);

        LaunchAt(Now);

        Assert.Equal(shown, Panel.ActiveSelf);
        string stored = Prefs.GetString(GiftMoment.Key);
        // A showing replaces the stored moment with Now; when nothing is shown the old text must
        // stay exactly as it was, or the wait would start over at each launch.
        Assert.Equal(shown ? GiftMoment.Write(Now) : before, stored);
        // After a showing the span is measured from the moment just stored, hence 0. Otherwise it
        // is the signed number of hours, negative for a moment ahead of the clock.
        if (hoursAgo is { } hours) Assert.Equal(shown ? 0.0 : hours, VipCanvasControl.Instance.CalculateTimeSpan(), 6);
        Assert.Empty(_w.Env.Problems);
    }

    /// <summary>A moment stored by a clock far ahead (once at 2040) would hold the gift off for years.</summary>
    [Theory]
    [InlineData(-18.1)]
    [InlineData(-24.0)]
    [InlineData(-24.0 * 365 * 14)]
    public void AMomentMoreThanAPeriodAheadOfTheClockCountsAsElapsedWithAWarning(double hoursAgo)
    {
        // -18.1 gives a moment 18.1 hours ahead, just beyond the period. It is treated as elapsed,
        // and the showing then overwrites it with the current time, so the state repairs itself.
        Prefs.SetString(GiftMoment.Key, GiftMoment.Write(Now - TimeSpan.FromHours(hoursAgo)));

        LaunchAt(Now);

        Assert.True(Panel.ActiveSelf);
        Assert.Equal(GiftMoment.Write(Now), Prefs.GetString(GiftMoment.Key));
        var warning = Assert.Single(_w.Env.Problems);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"sysString\"", warning.Message);
        Assert.Contains("ahead of the clock", warning.Message);
    }

    [Fact]
    public void TheStoredMomentIsThePlatformsBinaryFormOfTheLocalTime()
    {
        Prefs.DeleteKey(GiftMoment.Key);
        LaunchAt(Now);

        long binary = long.Parse(Prefs.GetString(GiftMoment.Key), CultureInfo.InvariantCulture);
        Assert.True(binary < 0, "the local-time flag is the top bit");
        // The mask drops the top two bits, which hold the kind of the time. The 62 bits left are
        // ticks, and for a local time the binary form stores them in UTC, hence the conversion of
        // Now.
        Assert.Equal(Now.ToUniversalTime().Ticks, binary & 0x3FFF_FFFF_FFFF_FFFF);
        Assert.Equal(Now, DateTime.FromBinary(binary));
    }

    /// <summary>
    /// The rows cover text that is no number, empty text, a number that is no valid date, and one
    /// too large for a long.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("-1")] // the local flag over ticks past the last day
    [InlineData("99999999999999999999999")]
    public void AGarbledMomentCountsAsElapsed(string garbled)
    {
        Prefs.SetString(GiftMoment.Key, garbled);

        LaunchAt(Now);

        Assert.True(Panel.ActiveSelf);
        Assert.Equal(GiftMoment.Write(Now), Prefs.GetString(GiftMoment.Key));
    }

    [Fact]
    public void ClosingWithoutCollectingLosesTheGiftAndTheNextIsDueEighteenHoursAfterThatShowing()
    {
        Prefs.DeleteKey(GiftMoment.Key);
        LaunchAt(Now);
        Assert.True(Panel.ActiveSelf);
        string shownAt = Prefs.GetString(GiftMoment.Key);

        // A fresh world stands for each later launch. The moment of the first showing is written
        // into it before the start, so both launches are measured from that showing and not from
        // each other.
        foreach (var (later, due) in new[] { (17.9, false), (18.0, true) })
        {
            using var next = new StartupWorld();
            Prefs.SetString(GiftMoment.Key, shownAt);
            ((FixedClock)GameServices.Current.Clock).Now = Now + TimeSpan.FromHours(later);
            next.Start();
            Assert.Equal(due, VipCanvasControl.Instance.VIPGiftPanel!.ActiveSelf);
            // The balance is still zero in the later launches, even where the gift is showing
            // again: a showing alone pays nothing.
            Assert.Equal(0, CurrencyManager.Instance.GetCurrentBalance());
        }
    }

    [Fact]
    public void CollectingTwicePaysOnceWithTheLabelAndTwelveCoinsThenThePanelClosesReadyForTheNextShowing()
    {
        Prefs.DeleteKey(GiftMoment.Key);
        LaunchAt(Now);
        // Half a second lets the panel finish growing to its full scale before it is pressed.
        _w.Host.RunSeconds(0.5f);
        Assert.Equal(VIPGiftPanelControl.ShownScale, Gift.Panel!.Transform.LocalScale.X, 3);
        int before = CurrencyManager.Instance.GetCurrentBalance();
        // Cleared here so that the count below covers only what the collect press causes.
        _w.Env.Haptics.Requests.Clear();

        Gift.CollectButton!.onClick.Invoke();
        // The second press comes in the same frame, before any time has passed, so the guard has
        // to take effect at once and not when the panel closes.
        Gift.CollectButton.onClick.Invoke();

        Assert.Equal(before + 250, CurrencyManager.Instance.GetCurrentBalance());
        // The saved balance is checked too: the coins are paid at the press, not when they reach
        // the counter.
        Assert.Equal(before + 250, Prefs.GetInt(EconomyKeys.Coin));
        var label = Assert.Single(Children(Panel, "CoinPopUp"));
        Assert.Equal("+250", label.Transform.GetChild(0).GameObject.GetComponent<Text>()!.text);
        Assert.Equal(12, Children(Panel, "CoinTemplate").Count);
        _w.Host.RunSeconds(0.3f);
        Assert.Equal(12, Children(Panel, "CoinTemplate").Count); // the last coins are still on their way out
        _w.Host.RunSeconds(1.0f);
        Assert.Empty(Children(Panel, "CoinTemplate")); // every coin reached the counter
        // The label, the burst and each coin's arrival (the game controller decides how each feels).
        Assert.Equal(1 + 1 + 12, _w.Env.Haptics.Requests.Count);

        _w.Host.RunSeconds(1.0f);
        Assert.False(Panel.ActiveSelf);
        // The guard is reset and the background alpha restored on closing; otherwise the next
        // showing would open faded and refuse the press.
        Assert.False(Gift.collected);
        Assert.Equal(VIPGiftPanelControl.BackgroundAlpha, Panel.GetComponent<Image>()!.color.A, 3);
        Assert.Empty(Children(Panel, "CoinPopUp"));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1080, 2160)]
    public void TheRisingLabelNeverCoversTheAmountOrACaption(int width, int height)
    {
        Engine.Rendering.Screen.SetSize(width, height);
        Prefs.DeleteKey(GiftMoment.Key);
        LaunchAt(Now);
        _w.Host.RunSeconds(0.5f);
        // These are the texts and the coin icon the label could hide as it rises; the paths follow
        // the panel's hierarchy.
        var covered = new[] { "Card/Amount/Number", "Card/Amount/Coin", "Card/Note", "Card/Header/Title", "Card/Collect/Label" }
            .Select(path => Panel.Transform.Find(path)!.GameObject.GetComponent<RectTransform>()!).ToArray();

        Gift.CollectButton!.onClick.Invoke();
        var label = Assert.Single(Children(Panel, "CoinPopUp")).GetComponent<RectTransform>()!;
        // The label is checked on every frame of its rise. The loop ends after 75 frames or as
        // soon as the label is destroyed, since its bounds can no longer be read then.
        for (int frame = 0; frame < 75 && label; frame++)
        {
            var l = label.WorldBounds;
            foreach (var c in covered)
            {
                var b = c.WorldBounds;
                Assert.False(l.Overlaps(b), $"frame {frame}: the label {l} covers {c.GameObject.Name} {b}");
            }
            _w.Host.RunFrame();
        }
    }

    /// <summary>
    /// The ratio of height to width decides: 2052 / 1080 is exactly 1.9 and counts as tall, while
    /// 1920 / 1080 is about 1.78 and does not.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, true)]
    [InlineData(1080, 2052, true)] // 19:10, the smallest ratio counted as tall
    [InlineData(1080, 1920, false)]
    [InlineData(1536, 2048, false)]
    public void OnTallScreensTheCoinCounterMovesDown(int width, int height, bool moved)
    {
        Screen.SetSize(width, height);
        Prefs.DeleteKey(GiftMoment.Key);
        LaunchAt(Now);

        // The offset is applied to the parent of the coin display, so that is the rectangle to
        // read.
        var holder = Gift.TopCoinDisplay!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(moved ? new Vector2(0f, -197f) : Vector2.Zero, holder.anchoredPosition);
    }

    /// <summary>
    /// Looks at direct children only and skips destroyed or inactive ones, so an object that was
    /// hidden counts as gone just like one that was destroyed.
    /// </summary>
    private static List<GameObject> Children(GameObject parent, string name) =>
        Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).GameObject)
            .Where(g => g.Name == name && !g.IsDestroyed && g.ActiveSelf).ToList();
}
