using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Persistence;
using Engine.Scenes;
using Game.Core;
using Game.Platform;
using Game.Util;
using Game.Home.Gift;
using Game.Skins.Garage;
using Game.Util.Crypt;
using Game.App;
using Game.Flow;

namespace Game.Tests.Core;

/// <summary>
/// A fresh process for one test: empty hub lists, unbound singletons, in-memory preferences and services,
/// a temporary persistent-data folder, pinned random sources and a log that records every line.
/// </summary>
internal sealed class CoreTestEnvironment : IDisposable
{
    public CoreTestEnvironment()
    {
        Directory.CreateDirectory(DataFolder);
        Application.PersistentDataPath = DataFolder;
        Application.TargetFrameRate = -1;
        Prefs.Store = new MemoryPreferences();
        // The tests read the Chinese captions the game has always started with.
        Game.Languages.GameLanguage.LocaleVariable = name => name == "LANG" ? "zh_CN.UTF-8" : null;
        Engine.UI.TextSize.Scale = 1f;
        ComponentTypes.Register(typeof(GameBootstrap).Assembly);
        StoredKeys.Use();
        ResetProcessState();
        Log.AddSink(Logged);
    }

    public MemoryLogSink Logged { get; } = new();

    /// <summary>The warnings and errors logged so far (debug and information lines left out).</summary>
    public IEnumerable<LogEntry> Problems => Logged.Entries.Where(e => e.Level >= LogLevel.Warning);

    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "game-core-tests-" + Guid.NewGuid().ToString("N"));

    public RecordingGameAnalytics Analytics => (RecordingGameAnalytics)GameServices.Current.GameAnalytics;

    /// <summary>Every sound played, once <see cref="ResetProcessState"/> has installed a fresh recorder.</summary>
    public Engine.Audio.RecordingAudioDevice Sounds => (Engine.Audio.RecordingAudioDevice)Engine.Audio.AudioOut.Device;

    public RecordingHaptics Haptics => (RecordingHaptics)GameServices.Current.Haptics;

    /// <summary>What a new run of the program starts with; the preferences and the data folder are kept.</summary>
    public void ResetProcessState()
    {
        EventManager.ClearAllSubscribers();
        EventManager.current = null!;
        GameController.ResetBinding();
        LevelLoader.ResetBinding();
        Game.Gameplay.Ball.Player.ableToSpeed = false;
        // The pads' shared ball and path outlive a test's world, which is dropped without being torn down.
        Game.Gameplay.Mechanisms.Speed.playerBall = null;
        Game.Gameplay.Mechanisms.Speed.speedTransform = null;
        Game.Skins.Garage.GarageControl.Instance = null;
        Game.Skins.Garage.CharDisplayPanelControl.Instance = null;
        Game.Skins.SkinChoice.ResetWarnings();
        Game.Services.Consent.GDPRConsentManager.ResetProcessState();
        Game.Services.Analytics.SDKManager.ResetBinding();
        Game.Services.Analytics.AttributionController.ResetProcessState();
        Game.Services.Analytics.CloudServicesController.ResetProcessState();
        Application.IsDebugBuild = false;
        Engine.Audio.AudioOut.Stream = null; // the music of a world left behind by the last test
        Engine.Audio.AudioOut.Device = new Engine.Audio.RecordingAudioDevice();
        Engine.Audio.AudioOut.Muted = false;
        GlobalAudio.Volume = 1f;
        PlayerPrefsMV.Forget();
        Game.Services.Native.AndroidRateUsPopUp.ResetProcessState();
        Game.Services.Native.RatePopUpAndroid.ResetBinding();
        Game.Home.Gift.VipCanvasControl.ResetBinding();
        Engine.Rendering.Screen.Reset();
        Game.Navigation.NavigableScreen.ResetProcessState();
        Game.Levels.PlayerLevelPlay.ResetProcessState();
        Game.Levels.PlayerLevelList.ForgetVerdicts();
        Game.Platform.GlobalAudio.Muted = false;
        Application.HasFocus = true;
    }

    /// <summary>An empty world (made current) for tests that place their objects by hand.</summary>
    public static World EmptyWorld() => Game.Platform.TestWorld.New(new MemoryContent());

    public void Dispose()
    {
        Log.RemoveSink(Logged);
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { } // a leftover temp folder must not fail a test
    }
}

