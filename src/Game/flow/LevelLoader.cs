using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Persistence;
using Engine.Scenes;
using Game.Economy;
using Game.Platform;
using Game.Services.Analytics;
using Game.Util;
using Morvane;
using Game.Core;

namespace Game.Flow;

/// <summary>
/// Decides which scene is played next: the dimension's scenes in order, then for ever a shuffled,
/// stored playlist of its non-pooled scenes. Advances the level on a win, reports level outcomes,
/// decides where chest keys show, and migrates the legacy save once.
/// </summary>
public sealed class LevelLoader : Singleton<LevelLoader>, ILevelNumber, ICurrentDimension
{
    /// <summary>One catalogue per dimension; a damaged one is left empty in its place, so the other dimensions keep their numbers.</summary>
    [BrokenAssetsLeftEmpty]
    public List<CustomSceneManager?> customSceneManager = new();
    public int dimentionId = -1;
    public int currentLevelNumber = 1;
    public bool levelCompleted;
    public List<int> upcomingLevelsList = new();
    public int currentSceneIndex;
    public string currentSceneName = "";
    public float keyFill;


    public IReadOnlyList<CustomSceneManager?> GetCustomSceneManagers => customSceneManager;
    public int DimensionId { get => dimentionId; set => dimentionId = value; }

    string ICurrentDimension.CurrentDimensionName
        => dimentionId >= 0 && dimentionId < customSceneManager.Count && customSceneManager[dimentionId] is { } catalogue ? catalogue.Name : "";
    public int CurrentLevelNumber { get => currentLevelNumber; set => currentLevelNumber = value; }
    public bool LevelCompleted => levelCompleted;

    // Playing another dimension than the stored one, whose catalogue is damaged: its stored playlist is not for this one.
    private bool _standIn;
    // Where the player's progress stands while a tester's jump is played; null outside a jump.
    private (int Dimension, int Level)? _beforeJump;
    private bool _jumpWon;

    /// <summary>A tester's jump is being played: nothing it does is stored or paid, and its win leads back to the stored level.</summary>
    public bool PlaysAJump => _beforeJump is not null;

    /// <summary>A player's own level is being played: like a jump, it pays and counts nothing.</summary>
    public bool PlaysAPlayerLevel { get; set; }

    /// <summary>Run before the scene after a won level loads; set by whoever plays a level that must hand back afterwards.</summary>
    public Action? AfterAWin { get; set; }

    /// <summary>Run with the scene once a player's level's win is written; set by whoever plays it, to keep its best results beside the throwaway store.</summary>
    public Action<string>? KeepBestOf { get; set; }

    private CustomSceneManager Catalogue => customSceneManager[dimentionId]!;

    private bool HasCatalogue => dimentionId >= 0 && dimentionId < customSceneManager.Count && customSceneManager[dimentionId] is not null;

    protected override void Awake()
    {
        MigrateLegacySave();
        if (customSceneManager.Count == 0)
        {
            Log.Error("The level loader has no dimension catalogues");
            return;
        }
        dimentionId = ChooseDimension(Prefs.GetInt(PrefKeys.DimensionId, -1));
        currentLevelNumber = Prefs.GetInt(PrefKeys.CurrentLevelNumber, 1);
    }

    private bool IsPlayable(int dimension) => customSceneManager[dimension] is { } c && c.HasPlayableScene();

    /// <summary>
    /// The stored dimension when it can be played. A player whose dimension's catalogue is damaged plays
    /// the next one that works, without storing it, so the stored dimension is theirs again once it is mended.
    /// </summary>
    private int ChooseDimension(int stored)
    {
        int count = customSceneManager.Count;
        var playable = Enumerable.Range(0, count).Where(IsPlayable).ToList();
        if (playable.Count == 0)
        {
            Log.Error($"None of the {count} dimension catalogues can be played");
            return -1;
        }
        if (stored >= 0 && stored < count)
        {
            if (IsPlayable(stored)) return stored;
            int standIn = playable.FirstOrDefault(d => d > stored, playable[0]);
            Log.Warning($"Dimension {stored}'s catalogue cannot be played; playing dimension {standIn} until it can (the stored dimension is kept).");
            _standIn = true;
            return standIn;
        }
        if (stored >= count)
            Log.Warning($"Stored \"{PrefKeys.DimensionId}\" is {stored}, but there are {count} dimensions; a new one is drawn.");
        int drawn = playable[GameRandom.Of(GameObject.World).Range(0, playable.Count)];
        Prefs.SetInt(PrefKeys.DimensionId, drawn);
        return drawn;
    }

    /// <summary>The old edition had far fewer levels; a bigger count in its save is damage.</summary>
    public const int MaxLegacyLevelPassed = 99_999;

    private void MigrateLegacySave()
    {
        if (Prefs.GetInt(PrefKeys.DataMigrated) != 0) return;
        var path = Application.PersistentDataPath + "/" + LegacySaveReader.FileName;
        if (!File.Exists(path) && !Directory.Exists(path))
            Log.Info("Save file not found in " + path);
        else if (LegacySaveReader.TryRead(path, out var problem) is GameProgress progress)
            CarryOver(progress, path);
        else
            Log.Warning($"The old save {path} cannot be read ({problem}); nothing is carried over.");
        Prefs.SetInt(PrefKeys.DataMigrated, 1);
    }

