using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Persistence;
using Engine.Scenes;
using Game.Economy;
using Game.Platform;
using Game.Util;
using Morvane;

namespace Game.Core;

/// <summary>
/// Decides which scene is played next: the dimension's scenes in order, then for ever a shuffled,
/// stored playlist of its non-pooled scenes. Advances the level on a win, reports level outcomes,
/// decides where chest keys show, and migrates the legacy save once.
/// </summary>
public sealed class LevelLoader : Singleton<LevelLoader>
{
    public List<CustomSceneManager> customSceneManager = new();
    public int dimentionId = -1;
    public int currentLevelNumber = 1;
    public bool levelCompleted;
    public List<int> upcomingLevelsList = new();
    public int currentSceneIndex;
    public string currentSceneName = "";
    public float keyFill;

    /// <summary>A scene to play in place of the playlist's (testers' checks); null for the playlist.</summary>
    public static string? SceneOverride { get; set; }

    public IReadOnlyList<CustomSceneManager> GetCustomSceneManagers => customSceneManager;
    public int DimensionId { get => dimentionId; set => dimentionId = value; }
    public int CurrentLevelNumber { get => currentLevelNumber; set => currentLevelNumber = value; }
    public bool LevelCompleted => levelCompleted;

    private CustomSceneManager Catalogue => customSceneManager[dimentionId];

    protected override void Awake()
    {
        MigrateLegacySave();
        if (customSceneManager.Count == 0)
        {
            Log.Error("The level loader has no dimension catalogues");
            return;
        }

        int d = Prefs.GetInt(PrefKeys.DimensionId, -1);
        if (d < 0 || d >= customSceneManager.Count)
        {
            d = GameRandom.Range(0, customSceneManager.Count);
            Prefs.SetInt(PrefKeys.DimensionId, d);
        }
        dimentionId = d;
        currentLevelNumber = Prefs.GetInt(PrefKeys.CurrentLevelNumber, 1);
    }

    private static void MigrateLegacySave()
    {
        if (Prefs.HasKey(PrefKeys.DataMigrated)) return;
        var path = Application.PersistentDataPath + "/" + LegacySaveReader.FileName;
        if (!File.Exists(path))
        {
            Log.Error("Save file not found in " + path);
        }
        else if (LegacySaveReader.TryRead(path) is GameProgress progress)
        {
            Prefs.SetInt(PrefKeys.CurrentLevelNumber, progress._levelPassed + 1);
            Prefs.SetInt(PrefKeys.DimensionId, progress._dimensionID);
        }
        Prefs.SetInt(PrefKeys.DataMigrated, 1);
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

    /// <summary>Loads, in place of the current level, the scene for the current level number.</summary>
    public void LoadNextLevelScene()
    {
        if (SceneOverride is not null) { World.Current.Scenes.LoadScene(SceneOverride); return; }
        if (dimentionId < 0 || dimentionId >= customSceneManager.Count) return;
        var name = GetCurrentLevelName();
        Log.Debug($"Level {currentLevelNumber}: scene '{name}' of dimension {dimentionId}");
        if (World.Current.Scenes.LoadScene(name)) return;

        // A broken level is skipped: play the next scene of the dimension that loads, keeping the level number.
        int count = Catalogue.SceneCount();
        for (int step = 1; step < count; step++)
        {
            int index = (currentSceneIndex + step) % count;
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

    public string GetCurrentLevelName()
    {
        int c = Catalogue.SceneCount();
        int index = currentLevelNumber <= c ? currentLevelNumber - 1 : GetRepeatingLevelNumber(currentLevelNumber);
        currentSceneIndex = index;
        currentSceneName = Catalogue.GetSceneNameByIndex(index);
        return currentSceneName;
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
        var text = Prefs.GetString(PrefKeys.UpcomingLevels);
        if (JsonRecord.TryFromJson<UpcomingLevels>(text, out var stored)
            && stored?.upcomingLevelsList is { Count: > 0 } list && list.TrueForAll(i => i >= 0 && i < Catalogue.SceneCount()))
        {
            upcomingLevelsList = list;
            return;
        }
        if (!string.IsNullOrEmpty(text))
            Log.Warning($"Stored playlist \"{PrefKeys.UpcomingLevels}\" is unusable for dimension {dimentionId} ({text}); a new one is built");
        var catalogue = Catalogue;
        var fresh = new List<int>();
        for (int i = 0; i < catalogue.SceneCount(); i++)
            if (!catalogue.pooledSceneName.Contains(catalogue.GetSceneNameByIndex(i))) fresh.Add(i);
        fresh.Shuffle(PlaylistRandom());
        upcomingLevelsList = fresh;
        Prefs.SetString(PrefKeys.UpcomingLevels, JsonRecord.ToJson(new UpcomingLevels(fresh)));
    }

    /// <summary>Random source for the playlist shuffle; tests pin it.</summary>
    internal static Func<Random> PlaylistRandom = () => new Random();

    public bool GetKeyApparance()
    {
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
        if (!levelCompleted)
        {
            GameServices.LevelAnalytics.LevelCompleted(currentLevelNumber, currentSceneIndex, currentSceneName);
            int won = currentLevelNumber;
            currentLevelNumber += 1;
            // The reward is owed from this moment: stored with the next level number, so a process ending
            // anywhere after the win pays it (once) on the next start instead of losing it.
            var batch = new PreferenceBatch().SetInt(PrefKeys.CurrentLevelNumber, currentLevelNumber);
            if (earnsReward) CurrencyManager.OweLevelReward(batch, won, GameController.Instance.CoinRewardOnLevel(won));
            Prefs.Write(batch);
            levelCompleted = true;
        }
        GC.Collect();
        Resources.UnloadUnusedAssets();
    }

    public void OnLevelFail() => GameServices.LevelAnalytics.LevelFailed(currentLevelNumber, currentSceneIndex, currentSceneName);
}
