using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Home;
using Game.Tests.Flow;
using Game.Util;
using Game.Home.Gift;
using Game.Util.Display;

namespace Game.Tests.Util;

/// <summary>The start-up scene laid out for windows of phone shapes, with and without a covered top edge.</summary>
public sealed class ScreenAdaptationTests : IDisposable
{
    private readonly StartupWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    // width, height, top inset: canvas match, coin figures' cap, progress bar and home counter moved down, gift counter moved
    [InlineData(1080, 1920, 0, 0f, 58, false, false)] // 16:9
    [InlineData(1080, 2340, 0, 0f, 44, false, true)] // 19.5:9
    [InlineData(1080, 2400, 0, 0f, 44, false, true)] // 20:9
    [InlineData(1080, 2052, 0, 0f, 58, false, true)] // 19:10, tall but not 2:1
    [InlineData(1536, 2048, 0, 1f, 58, false, false)] // 4:3 tablet
    [InlineData(1920, 1080, 0, 0f, 58, false, false)] // turned to landscape
    [InlineData(1080, 2400, 90, 0f, 44, true, true)] // 20:9 with a notch
    [InlineData(1080, 1920, 40, 0f, 58, true, false)] // a small notch moves as far as a big one
    public void TheLayoutFollowsTheWindowsShapeAndTopInset(int width, int height, int topInset, float match, int coinCap, bool lowered, bool giftMoved)
    {
        Screen.SetSize(width, height);
        new ScreenInsets { top = topInset, bottom = 30 }.Apply();
        ((Game.Platform.FixedClock)Game.Platform.GameServices.Current.Clock).Now += TimeSpan.FromDays(1); // the gift is due
        _w.Start();

        Assert.Equal(match, _w.World.Find("Canvas")!.GetComponent<CanvasScaler>()!.matchWidthOrHeight);
        var counter = _w.Home.CoinDisplay!;
        Assert.Equal(coinCap, counter.Transform.Find("Amount")!.GameObject.GetComponent<Text>()!.resizeTextMaxSize);
        float drop = lowered ? 90f : 0f;
        Assert.Equal(new Vector2(-40f, -60f - drop), counter.GetComponent<RectTransform>()!.anchoredPosition);
        Assert.Equal(new Vector2(0f, -250f - drop), _w.World.Find("Canvas")!.Transform.Find("ProgressBar")!.GameObject.GetComponent<RectTransform>()!.anchoredPosition);
        var gift = VipCanvasControl.Instance.VIPGiftPanel!.GetComponent<VIPGiftPanelControl>()!;
        var giftHolder = gift.TopCoinDisplay!.Transform.Parent!;
        Assert.Equal(giftMoved ? new Vector2(0f, -197f) : Vector2.Zero, giftHolder.GameObject.GetComponent<RectTransform>()!.anchoredPosition);
        // The coins' target goes down with the counter, so they still fly into its icon.
        Assert.Equal(gift.TopCoinDisplay.GetComponent<RectTransform>()!.anchoredPosition.Y - 48f,
            gift.TopPanelCoin!.GetComponent<RectTransform>()!.anchoredPosition.Y);
    }

    [Theory]
    [InlineData(0f, 0f, 540f, 960f)]
    [InlineData(90f, 30f, 540f, 840f)]
    [InlineData(2000f, 0f, 540f, 0f)]
    public void InsetsLeaveTheRestOfTheWindowSafe(float top, float bottom, float width, float height)
    {
        Screen.SetSize(540, 960);
        new ScreenInsets { top = top, bottom = bottom }.Apply();

        Assert.Equal((width, height), (Screen.SafeArea.Width, Screen.SafeArea.Height));
        Assert.Equal(Math.Min(bottom, 960f), Screen.SafeArea.Y);
        Assert.Equal(Math.Max(0f, Math.Min(top, 960f - bottom)), ScreenRatio.TopInset);
    }

    [Fact]
    public void TheShippedInsetsLeaveTheWholeWindowSafe()
    {
        var insets = ScreenInsets.Load(_w.World);

        Assert.Equal((0f, 0f, 0f, 0f), (insets.top, insets.bottom, insets.left, insets.right));
        Assert.Empty(_w.Env.Problems);
    }
}
