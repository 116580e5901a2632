using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Engine.Timing;
using Game.Home;
using Game.Hud;
using Game.Platform;
using Game.Util.Crypt;
using Game.Core;
using Game.Flow;

namespace Game.LevelEnd;

/// <summary>
/// The driver of the user interface that lives across level loads: it loads the first level, begins
/// play on the first touch, schedules the level-end panel after a win or a loss, starts the next level
/// (asking for a store review every tenth game) and gives other components the shared panels through
/// <see cref="Instance"/>.
/// </summary>
public sealed class CanvasControl : Component, IPlayStart, IMessageCanvas
{
    public const float WinPanelDelay = 1f;
    public const float FailPanelDelay = 0.4f;
    public const int GamesPerReviewRequest = 10;

    public static CanvasControl Instance = null!;

    public HomePanelControl? HomePanel;
    public GameOverPanel? gameOverPanel;
    public Game.LevelEnd.Chests.ChestRoomController? chestRoomController;
    public Game.LevelEnd.Gift.ProgressGift? progressGift;
    // The chest room and the progression gift join these fields when they are built.
    public GameObject? CharSelect;
    public GameObject? PlayerControlCanvas;
    public bool GameBegan;
    bool IPlayStart.GameBegan => GameBegan;
    public static float defaultTimeScale { get => PlayTimeScale.Recorded; set => PlayTimeScale.Recorded = value; }
    public GameObject? commonMessageScreen;
    GameObject? IMessageCanvas.MessageScreen => commonMessageScreen;

    protected override void Awake()
    {
        Instance = this;
        GameObject.World.Services.Set<IPlayStart>(this);
        defaultTimeScale = Time.TimeScale;
    }

    protected override void OnEnable()
    {
        if (HomePanel != null) HomePanel.OpenPanel();
        EventManager.onWin += OnLevelWin;
        EventManager.onPlayerKill += OnLevelFail;
    }

    protected override void OnDestroy() => GameObject.World.Services.Remove<IPlayStart>(this);

    protected override void OnDisable()
    {
        EventManager.onWin -= OnLevelWin;
        EventManager.onPlayerKill -= OnLevelFail;
    }

    protected override void Start()
    {
        LevelLoader.Instance.Invoke(nameof(LevelLoader.LoadNextLevelScene), 0f);
        Game.Util.Crypt.PlayerPrefsMV.Initialize();
    }

    /// <summary>Bound to the home screen's tap input; the argument is not used.</summary>
    public void OnTouchDetected(bool MouseDown) => GameStarted();

    /// <summary>Begins play of the current level, once per level.</summary>
    public void GameStarted()
    {
        if (GameBegan) return;
        var loader = LevelLoader.Instance;
        Services.Analytics.SDKManager.Instance.OnLevelStartedEvent(loader.currentLevelNumber, loader.currentSceneIndex, loader.currentSceneName);
        GameBegan = true;
        if (HomePanel != null) HomePanel.ClosePanel();
        EventManager.current?.ScreenButton();
    }

    /// <summary>Shows the home screen for a freshly loaded level; wired to the ball's level-load event.</summary>
    public void LevelLoaded()
    {
        // A win or loss raised again late in the last level still has its panel opening due; it must not open over this one.
        CancelInvoke(nameof(OpenLevelWinPanel));
        CancelInvoke(nameof(OpenLevelFailPanel));
        if (HomePanel != null)
        {
            HomePanel.GameObject.SetActive(true);
            HomePanel.OpenPanel();
        }
        GameBegan = false;
    }

    /// <summary>Leaves the level-end panel for the next level (the same one again after a loss).</summary>
    public void LoadNextLevel()
    {
        if (ReviewIsDue()) GameServices.Current.ReviewPrompt.RequestStoreReview();
        GameBegan = false;
        LevelLoader.Instance.LoadNextLevelScene();
    }

    /// <summary>Counts the current level as won and moves on at once.</summary>
    public void SkipLevel()
    {
        GameBegan = false;
        EventManager.current?.LevelSkip();
        LoadNextLevel();
    }

    /// <summary>An information dialog whose "Ok" (in the player's language) closes it.</summary>
    public void ShowMessage(string message)
    {
        new CommonDialogueInfo()
            .SetMessage(message)
            .SetMessageType(CommonDialogueMessageType.Info)
            .SetConfirmButtonText(Engine.UI.Texts.Get("common.ok"))
            .SetOnConfirmButtonClickListener(() => { if (commonMessageScreen != null) commonMessageScreen.SetActive(false); })
            .Show();
    }

    public void OpenLevelWinPanel() => OpenLevelEndPanel(levelCompleted: true);

    public void OpenLevelFailPanel() => OpenLevelEndPanel(levelCompleted: false);

    public void OnLevelWin() => Invoke(nameof(OpenLevelWinPanel), WinPanelDelay * Time.TimeScale);

    public void OnLevelFail() => Invoke(nameof(OpenLevelFailPanel), FailPanelDelay * Time.TimeScale);

    private static bool ReviewIsDue()
    {
        int games = Prefs.GetInt(PrefKeys.TotalGamesPlayed);
        return games > 0 && games % GamesPerReviewRequest == 0 && Prefs.GetInt(PrefKeys.HasReviewed) == 0;
    }

    private void OpenLevelEndPanel(bool levelCompleted)
    {
        if (gameOverPanel != null) gameOverPanel.OpenPanel(levelCompleted);
        else Log.Warning("CanvasControl has no level-end panel to open.");
    }
}
