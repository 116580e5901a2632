using Engine.Core;
using Engine.Persistence;
using Game.Core;
using Game.Economy;

namespace Game.Records;

/// <summary>
/// Times each level from the first touch to its end in game time (paused and frozen time left out),
/// counts the course coins taken, and keeps the statistics: games begun, won and lost, play time and
/// the coins that came and went. A win's best results and counters go into the win's own write.
/// </summary>
public sealed class RecordKeeper : Singleton<RecordKeeper>, ICoinCount
{
    private double _startedAt;
    private bool _running;
    private int _coins;
    private int _balance;

    /// <summary>What the last win changed in its level's best results.</summary>
    public BestChange LastWin { get; private set; }

    /// <summary>The last won run's time, in milliseconds; 0 before a win in this level.</summary>
    public int LastWinTimeMs { get; private set; }

    public const string RunTimeKey = "records.runTime";

    /// <summary>The level-end panel's records: the new-best mark and the won run's time, shown after a win only.</summary>
    public static void ShowOnLevelEnd(bool won, GameObject? newBest, Engine.UI.Text? runTime)
    {
        var keeper = HasInstance ? Instance : null;
        bool timed = won && keeper is not null && keeper.LastWinTimeMs > 0;
        if (newBest != null) newBest.SetActive(timed && keeper!.LastWin.IsNewBest);
        if (runTime == null) return;
        runTime.GameObject.SetActive(timed);
        if (timed) runTime.text = Engine.UI.Texts.Format(RunTimeKey, RecordTexts.Time(keeper!.LastWinTimeMs));
    }

    /// <summary>The level in play has begun and not yet ended.</summary>
    public bool Running => _running;

    /// <summary>The course coins taken so far in the level in play.</summary>
    public int CoinsTaken => _coins;

    protected override void OnEnable()
    {
        EventManager.onPlayerLoad += OnLevelLoaded;
        EventManager.onScreenButton += OnPlayBegins;
        EventManager.onPlayerKill += OnLost;
        _balance = CurrencyManager.Instance.GetCurrentBalance();
        CurrencyManager.OnCurrencyUpdated += OnBalance;
        GameObject.World.Services.Set<ICoinCount>(this);
    }

    protected override void OnDisable()
    {
        EventManager.onPlayerLoad -= OnLevelLoaded;
        EventManager.onScreenButton -= OnPlayBegins;
        EventManager.onPlayerKill -= OnLost;
        CurrencyManager.OnCurrencyUpdated -= OnBalance;
        GameObject.World.Services.Remove<ICoinCount>(this);
    }

    /// <summary>A course coin was taken by the ball.</summary>
    public void CoinTaken()
    {
        if (_running) _coins++;
    }

    /// <summary>
    /// The level in play was won: its best results (only what was bettered) and the counters are added
    /// to <paramref name="batch"/>, the win's own write. Nothing when play had not begun.
    /// </summary>
    public static void AddWin(PreferenceBatch batch, string scene)
    {
        if (!HasInstance || !Instance._running) return;
        var keeper = Instance;
        int time = keeper.Elapsed();
        keeper._running = false;
        keeper.LastWinTimeMs = Math.Max(1, time);
        keeper.LastWin = string.IsNullOrEmpty(scene) ? default : BestResults.Improve(batch, scene, new LevelResult(time, keeper._coins));
        Statistics.CountGameEnded(batch, won: true, time);
    }

    private void OnLevelLoaded()
    {
        _running = false;
        _coins = 0;
        LastWin = default;
        LastWinTimeMs = 0;
    }

    private void OnPlayBegins()
    {
        if (_running) return;
        _running = true;
        _coins = 0;
        _startedAt = Now;
        Prefs.Write(Statistics.Add(new PreferenceBatch(), RecordKeys.GamesPlayed, 1));
    }

    private void OnLost()
    {
        if (!_running) return;
        _running = false;
        Prefs.Write(Statistics.CountGameEnded(new PreferenceBatch(), won: false, Elapsed()));
    }

    private void OnBalance(int balance)
    {
        int change = balance - _balance;
        _balance = balance;
        if (change == 0) return;
        Prefs.Write(Statistics.Add(new PreferenceBatch(), change > 0 ? RecordKeys.CoinsEarned : RecordKeys.CoinsSpent, Math.Abs(change)));
    }

    // Frame time even inside a physics step, so a start and a finish are read off the same clock.
    private static double Now => World.Current.Clock.Time;

    private int Elapsed() => (int)Math.Clamp(Math.Round((Now - _startedAt) * 1000.0), 0, int.MaxValue);
}
