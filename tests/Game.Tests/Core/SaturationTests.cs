/*
 * Checks that counters already at int.MaxValue stay there when a level is won or a game is
 * counted, and that a stored level number below one is replaced by level one with a warning. Each
 * test stores the extreme values first, because the loader reads them as it starts, and then
 * checks both the preferences and the problems collected by the environment.
 */
using Engine.Persistence;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>Counters at the largest number stay there: nothing wraps to a negative number that would break the next start.</summary>
public sealed class SaturationTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();

    public SaturationTests() => Prefs.SetInt(PrefKeys.DataMigrated, 1);

    public void Dispose() => _env.Dispose();

    [Fact]
    public void TheLevelNumberAndTheGameCountersStopAtTheLargestNumber()
    {
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, int.MaxValue);
        Prefs.SetInt(PrefKeys.TotalGamesPlayed, int.MaxValue);
        Prefs.SetInt(PrefKeys.CurrentProgressionRequest, int.MaxValue);
        var loader = TestContent.StartLoader(TestContent.LoaderContent(5));

        loader.OnPlayerLoaded();
        // The load before this opens the level, so the win is a real attempt to advance past the
        // largest number.
        loader.OnLevelWin();
        GameController.Instance.IncreaseGamePlays();
        float step = GameController.Instance.GetGiftProgressionForLevel(1);

        Assert.Equal(int.MaxValue, Prefs.GetInt(PrefKeys.CurrentLevelNumber));
        Assert.Equal(int.MaxValue, Prefs.GetInt(PrefKeys.TotalGamesPlayed));
        Assert.Equal(int.MaxValue, Prefs.GetInt(PrefKeys.CurrentProgressionRequest));
        Assert.Equal(0.15f, step);
        // Only the prefix is compared, since a level this far past the five scenes is taken from a
        // shuffled playlist.
        Assert.StartsWith("Level_", loader.GetCurrentLevelName(), StringComparison.Ordinal);
        Assert.Empty(_env.Problems);
    }

    /// <summary>
    /// The smallest int is included because subtracting one from it, as when turning a level into a
    /// scene index, would wrap to a large positive number.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void ALevelNumberBelowOneStartsAtLevelOneWithAWarning(int stored)
    {
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, stored);

        var loader = TestContent.StartLoader(TestContent.LoaderContent(5));

        Assert.Equal(1, loader.currentLevelNumber);
        Assert.Equal("Level_000", loader.GetCurrentLevelName());
        Assert.Single(_env.Problems, p => p.Message.Contains("\"currentLevelNumber\"", StringComparison.Ordinal));
    }
}