/// <summary>Catalogues and start-up scenes held in memory.</summary>
internal static class TestContent
{
    public const string Boot = "Boot";
    public const string CataloguePath = "catalogues/Test";

    public static string LevelName(int index) => "Level_" + CustomSceneManager.SceneString(index);

    public static string[] LevelNames(int count) => Enumerable.Range(0, count).Select(LevelName).ToArray();

    /// <summary>The least a level is played with: the ball, a finish and the start.</summary>
    public const string PlayableLevel = """
        {"objects":[
          {"name":"Ball","components":[{"type":"Rigidbody"},{"type":"SphereCollider"},{"type":"Player"}]},
          {"name":"Start","components":[{"type":"BoxCollider"}]},
          {"name":"Finish","position":[0,0,10],"components":[{"type":"BoxCollider","fields":{"isTrigger":true}},{"type":"Finish"}]}
        ]}
        """;

    /// <summary>Adds playable levels of those names (see <see cref="PlayableLevel"/>).</summary>
    public static MemoryContent WithLevels(this MemoryContent content, IEnumerable<string> names)
    {
        foreach (var name in names) content.AddScene(name, PlayableLevel);
        return content;
    }

    /// <summary>Adds empty scenes of those names, so references to them resolve.</summary>
    public static MemoryContent WithScenes(this MemoryContent content, IEnumerable<string> names)
    {
        foreach (var name in names) content.AddScene(name, """{"objects":[]}""");
        return content;
    }

    public static MemoryContent WithCatalogue(this MemoryContent content, string path,
        IEnumerable<string> scenes, IEnumerable<string>? pooled = null, IEnumerable<string>? bonus = null)
    {
        static string List(IEnumerable<string>? names) => "[" + string.Join(",", (names ?? []).Select(n => "\"" + n + "\"")) + "]";
        return content.AddAsset(path,
            $$$"""{"type":"CustomSceneManager","fields":{"scene":{{{List(scenes)}}},"pooledScenes":{{{List(pooled)}}},"bonusScenes":{{{List(bonus)}}}}}""");
    }

    /// <summary>
    /// A start-up scene with the hub and a level loader over <paramref name="dimensions"/> catalogues
    /// ("catalogues/Test0", …), each of <paramref name="sceneCount"/> levels with the listed indexes pooled.
    /// </summary>
    public static MemoryContent LoaderContent(int sceneCount, IEnumerable<int>? pooled = null, float keyFill = 20f, int dimensions = 1)
    {
        var names = LevelNames(sceneCount);
        var content = new MemoryContent().WithScenes(names);
        var paths = Enumerable.Range(0, dimensions).Select(d => CataloguePath + d).ToArray();
        foreach (var path in paths) content.WithCatalogue(path, names, (pooled ?? []).Select(LevelName));
        string fill = keyFill.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string list = string.Join(",", paths.Select(p => "\"" + p + "\""));
        return content.AddScene(Boot, $$$"""
            {"objects":[
              {"name":"EventHub","components":[{"type":"EventManager"}]},
              {"name":"Loader","components":[{"type":"LevelLoader","fields":{"customSceneManager":[{{{list}}}],"keyFill":{{{fill}}}}}]}
            ]}
            """);
    }

    /// <summary>
    /// Wakes the start-up scene of <paramref name="content"/> in a new world and returns its loader;
    /// <paramref name="random"/> sets the world's draws before it wakes.
    /// </summary>
    public static LevelLoader StartLoader(MemoryContent content, Action<GameRandom>? random = null)
    {
        var world = Game.Platform.TestWorld.New(content);
        random?.Invoke(GameRandom.Of(world));
        Assert.NotNull(world.Scenes.LoadSceneNow(Boot));
        return LevelLoader.Instance;
    }
}
