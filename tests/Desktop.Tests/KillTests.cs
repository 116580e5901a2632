using Engine.Persistence;
using Game.Core;
using Game.Economy;
using PlayChild;
using Tests.Shared;

namespace Desktop.Tests;

/// <summary>The real game, headless on a real store, killed outright: nothing won is lost or paid twice.</summary>
[Collection(nameof(KillTests))] // shares nothing with the other classes
public sealed class KillTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "desktop-kill-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { } // a leftover temp folder must not fail a test
    }

    [Fact]
    public async Task A_win_killed_at_once_is_paid_by_the_next_start_exactly_once()
    {
        // Each run wins one level and is killed the moment the win is stored, before any level-end panel.
        var afterKill = new List<(int Level, int Coins, string Owed)>();
        for (int run = 1; run <= 3; run++)
        {
            using (var child = ChildProcess.Start("PlayChild.dll", "play", _folder, "--hold-after-win"))
            {
                Assert.Equal("WON " + run, await child.WaitForLineAsync("WON "));
                await child.KillAsync();
            }
            var entries = SqlitePreferences.ReadEntries(Path.Combine(_folder, "prefs.db")).ToDictionary(e => e.Key, e => e.Value);
            afterKill.Add((int.Parse(entries[PrefKeys.CurrentLevelNumber]), int.Parse(entries.GetValueOrDefault(EconomyKeys.Coin, "0")),
                entries.GetValueOrDefault(EconomyKeys.LevelRemainingReward, "")));
        }

        Assert.Equal(
        [
            (2, 0, """{"levelNo":1,"rewardAmount":100}"""),
            (3, 100, """{"levelNo":2,"rewardAmount":100}"""),
            (4, 200, """{"levelNo":3,"rewardAmount":100}"""),
        ], afterKill);
    }

    [Fact]
    public async Task Killed_at_random_moments_the_store_keeps_every_level_and_every_coin()
    {
        var log = new List<string>();
        var report = await KillLoop.RunAsync(_folder, kills: 20, seed: 20240611, longestRun: TimeSpan.FromSeconds(1.5), log.Add);

        Assert.True(report.Problems.Count == 0, string.Join("\n", report.Problems.Concat(log)));
        Assert.True(report.Level >= 4, "the game made no real progress:\n" + string.Join("\n", log));
    }
}
