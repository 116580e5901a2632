/*
 * Plays one loss, one win with a chest, a purchase and a replay from the map, then compares the
 * statistics page with figures worked out from those steps. The steps build on each other: each
 * result panel is left by restart or claim before the next run, and the chest room is closed
 * before the claim. Coins earned are derived from the balance, while the other expected values are
 * counts, times and skins owned.
 */
using Engine.Persistence;
using Game.Core;
using Game.Economy;
using Game.LevelEnd.Chests;
using Game.Records;
using Game.Skins;
using Game.Screens;

namespace Game.Tests.Records;

/// <summary>The statistics after a scripted session on the shipped start-up scene, as the statistics page shows them.</summary>
public sealed class StatisticsTests : IDisposable
{
    private readonly RecordsWorld _r = new();

    public void Dispose() => _r.Dispose();

    [Fact]
    public void ASessionOfALossAWinAChestAPurchaseAndAReplayIsCountedAndShown()
    {
        // Three stored keys make the chest room open after the win.
        Prefs.SetInt(EconomyKeys.ChestKeys, 3);
        _r.StartAt(0, 1);
        // Read after start-up, so that only coins gained during the session count as earned.
        int startBalance = CurrencyManager.Instance.GetCurrentBalance();

        _r.Lose(1.2f);
        _r.W.Flow.gameOverPanel!.OnRestartButtonPressed();
        _r.W.WaitForNextLevel();

        _r.Win(2.4f, coins: 2);
        var room = _r.W.Flow.chestRoomController!;
        Assert.True(room.GameObject.ActiveSelf, "three keys did not open the chest room");
        var chest = room.chestBoxGroup!.GetComponentsInChildren<Chest>().First(c => c.button!.Enabled);
        room.OnChestBoxPressed(chest.GameObject);
        room.OnCloseChestRoomButtonPressed();
        _r.W.Host.RunSeconds(1f);
        _r.Claim();

        Assert.True(CurrencyManager.Instance.DeductCoins(30));
        _r.Visit(0, 1); // a replay is a game of the player's own as well
        _r.Win(1f);
        _r.Claim();

        var stats = _r.Map.statistics!;
        _r.Map.Open();
        _r.Map.OpenStatistics();
        Assert.True(stats.IsOpen);
        // The 30 coins spent are added back: a balance that went from 100 to 170 would mean 170 +
        // 30 - 100 = 100 earned.
        int earned = CurrencyManager.Instance.GetCurrentBalance() + 30 - startBalance;
        Assert.True(earned > GameController.Instance.CoinRewardOnLevel(1), "the chest paid nothing");
        var expected = new Dictionary<string, string?>
        {
            [StatisticsPanel.PlayedKey] = "3",
            [StatisticsPanel.WonKey] = "2",
            [StatisticsPanel.LostKey] = "1",
            [StatisticsPanel.PlayTimeKey] = "0:00:04", // 1.2 + 2.4 + 1.0 s: 4 whole seconds and 600 ms
            [StatisticsPanel.CoinsEarnedKey] = earned.ToString(System.Globalization.CultureInfo.InvariantCulture),
            [StatisticsPanel.CoinsSpentKey] = "30",
            [StatisticsPanel.KeysUsedKey] = "1",
            [StatisticsPanel.ChestsOpenedKey] = "1",
            [StatisticsPanel.SkinsOwnedKey] = SkinCatalogue.Categories.Sum(c => Enumerable.Range(0, 40).Count(i => SkinOwnership.IsUnlocked(c, i))).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        // Looks up the same keys on the page, so one comparison covers every figure.
        Assert.Equal(expected, expected.ToDictionary(e => e.Key, e => stats.ValueOf(e.Key)));
        // The 600 ms left over from 4.6 s are kept apart from the whole seconds; 2 ms either way
        // allows for rounding over the three runs.
        Assert.InRange(Prefs.GetInt(RecordKeys.PlayMillis), 598, 602);
        Assert.Equal("通过关卡：草原", stats.labels[9].text); // the first dimension, in the default language
        // Level 1 was won twice, but the replay does not advance the player, so one level counts
        // as passed.
        Assert.Equal("1 / 40", stats.values[9].text);

        _r.W.Key(Engine.Input.KeyCode.Escape);
        Assert.False(stats.IsOpen);
        Assert.True(_r.Map.IsOpen);
    }
}