    // The old save's numbers are checked as stored values are, before they become the player's progress.
    private void CarryOver(GameProgress progress, string path)
    {
        if (progress._levelPassed is >= 0 and <= MaxLegacyLevelPassed)
            Prefs.SetInt(PrefKeys.CurrentLevelNumber, progress._levelPassed + 1);
        else
            Log.Warning($"The old save {path} holds {nameof(progress._levelPassed)} {progress._levelPassed}, outside 0..{MaxLegacyLevelPassed}; the level number is not carried over.");
        if (progress._dimensionID >= 0 && progress._dimensionID < customSceneManager.Count)
            Prefs.SetInt(PrefKeys.DimensionId, progress._dimensionID);
        else
            Log.Warning($"The old save {path} holds {nameof(progress._dimensionID)} {progress._dimensionID}, but there are {customSceneManager.Count} dimensions; a dimension is drawn instead.");
    }

    protected override void OnEnable()
    {
        EventManager.onPlayerLoad += OnPlayerLoaded;
        EventManager.onWin += OnLevelWin;
        EventManager.onLevelSkip += OnLevelSkip;
        EventManager.onPlayerKill += OnLevelFail;
    }

    protected override void OnDisable()
    {
        EventManager.onPlayerLoad -= OnPlayerLoaded;
        EventManager.onWin -= OnLevelWin;
        EventManager.onLevelSkip -= OnLevelSkip;
        EventManager.onPlayerKill -= OnLevelFail;
    }

    /// <summary>A tester's jump: plays that level of that dimension, in memory only.</summary>
    public void PlayJump(int dimension, int level)
    {
        _beforeJump ??= (dimentionId, currentLevelNumber);
        _jumpWon = false;
        dimentionId = dimension;
        currentLevelNumber = level;
        currentSceneIndex = level - 1;
        LoadNextLevelScene();
    }

    /// <summary>Loads, in place of the current level, the scene for the current level number.</summary>
    public void LoadNextLevelScene()
    {
        if (_jumpWon) ReturnFromJump();
        // A player's level, once won, hands back to the player's own level.
        if (levelCompleted) AfterAWin?.Invoke();
        if (SceneOverride.Of(GameObject.World).Scene is { } chosen) { World.Current.Scenes.LoadScene(chosen); return; }
        if (!HasCatalogue) return;
        var name = GetCurrentLevelName();
        Log.Info($"Level {currentLevelNumber}: scene '{name}' of dimension {dimentionId}");
        if (World.Current.Scenes.LoadScene(name)) return;

        // A broken level is skipped: play the next scene of the dimension that loads, keeping the level number.
        int count = Catalogue.SceneCount();
        for (int step = 1; step < count; step++)
        {
            int index = (currentSceneIndex + step) % count;
            if (!Catalogue.SceneExists(index)) continue;
            var fallback = Catalogue.GetSceneNameByIndex(index);
            Log.Error($"Level scene '{name}' cannot be loaded; playing '{fallback}' instead");
            if (World.Current.Scenes.LoadScene(fallback))
            {
                currentSceneIndex = index;
                currentSceneName = fallback;
                return;
            }
            name = fallback;
        }
        Log.Error($"No scene of dimension {dimentionId} can be loaded");
    }

    /// <summary>The player's own dimension and level number, also while a visit is played.</summary>
    public (int Dimension, int Level) OwnLevel => _beforeJump ?? (dimentionId, currentLevelNumber);

    /// <summary>Leaves a visit at once for the player's own level.</summary>
    public void EndJump()
    {
        if (_beforeJump is null) return;
        ReturnFromJump();
        LoadNextLevelScene();
    }

    private void ReturnFromJump()
    {
        (dimentionId, currentLevelNumber) = _beforeJump!.Value;
        _beforeJump = null;
        _jumpWon = false;
    }

    public string GetCurrentLevelName()
    {
        int c = Catalogue.SceneCount();
        if (currentLevelNumber < 1) currentLevelNumber = 1;
        if (currentLevelNumber <= c) SkipMissingScenes(c);
        int index = currentLevelNumber <= c ? currentLevelNumber - 1 : GetRepeatingLevelNumber(currentLevelNumber);
        currentSceneIndex = index;
        currentSceneName = Catalogue.GetSceneNameByIndex(index);
        return currentSceneName;
    }

    /// <summary>A scripted level whose scene is missing is passed over to the next level that has one; no level is renumbered.</summary>
    private void SkipMissingScenes(int count)
    {
        int level = currentLevelNumber;
        while (level <= count && !Catalogue.SceneExists(level - 1)) level++;
        if (level == currentLevelNumber) return;
        Log.Warning($"Level {currentLevelNumber}'s scene '{Catalogue.GetSceneNameByIndex(currentLevelNumber - 1)}' is missing; playing level {level}.");
        currentLevelNumber = level;
    }

