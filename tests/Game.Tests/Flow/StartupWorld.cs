using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Persistence;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;
using Game.Economy;
using Game.Gameplay.Controls;
using Game.Home;
using Game.Hud;
using Game.Platform;
using Game.Tests.Core;
using Game.App;
using Game.Flow;
using Game.LevelEnd;

namespace Game.Tests.Flow;

/// <summary>
/// The shipped start-up scene played headless on a 540 × 960 screen, for a returning player whose save
/// is already migrated and who had the periodic gift just now, with the hub events the level flow raises counted.
/// </summary>
internal sealed class StartupWorld : IDisposable
{
    internal static readonly FolderContent Shipped =
        new(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"));

    public StartupWorld(IContentSource? content = null)
    {
        Env = new CoreTestEnvironment();
        Prefs.SetInt(PrefKeys.DataMigrated, 1);
        // Back within the gift's period: the gift panel would take the first taps.
        Prefs.SetString(GiftMoment.Key, GiftMoment.Write(FixedClock.Default));
        Screen.Reset();
        CurrencyManager.ResetProcessState();
        PlayerControl.ResetBinding(); // the control panel is a scene singleton of the start-up scene
        LevelProgress.ResetProcessState();
        TimerDisplay.ResetProcessState();
        EventManager.onPlayerLoad += () => PlayerLoads++;
        EventManager.onScreenButton += () => ScreenButtons++;
        EventManager.onLevelRequests += request => Requests.Add(request);
        EventManager.onLevelSkip += () => LevelSkips++;
        World = Game.Platform.TestWorld.Create(content ?? Shipped);
        Host = new HeadlessHost(World);
    }

    public CoreTestEnvironment Env { get; }
    public World World { get; }
    public HeadlessHost Host { get; }

    public int PlayerLoads { get; private set; }
    public int ScreenButtons { get; private set; }
    public int LevelSkips { get; private set; }
    public List<UiRequest> Requests { get; } = new();

    public CanvasControl Flow => CanvasControl.Instance;
    public HomePanelControl Home => Flow.HomePanel!;
    public bool HomeShown => Home.TopPanel!.GameObject.ActiveInHierarchy;
    public LevelLoader Loader => LevelLoader.Instance;
    public PlayerControl Controls => World.FindObjectOfType<PlayerControl>()!;
    public RecordingReviewPrompt Reviews => (RecordingReviewPrompt)GameServices.Current.ReviewPrompt;
    public IEnumerable<RecordingGameAnalytics.Progression> Starts => Env.Analytics.Events.Where(r => r.Status == ProgressionStatus.Start);

    /// <summary>Loads the start-up scene and plays until the first level has announced itself (set stored values first).</summary>
    public StartupWorld Start()
    {
        Assert.True(GameBootstrap.LoadStartup(World), string.Join("\n", Env.Logged.Entries.Select(e => e.Message)));
        CheckLayout();
        WaitForNextLevel();
        return this;
    }

    /// <summary>From now on every kept interface layout is compared with a fresh one; a difference fails the frame.</summary>
    public void CheckLayout() => Engine.UI.UiSystem.Of(World).CheckLayout = true;

    /// <summary>Plays until the next level scene's ball has started.</summary>
    public void WaitForNextLevel()
    {
        int before = PlayerLoads;
        Assert.True(Host.RunUntil(() => PlayerLoads > before, maxFrames: 120), "no level announced itself");
    }

    /// <summary>Plays until the ad network has started and the consent check has let analytics start.</summary>
    public void WaitForConsent() =>
        Assert.True(Host.RunUntil(() => Game.Services.Analytics.SDKManager.Instance.hasAnalyticsInitialized, maxFrames: 120), "consent was not settled");

    /// <summary>Plays until the splash has removed itself and the screen takes touches.</summary>
    public void WaitForSplash() => Assert.True(Host.RunUntil(() => World.Find("Splash") is null, maxFrames: 120), "the splash stays");

    /// <summary>A finger down and up at a screen point (pixels, origin bottom-left), one frame each.</summary>
    public void Tap(Vector2 at)
    {
        var feed = InputFeed.Of(World);
        feed.SetPointer(at, pressed: true);
        Host.RunFrame();
        feed.SetPointer(at, pressed: false);
        Host.RunFrame();
    }

    /// <summary>A key pressed for one frame and let go the next.</summary>
    public void Key(KeyCode key)
    {
        var feed = InputFeed.Of(World);
        feed.KeyDown(key);
        Host.RunFrame();
        feed.KeyUp(key);
        Host.RunFrame();
    }

    /// <summary>The middle of the screen, over the course and away from every button.</summary>
    public static Vector2 ScreenMiddle => new(Screen.DefaultWidth / 2f, Screen.DefaultHeight / 2f);

    public int LoggedCount(string message) => Env.Logged.Entries.Count(e => e.Message == message);

    public void Dispose()
    {
        Screen.Reset();
        Env.Dispose();
    }
}
