/*
 * Tests the text of the coin counter, first the formatting rule alone and then the counter in a
 * running scene. A raised balance is counted up after a pause, while a lowered one, waking and
 * re-enabling show the balance at once. Stored coins must be set before Start, because the counter
 * reads them as the scene wakes. Record returns only changed texts, so an empty list means the
 * display stood still.
 */
using Engine.Persistence;
using Game.Economy;

namespace Game.Tests.Economy;

public sealed class CashDisplayTests : IDisposable
{
    private readonly EconomyWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Targets from 1000 up show thousands with one decimal, and lower ones drop the fraction, so
    /// 12.6 reads 12. Since the target decides, the format cannot switch in the middle of a
    /// count-up.
    /// </summary>
    [Theory]
    [InlineData(1234f, 1234, "1.2K")]
    [InlineData(1000f, 1000, "1.0K")]
    [InlineData(2_500_000f, 2_500_000, "2500.0K")]
    [InlineData(999f, 999, "999")]
    [InlineData(12.6f, 315, "12")]
    [InlineData(960f, 1234, "1.0K")] // the target, not the amount, picks the format
    [InlineData(1500f, 999, "1500")]
    [InlineData(0f, 0, "0")]
    public void TheTargetBalanceChoosesBetweenWholeCoinsAndThousands(float amount, int target, string shown)
        => Assert.Equal(shown, CashDisplay.Format(amount, target));

    [Fact]
    public void AFreshCounterShowsZero()
    {
        _w.Start();
        Assert.Equal("0", _w.Shown);
    }

    /// <summary>
    /// From 0 to 315 a step is 12.6, so the first text is 12 and all 25 differ. From 950 to 1234 a
    /// step is 11.36, so the first value, 961.36, already reads 1.0K and only 1.1K and 1.2K follow.
    /// </summary>
    [Theory]
    [InlineData(0, 315, CashDisplay.Steps, "12", "315")]
    [InlineData(950, 1234, 3, "1.0K", "1.2K")] // 25 steps, but only three different texts
    public void AHigherBalanceIsCountedUpInTwentyFiveStepsAfterAPause(int from, int to, int changes, string firstStep, string last)
    {
        Prefs.SetInt(EconomyKeys.Coin, from);
        _w.Start();
        _w.Host.RunFrame();

        _w.Manager.AddCoin(to - from);
        // Stops just short of the delay, because Record rounds up to whole frames and could
        // otherwise catch the first step.
        var beforePause = _w.Record(CashDisplay.StartDelay - 0.02f);
        var countUp = _w.Record(1f);

        Assert.Empty(beforePause);
        Assert.Equal(changes, countUp.Count);
        Assert.Equal(firstStep, countUp[0]);
        Assert.Equal(last, countUp[^1]);
        bool thousands = to >= 1000;
        Assert.All(countUp, text => Assert.Equal(thousands, text.EndsWith('K')));
        if (!thousands) Assert.All(countUp, text => Assert.True(int.TryParse(text, out _), text));
    }

    [Fact]
    public void ALowerBalanceShowsAtOnce()
    {
        Prefs.SetInt(EconomyKeys.Coin, 1234);
        _w.Start();
        Assert.Equal("1.2K", _w.Shown);

        Assert.True(_w.Manager.DeductCoins(1000));

        Assert.Equal("234", _w.Shown);
        Assert.Empty(_w.Record(1f));
    }

    [Fact]
    public void DisablingEndsTheCountUpAndEnablingShowsTheBalanceAtOnce()
    {
        _w.Start();
        _w.Manager.AddCoin(500);
        _w.Host.RunSeconds(0.5f);
        string midway = _w.Shown;
        var counter = _w.Counter;

        counter.GameObject.SetActive(false);
        _w.Host.RunSeconds(1f);
        Assert.Equal(midway, counter.cashText!.text);
        // The interrupted count-up has not recorded the new balance as shown.
        Assert.Equal(0, counter.previousBalance);

        counter.GameObject.SetActive(true);
        Assert.Equal("500", _w.Shown);
    }

    [Fact]
    public void APendingRewardPaidWhenTheCounterWakesShowsAtOnceWithoutCountingUpFromZero()
    {
        Prefs.SetInt(EconomyKeys.Coin, 120);
        Prefs.SetString(EconomyKeys.LevelRemainingReward, """{"levelNo":7,"rewardAmount":100}""");
        _w.Start();

        // No frame has run since Start, so the 120 stored plus the 100 pending must be on display
        // from waking alone.
        Assert.Equal("220", _w.Shown);
        Assert.Empty(_w.Record(1.5f));
    }
}
