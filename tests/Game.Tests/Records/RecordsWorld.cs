using Engine.Core;
using Engine.Persistence;
using Game.Core;
using Game.Economy;
using Game.Records;
using Game.Tests.Flow;
using Game.Screens;
using Game.LevelEnd;

namespace Game.Tests.Records;

/// <summary>Every write to the store, as the keys each one set or deleted, in order.</summary>
internal sealed class WriteLog : IPreferences
{
    private readonly IPreferences _inner;

    public WriteLog(IPreferences inner) => _inner = inner;

    public List<string[]> Writes { get; } = new();

    /// <summary>The writes that touched <paramref name="key"/>.</summary>
    public IEnumerable<string[]> Touching(string key) => Writes.Where(w => w.Contains(key));

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Writes.Add([key]); _inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Writes.Add([key]); _inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Writes.Add([key]); _inner.SetString(key, value); }
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) { Writes.Add([key]); _inner.DeleteKey(key); }
    public void DeleteAll() { Writes.Add(["*"]); _inner.DeleteAll(); }
    public IReadOnlyList<PreferenceEntry> Entries() => _inner.Entries();
    public bool TryGetRaw(string key, out PreferenceKind kind, out string text) => _inner.TryGetRaw(key, out kind, out text);
    public void Write(PreferenceBatch batch)
    {
        Writes.Add(batch.Changes.Select(c => c.Key).ToArray());
        _inner.Write(batch);
    }
}

/// <summary>The shipped start-up scene for a player at a chosen dimension and level, with the level flow played by calls.</summary>
internal sealed class RecordsWorld : IDisposable
{
    public RecordsWorld() => W = new StartupWorld();

    public StartupWorld W { get; }
    public LevelMapPanel Map => LevelMapPanel.Instance!;
    public string Scene => W.World.Scenes.ActiveScene?.Name ?? "";

    public RecordsWorld StartAt(int dimension, int level)
    {
        Prefs.SetInt(PrefKeys.DimensionId, dimension);
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, level);
        W.Start();
        W.WaitForConsent();
        W.WaitForSplash();
        return this;
    }

    /// <summary>
    /// The ball stays where it starts and takes no course coin, so a run's time and coins are the test's
    /// own; a coin is counted as a course coin counts it, through the world's <see cref="ICoinCount"/>.
    /// </summary>
    public void HoldTheCourse()
    {
        foreach (var coin in W.World.FindObjectsOfType<Game.Economy.Coin>()) coin.stop = true;
        foreach (var ball in W.World.FindObjectsOfType<Game.Gameplay.Ball.Player>())
            if (ball.GameObject.GetComponent<Engine.Physics.Rigidbody>() is { } body) body.IsKinematic = true;
    }

    /// <summary>Begins play, plays <paramref name="seconds"/>, takes <paramref name="coins"/>, reaches the finish and waits for the win panel.</summary>
    public void Win(float seconds, int coins = 0)
    {
        HoldTheCourse();
        W.Flow.GameStarted();
        W.Host.RunSeconds(seconds);
        for (int i = 0; i < coins; i++) W.World.Services.Find<ICoinCount>()!.CoinTaken();
        EventManager.current.Win();
        W.Host.RunSeconds(CanvasControl.WinPanelDelay + 0.5f);
        Assert.True(W.Flow.gameOverPanel!.GameObject.ActiveSelf, "the win panel did not open");
    }

    /// <summary>From the win panel to the next level, by the plain claim.</summary>
    public void Claim()
    {
        W.Flow.gameOverPanel!.OnDefaultClaimButtonPressed();
        W.WaitForNextLevel();
    }

    public void Lose(float seconds)
    {
        HoldTheCourse();
        W.Flow.GameStarted();
        W.Host.RunSeconds(seconds);
        EventManager.current.OnKill();
        W.Host.RunSeconds(CanvasControl.FailPanelDelay + 0.5f);
        Assert.True(W.Flow.gameOverPanel!.GameObject.ActiveSelf, "the fail panel did not open");
    }

    /// <summary>Opens the map, presses the tile of that level on that dimension's page, and waits for what it loads.</summary>
    public void Visit(int dimension, int level)
    {
        Map.Open();
        Map.ShowPage(dimension);
        var tile = Map.Tiles[level - 1];
        Assert.True(tile.Tile.Playable, $"level {level} of dimension {dimension} is {tile.Tile.State}");
        tile.button!.Submit();
        W.WaitForNextLevel();
    }

    /// <summary>Every stored entry but the best results and the statistics.</summary>
    // Records, counters and the controls' first-use hints may change on a visit; nothing else may.
    public static List<PreferenceEntry> Progression() =>
        Prefs.Store.Entries().Where(e => !e.Key.StartsWith("Best", StringComparison.Ordinal) && !e.Key.StartsWith("Stat", StringComparison.Ordinal)
            && e.Key != Game.Gameplay.Controls.ControlHints.ShownKey).ToList();

    public void Dispose() => W.Dispose();
}
