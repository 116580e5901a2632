/*
 * Checks the coin balance, purchases and the pending level reward through EconomyWorld, which
 * plays a small scene over the test's preferences. A test stores its starting values, calls Start,
 * acts on the manager, then compares the balance in memory, the stored value and the list of
 * announced updates. Values must be stored before Start, since the manager takes them up when it
 * is made. Restart makes a new manager over the same preferences and keeps adding to the same list
 * of updates.
 */
using Engine.Logging;
using Engine.Persistence;
using Game.Economy;
using Game.Core;

namespace Game.Tests.Economy;

public sealed class CurrencyManagerTests : IDisposable
{
    /// <summary>
    /// No counter is placed in the scene, so the updates and the balance come from the manager
    /// alone.
    /// </summary>
    private readonly EconomyWorld _w = new(withCounter: false);

    public void Dispose() => _w.Dispose();

    [Fact]
    public void AnEmptyStoreMeansNoCoins()
    {
        _w.Start();
        Assert.Equal(0, _w.Manager.GetCurrentBalance());
        Assert.Empty(_w.Updates);
    }

    /// <summary>
    /// Zero and negative amounts leave 120 as it is, yet still save and announce it once. In the
    /// last case 2147483637 + 100 would pass the largest int, so the balance stops at 2147483647.
    /// </summary>
    [Theory]
    [InlineData(120, 100, 220)]
    [InlineData(120, 0, 120)]
    [InlineData(120, -5, 120)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)] // saturates instead of wrapping negative
    public void AddingSavesAndAnnouncesTheBalanceEvenWhenNothingIsAdded(int stored, int amount, int expected)
    {
        Prefs.SetInt(EconomyKeys.Coin, stored);
        _w.Start();

        _w.Manager.AddCoin(amount);

        Assert.Equal(expected, _w.Manager.GetCurrentBalance());
        Assert.Equal(expected, Prefs.GetInt(EconomyKeys.Coin));
        // A single entry also shows that Start itself announces nothing.
        Assert.Equal(new[] { expected }, _w.Updates);
    }

    /// <summary>
    /// A price equal to the balance is covered: 1000 - 1000 leaves 0.
    /// </summary>
    [Theory]
    [InlineData(999, 1000, false, 999)]
    [InlineData(1000, 1000, true, 0)]
    [InlineData(50, -20, false, 50)] // a negative price would pay out
    public void ADeductionTheBalanceCannotCoverIsRefusedWithoutASaveOrAnEvent(int stored, int price, bool paid, int expected)
    {
        Prefs.SetInt(EconomyKeys.Coin, stored);
        _w.Start();
        Prefs.DeleteKey(EconomyKeys.Coin); // shows whether a refusal writes

        Assert.Equal(paid, _w.Manager.DeductCoins(price));

        Assert.Equal(expected, _w.Manager.GetCurrentBalance());
        Assert.Equal(paid, Prefs.HasKey(EconomyKeys.Coin));
        Assert.Equal(paid ? new[] { expected } : [], _w.Updates);
    }

    [Theory]
    [InlineData(400, 250, true, 150)]
    [InlineData(250, 250, true, 0)]
    [InlineData(249, 250, false, 249)]
    [InlineData(100, -250, false, 100)]
    public void ASkinBoughtWithCoinsIsGrantedOnlyWithItsPaymentAndAShortBalanceChangesNothing(int stored, int price, bool bought, int balance)
    {
        // Skin 0 is selected beforehand, so the selected id shows the outcome: 7 after a purchase,
        // still 0 after a refusal.
        Prefs.Write(new PreferenceBatch().SetInt(EconomyKeys.Coin, stored)
            .SetString(Game.Core.PrefKeys.SkinType, "CoinSkin").SetInt(Game.Core.PrefKeys.SkinId, 0));
        _w.Start();

        Assert.Equal(bought, Game.Skins.SkinOwnership.Buy(Game.Core.SkinType.CoinSkin, 7, price));

        // The balance in memory and the stored one must agree, whether the purchase went through
        // or not.
        Assert.Equal((balance, balance), (_w.Manager.GetCurrentBalance(), Prefs.GetInt(EconomyKeys.Coin)));
        Assert.Equal(bought, Game.Skins.SkinOwnership.IsUnlocked(Game.Core.SkinType.CoinSkin, 7));
        Assert.Equal(bought ? 7 : 0, Prefs.GetInt(Game.Core.PrefKeys.SkinId));
        Assert.Equal(bought ? new[] { balance } : [], _w.Updates);
    }

    [Fact]
    public void APendingLevelRewardIsStoredCompactlyAndPaidOnceOnTheNextStart()
    {
        _w.Start();
        _w.Manager.SetRemainingLevelReward(12, 100);
        Assert.Equal("""{"levelNo":12,"rewardAmount":100}""", Prefs.GetString(EconomyKeys.LevelRemainingReward));
        _w.Manager.ClearRemainingLevelReward();
        Assert.False(Prefs.HasKey(EconomyKeys.LevelRemainingReward));

        // Written behind the running manager's back; only the restart below reads these values,
        // giving 120 + 100 = 220.
        Prefs.SetInt(EconomyKeys.Coin, 120);
        Prefs.SetString(EconomyKeys.LevelRemainingReward, """{"levelNo":7,"rewardAmount":100}""");
        _w.Restart();

        Assert.Equal(220, _w.Manager.GetCurrentBalance());
        Assert.Equal(220, Prefs.GetInt(EconomyKeys.Coin));
        Assert.False(Prefs.HasKey(EconomyKeys.LevelRemainingReward));
        Assert.Equal(new[] { 220 }, _w.Updates);

        // The reward key is gone by now, so another start adds nothing and the list keeps its
        // single entry.
        _w.Restart();
        Assert.Equal(220, _w.Manager.GetCurrentBalance());
        Assert.Equal(new[] { 220 }, _w.Updates);
    }

    /// <summary>
    /// The first text is cut off and is not valid JSON; the second is valid but holds an array
    /// where an object is needed.
    /// </summary>
    [Theory]
    [InlineData("{\"levelNo\":7,", "levelRemainingReward")]
    [InlineData("[1,2]", "levelRemainingReward")]
    public void ADamagedPendingRewardIsDroppedWithAWarningAndStartGoesOn(string stored, string named)
    {
        Prefs.SetInt(EconomyKeys.Coin, 120);
        Prefs.SetString(EconomyKeys.LevelRemainingReward, stored);
        _w.Start();

        Assert.Equal(120, _w.Manager.GetCurrentBalance());
        Assert.False(Prefs.HasKey(EconomyKeys.LevelRemainingReward));
        var warning = Assert.Single(_w.Env.Problems);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(named, warning.Message);
    }

    [Fact]
    public void AGarbledNegativeBalanceStartsFromZeroWithAWarning()
    {
        Prefs.SetInt(EconomyKeys.Coin, -40);
        _w.Start();

        Assert.Equal(0, _w.Manager.GetCurrentBalance());
        // The warning has to name the key in quotation marks, so the damaged value can be found.
        Assert.Contains("\"Coin\"", Assert.Single(_w.Env.Problems).Message);
    }
}
