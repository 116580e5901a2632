using Engine.Persistence;
using Game.Core;
using Game.Records;

namespace Game.Tests.Records;

/// <summary>
/// Best results on the shipped start-up scene: stored in the win's own write, once per win, only when
/// better, and shown on the win panel as a new best; replays from the map keep them too.
/// </summary>
public sealed class WinRecordsTests : IDisposable
{
    private readonly RecordsWorld _r = new();

    public void Dispose() => _r.Dispose();

    [Fact]
    public void AWinStoresItsBestWithTheNextLevelInOneWriteAndOnlyABetterReplayWritesAgain()
    {
        _r.StartAt(0, 4);
        string scene = _r.Scene;
        var log = new WriteLog(Prefs.Store);
        Prefs.Store = log;

        _r.Win(2f, coins: 1);
        var win = Assert.Single(log.Touching(RecordKeys.BestTime(scene)));
        Assert.Contains(PrefKeys.CurrentLevelNumber, win);
        Assert.Contains(RecordKeys.BestCoins(scene), win);
        Assert.Contains(RecordKeys.GamesWon, win);
        Assert.Equal(new LevelResult(2000, 1), BestResults.Read(scene));
        Assert.False(_r.W.Flow.gameOverPanel!.newBest!.ActiveSelf, "a first win is no new best");
        Assert.True(_r.W.Flow.gameOverPanel.txtRunTime!.GameObject.ActiveSelf);
        Assert.Contains("2.00", _r.W.Flow.gameOverPanel.txtRunTime!.text, StringComparison.Ordinal);
        _r.Claim();

        // Faster, no coins: the time alone is bettered, and the panel says so.
        _r.Visit(0, 4);
        Assert.Equal(scene, _r.Scene);
        _r.Win(1.5f);
        Assert.Equal(2, log.Touching(RecordKeys.BestTime(scene)).Count());
        Assert.Single(log.Touching(RecordKeys.BestCoins(scene)));
        Assert.True(_r.W.Flow.gameOverPanel!.newBest!.ActiveSelf, "the better time was not shown as a new best");
        Assert.Equal(new LevelResult(1500, 1), BestResults.Read(scene));
        _r.Claim();

        // Slower: nothing of the best is written, nothing shown.
        _r.Visit(0, 4);
        _r.Win(3f);
        Assert.Equal(2, log.Touching(RecordKeys.BestTime(scene)).Count());
        Assert.False(_r.W.Flow.gameOverPanel!.newBest!.ActiveSelf);
        Assert.Equal(new LevelResult(1500, 1), BestResults.Read(scene));
    }

    [Fact]
    public void PausedTimeIsNotCountedAndALossSetsNoBest()
    {
        _r.StartAt(1, 2);
        string scene = _r.Scene;
        _r.Lose(1f);
        Assert.Null(BestResults.Read(scene));
        Assert.False(_r.W.Flow.gameOverPanel!.txtRunTime!.GameObject.ActiveSelf || _r.W.Flow.gameOverPanel.newBest!.ActiveSelf);
        _r.W.Flow.gameOverPanel!.OnRestartButtonPressed();
        _r.W.WaitForNextLevel();

        _r.HoldTheCourse();
        _r.W.Flow.GameStarted();
        _r.W.Host.RunSeconds(1f);
        var pause = _r.W.World.FindObjectOfType<Game.Screens.PauseMenu>()!;
        pause.Open();
        _r.W.Host.RunSeconds(5f);
        pause.Resume();
        _r.W.Host.RunSeconds(1f);
        EventManager.current.Win();

        Assert.Equal(2000, BestResults.Read(scene)!.Value.TimeMs);
    }
}
