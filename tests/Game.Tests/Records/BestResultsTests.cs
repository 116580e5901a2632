using Engine.Persistence;
using Game.Core;
using Game.Records;
using Game.Tests.Core;
using Game.App;

namespace Game.Tests.Records;

/// <summary>A level's best time and most coins: set by the first win, changed only by a better one, and sound whatever the store holds.</summary>
public sealed class BestResultsTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    private const string Scene = "Meadow_004";

    [Theory]
    // stored time, stored coins, run time, run coins → time, coins, keys written, new best
    [InlineData(0, 0, 5000, 2, 5000, 2, 2, false)]    // first win: sets both, no "new best"
    [InlineData(0, 0, 5000, 0, 5000, 0, 1, false)]    // first win without coins: only the time
    [InlineData(5000, 2, 4000, 1, 4000, 2, 1, true)]  // faster, fewer coins: only the time
    [InlineData(5000, 2, 6000, 3, 5000, 3, 1, true)]  // slower, more coins: only the coins
    [InlineData(5000, 2, 5000, 2, 5000, 2, 0, false)] // equal: nothing
    [InlineData(5000, 2, 9000, 0, 5000, 2, 0, false)] // worse in both: nothing
    [InlineData(5000, 2, 0, 5000, 1, RecordKeys.MaxLevelCoins, 2, true)] // an instant win and a coin count past any course are held to their ranges
    public void OnlyWhatARunBettersIsWritten(int time, int coins, int runTime, int runCoins, int wantTime, int wantCoins, int written, bool newBest)
    {
        if (time > 0) Prefs.SetInt(RecordKeys.BestTime(Scene), time);
        if (coins > 0) Prefs.SetInt(RecordKeys.BestCoins(Scene), coins);
        var batch = new PreferenceBatch();

        var change = BestResults.Improve(batch, Scene, new LevelResult(runTime, runCoins));
        Prefs.Write(batch);

        Assert.Equal(written, batch.Changes.Count);
        Assert.Equal(newBest, change.IsNewBest);
        Assert.Equal(new LevelResult(wantTime, wantCoins), BestResults.Read(Scene));
    }

    public enum Damage { Text, Float, Negative, BeyondADay }

    [Theory]
    [InlineData(Damage.Text)]
    [InlineData(Damage.Float)]
    [InlineData(Damage.Negative)]
    [InlineData(Damage.BeyondADay)]
    public void ADamagedBestReadsAsNoneIsNamedAndTheNextWinSetsAFreshOne(Damage damage)
    {
        string key = RecordKeys.BestTime(Scene);
        switch (damage)
        {
            case Damage.Text: Prefs.SetString(key, "fast"); break;
            case Damage.Float: Prefs.SetFloat(key, 3.5f); break;
            case Damage.Negative: Prefs.SetInt(key, -20); break;
            case Damage.BeyondADay: Prefs.SetInt(key, RecordKeys.MaxLevelTimeMs + 1); break;
        }
        Prefs.SetInt(RecordKeys.BestCoins(Scene), -3);

        Assert.Null(BestResults.Read(Scene));
        Assert.Contains(_env.Problems, e => e.Message.Contains(key, StringComparison.Ordinal));

        var batch = new PreferenceBatch();
        var change = BestResults.Improve(batch, Scene, new LevelResult(7000, 1));
        Prefs.Write(batch);
        Assert.False(change.IsNewBest);
        Assert.Equal(new LevelResult(7000, 1), BestResults.Read(Scene));
    }

    [Theory]
    [InlineData("BestTimeMeadow_004", true)]
    [InlineData("BestCoinsSkyway_040", true)]
    [InlineData("BestTime", false)]
    [InlineData("BestTimeMeadow 004", false)]
    [InlineData("BestTimeMeadow/../x", false)]
    [InlineData("BestTimelevels/first-turn", true)]      // a player's level: the slash keeps it apart from the shipped names
    [InlineData("BestCoinslevels/My level (2)", true)]
    [InlineData("BestTimelevels/", false)]
    [InlineData("BestTime/first-turn", false)]
    [InlineData("BestTimelevels/a\\b", false)]
    public void TheRulesCoverTheKeysMadeOfAScenesName(string key, bool covered)
        => Assert.Equal(covered, StoredKeys.Rules.Find(key) is { Kind: PreferenceKind.Int });
}