    private int GetRepeatingLevelNumber(int levelNumber)
    {
        if (upcomingLevelsList.Count == 0) PreparePlaylist();
        int c = Catalogue.SceneCount();
        int p = upcomingLevelsList.Count;
        int position = ((levelNumber + p - c) % p + p) % p;
        return upcomingLevelsList[position];
    }

    private void PreparePlaylist()
    {
        var catalogue = Catalogue;
        var text = _standIn ? "" : Prefs.GetString(PrefKeys.UpcomingLevels);
        if (JsonRecord.TryFromJson(text, StoredJson.Records.UpcomingLevels, out var stored)
            && stored?.upcomingLevelsList is { Count: > 0 } list && list.TrueForAll(i => i >= 0 && i < catalogue.SceneCount())
            && list.Exists(catalogue.SceneExists))
        {
            // Kept as stored: a missing scene is left out only while it is missing.
            upcomingLevelsList = list.FindAll(catalogue.SceneExists);
            return;
        }
        if (!string.IsNullOrEmpty(text))
            Log.Warning($"Stored playlist \"{PrefKeys.UpcomingLevels}\" does not fit dimension {dimentionId} ({Log.Cut(text, 80)}); a new one is built");
        var fresh = new List<int>();
        for (int i = 0; i < catalogue.SceneCount(); i++)
            if (catalogue.SceneExists(i) && !catalogue.pooledSceneName.Contains(catalogue.GetSceneNameByIndex(i))) fresh.Add(i);
        // Every playable scene pooled (the others missing): play those rather than nothing.
        if (fresh.Count == 0) fresh.AddRange(Enumerable.Range(0, catalogue.SceneCount()).Where(catalogue.SceneExists));
        fresh.Shuffle(GameRandom.Of(GameObject.World).Playlists());
        upcomingLevelsList = fresh;
        if (!_standIn) Prefs.SetString(PrefKeys.UpcomingLevels, JsonRecord.ToJson(new UpcomingLevels(fresh), StoredJson.Records.UpcomingLevels));
    }

    public bool GetKeyApparance()
    {
        // A key taken in a jump would be kept: a jump shows none.
        if (!HasCatalogue || PlaysAJump) return false;
        int c = Catalogue.SceneCount();
        if (currentLevelNumber > c && upcomingLevelsList.Count == 0) PreparePlaylist();
        int n = currentLevelNumber > c ? upcomingLevelsList.Count : c;
        int k = (int)Math.Round(keyFill / 100f * n, MidpointRounding.ToEven);
        if (k == 0) return false;
        int s = n / k;
        if (s == 0) return false;
        return currentLevelNumber % s == 0;
    }

    public void OnPlayerLoaded() => levelCompleted = false;

    public void OnLevelWin() => CountAsWon(earnsReward: true);

    /// <summary>A paid skip counts as a win for numbering and analytics, but earns no coins.</summary>
    public void OnLevelSkip() => CountAsWon(earnsReward: false);

    private void CountAsWon(bool earnsReward)
    {
        if (!levelCompleted && PlaysAJump)
        {
            // The panel shows the won level; the next load goes back to the stored one.
            currentLevelNumber = Saturating.Add(currentLevelNumber, 1);
            levelCompleted = true;
            _jumpWon = true;
            // Its best results and counters are the player's own: kept, in one write.
            if (earnsReward) Prefs.Write(WithRecords(new PreferenceBatch()));
        }
        else if (!levelCompleted)
        {
            SDKManager.Instance.OnLevelCompletedEvent(currentLevelNumber, currentSceneIndex, currentSceneName);
            int won = currentLevelNumber;
            currentLevelNumber = Saturating.Add(currentLevelNumber, 1);
            // The reward is owed from this moment: stored with the next level number, so a process ending
            // anywhere after the win pays it (once) on the next start instead of losing it.
            var batch = new PreferenceBatch().SetInt(PrefKeys.CurrentLevelNumber, currentLevelNumber);
            if (earnsReward) CurrencyManager.OweLevelReward(WithRecords(batch), won, GameController.Instance.CoinRewardOnLevel(won));
            Prefs.Write(batch);
            if (PlaysAPlayerLevel) KeepBestOf?.Invoke(RecordScene);
            levelCompleted = true;
        }
        // No forced collection: it would stall the winning frame; the collector runs when it needs to.
        Resources.UnloadUnusedAssets();
    }

    // A skip is no finish: only a win sets best results.
    private PreferenceBatch WithRecords(PreferenceBatch batch)
    {
        Records.RecordKeeper.AddWin(batch, RecordScene);
        return batch;
    }

    // A player's level is played in place of the current level's scene, and keeps its records under its own name.
    private string RecordScene => PlaysAPlayerLevel && SceneOverride.Of(GameObject.World).Scene is { } scene ? scene : currentSceneName;

    public void OnLevelFail() => SDKManager.Instance.OnLevelFailEvent(currentLevelNumber, currentSceneIndex, currentSceneName);
}
