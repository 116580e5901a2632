using Engine.Persistence;
using Game.Tests.Flow;

namespace Game.Tests.Home;

/// <summary>The badge on the home panel's skin button, as the shipped start-up scene shows it on the first level.</summary>
public sealed class SkinBadgeTests : IDisposable
{
    private readonly StartupWorld _w = new();

    public void Dispose() => _w.Dispose();

    public enum Owned { NoPurchasable, AllPurchasable, AllButLast, OnlyPurchasable }

    [Theory]
    [InlineData(999, Owned.NoPurchasable, false)]
    [InlineData(1000, Owned.NoPurchasable, true)]
    [InlineData(5000, Owned.AllPurchasable, false)]
    [InlineData(5000, Owned.OnlyPurchasable, false)] // skins 0 and 1 are not for sale, so they do not count
    [InlineData(5000, Owned.AllButLast, true)]
    public void TheBadgeShowsWhenACoinSkinIsLockedAndAffordable(int balance, Owned owned, bool badge)
    {
        Prefs.SetInt("Coin", balance);
        for (int i = 2; i <= 17; i++)
            if (owned != Owned.NoPurchasable && !(owned == Owned.AllButLast && i == 17)) Prefs.SetInt("CoinSkin" + i, 1);
        if (owned == Owned.OnlyPurchasable) Prefs.SetInt("CoinSkin1", 0); // "CoinSkin0" is owned at every start

        _w.Start();

        Assert.Equal(badge, _w.Home.Indicator!.ActiveSelf);
    }

    [Fact]
    public void TheBadgeFollowsTheBalanceAtTheNextCheck()
    {
        Prefs.SetInt("Coin", 400);
        _w.Start();
        Assert.False(_w.Home.Indicator!.ActiveSelf);

        _w.Home.GiveCoins(600);
        _w.Home.CharIndicatorCheck();

        Assert.True(_w.Home.Indicator.ActiveSelf);
        Assert.Equal(1000, Prefs.GetInt("Coin"));
    }
}
