/*
 * Opens the tuning overlay in a StartupWorld and works its sliders, jump button and keys, checking
 * the loader, the active scene and the prefs afterwards. `TuningOverlayTests` raises the static
 * `ForTesters` flag before the world starts and lowers it in `Dispose`; `TuningOverlayClosedTests`
 * leaves it alone and expects each way in to fail. A jump changes the loader's current dimension
 * and level but not the stored ones, so the tests compare the two. The overlay is reached through
 * its static `Instance`, which the tests read after the start.
 */
using Engine.Input;
using Engine.Persistence;
using Game.Core;
using Game.Economy;
using Game.Haptics;
using Game.Platform;
using Game.Settings;
using Game.Tests.Flow;
using Game.Settings.Tuning;
using Game.Flow;

namespace Game.Tests.Settings;

/// <summary>The testers' overlay on the shipped start-up scene, in a tester's run: the level jump and the live haptic rows.</summary>
public sealed class TuningOverlayTests : IDisposable
{
    private readonly StartupWorld _w = new();

    /// <summary>
    /// xUnit builds a new instance for each test, and field initialisers run before this body: the
    /// world is created first, then the flag is raised, and the test starts the world later through
    /// `StartAt`.
    /// </summary>
    public TuningOverlayTests() => TuningOverlay.ForTesters = true;

    public void Dispose()
    {
        TuningOverlay.ForTesters = false;
        _w.Dispose();
    }

    /// <summary>
    /// Looked up at each use instead of being kept in a field, since this fixture is constructed
    /// before the world has started.
    /// </summary>
    private TuningOverlay Overlay => TuningOverlay.Instance!;
    private IGE_LevelHelper Levels => Overlay.levelHelper!;
    private IGE_HapticHelper Haptics => Overlay.hapticHelper!;

    /// <summary>
    /// Stores the progress first, because the start reads it to pick the level. Dimensions count
    /// from 0 and levels from 1, so `StartAt(0, 2)` is the second level of the first dimension.
    /// </summary>
    private void StartAt(int dimension, int level)
    {
        Prefs.SetInt(PrefKeys.DimensionId, dimension);
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, level);
        _w.Start();
    }

    [Fact]
    public void TheJumpLoadsTheChosenLevelOfTheChosenDimensionAndStoresNothing()
    {
        StartAt(0, 2);
        Assert.True(TuningOverlay.Open());
        Assert.Equal("Meadow", Levels.dimensionSlider!.sliderValueText!.text);
        Assert.Equal("2", Levels.levelSlider!.sliderValueText!.text);

        Levels.dimensionSlider.SetSliderValue(1);
        Levels.levelSlider.SetSliderValue(3);
        Assert.Equal("Glacier", Levels.dimensionSlider.sliderValueText.text);
        Assert.Equal("3", Levels.levelSlider.sliderValueText.text);
        Overlay.OnJumpPressed();
        _w.WaitForNextLevel();

        Assert.False(Overlay.IsOpen);
        // Levels count from 1 and scenes from 0, so level 3 is scene index 2.
        Assert.Equal(_w.Loader.GetCustomSceneManagers[1]!.GetSceneNameByIndex(2), _w.World.Scenes.ActiveScene?.Name);
        Assert.Equal((1, 3, 2), (_w.Loader.dimentionId, _w.Loader.currentLevelNumber, _w.Loader.currentSceneIndex));
        // The loader is now at dimension 1, level 3, while the prefs still hold the 0 and 2
        // written by `StartAt`.
        Assert.Equal(2, Prefs.GetInt(PrefKeys.CurrentLevelNumber));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.DimensionId));
        Assert.True(_w.HomeShown);
    }

    [Fact]
    public void AJumpedLevelWonStoresNothingPaysNothingAndLeadsBackToTheStoredLevel()
    {
        StartAt(0, 20);
        _w.WaitForConsent();
        // The baseline for the end of the test, taken once the start has settled, so that later
        // differences could come from the jump alone.
        int coins = Prefs.GetInt(EconomyKeys.Coin), games = Prefs.GetInt(PrefKeys.TotalGamesPlayed);
        var stored = _w.World.Scenes.ActiveScene?.Name;
        TuningOverlay.Open();
        Levels.dimensionSlider!.SetSliderValue(1);
        Levels.levelSlider!.SetSliderValue(2);
        Overlay.OnJumpPressed();
        _w.WaitForNextLevel();
        Assert.Equal(_w.Loader.GetCustomSceneManagers[1]!.GetSceneNameByIndex(1), _w.World.Scenes.ActiveScene?.Name);
        // The jumped level offers no key, as a collected one would be progress.
        Assert.False(_w.Loader.GetKeyApparance());

        _w.Flow.GameStarted();
        EventManager.current.Win();
        _w.Host.RunSeconds(1.5f);
        var panel = _w.Flow.gameOverPanel!;
        Assert.True(panel.GameObject.ActiveSelf && panel.isLevelCompleted, "the jumped level's win did not open the level end");
        // Keeps just the digits of the caption, so the check holds whatever words surround the
        // level number.
        Assert.Equal("2", panel.txtLevelNumber!.text.Where(char.IsDigit).Aggregate("", (a, c) => a + c));
        // Nothing that pays is on offer at the end of a jumped level: the chest room stays shut
        // and both multiplied claims are hidden, leaving the default claim as the way on.
        Assert.False(_w.Flow.chestRoomController!.GameObject.ActiveSelf);
        Assert.False(panel.btn3XReward!.ActiveSelf || panel.btn5XReward!.ActiveSelf);
        panel.OnDefaultClaimButtonPressed();
        _w.WaitForNextLevel();

        // Claiming ends the jump: the next load goes back to the stored dimension 0, level 20, not
        // to the level after the jumped one.
        Assert.Equal(stored, _w.World.Scenes.ActiveScene?.Name);
        Assert.Equal((0, 20), (_w.Loader.dimentionId, _w.Loader.currentLevelNumber));
        Assert.False(_w.Loader.PlaysAJump);
        Assert.Equal((0, 20), (Prefs.GetInt(PrefKeys.DimensionId), Prefs.GetInt(PrefKeys.CurrentLevelNumber)));
        Assert.Equal((coins, games), (Prefs.GetInt(EconomyKeys.Coin), Prefs.GetInt(PrefKeys.TotalGamesPlayed)));
        // The key must be absent altogether, not merely zero: a win on a jump leaves no reward
        // waiting to be paid later.
        Assert.False(Prefs.HasKey(EconomyKeys.LevelRemainingReward));
    }

    [Fact]
    public void AJumpedLevelLostIsPlayedAgainAndStillStoresNothing()
    {
        StartAt(0, 20);
        TuningOverlay.Open();
        Levels.dimensionSlider!.SetSliderValue(2);
        Levels.levelSlider!.SetSliderValue(5);
        Overlay.OnJumpPressed();
        _w.WaitForNextLevel();
        // Remembered before the loss, so that the restart can be compared with the scene that was
        // really played.
        var jumped = _w.World.Scenes.ActiveScene?.Name;

        _w.Flow.GameStarted();
        EventManager.current.OnKill();
        _w.Host.RunSeconds(1f);
        _w.Flow.LoadNextLevel(); // the fail panel's restart
        _w.WaitForNextLevel();

        Assert.Equal(jumped, _w.World.Scenes.ActiveScene?.Name);
        // A loss keeps the jump alive, unlike a win with its claim, so the restart loads the
        // jumped level and not the stored one.
        Assert.True(_w.Loader.PlaysAJump);
        Assert.Equal((0, 20), (Prefs.GetInt(PrefKeys.DimensionId), Prefs.GetInt(PrefKeys.CurrentLevelNumber)));
    }

    [Fact]
    public void TheLevelRowSpansTheDimensionsScenesAndTheDimensionRowTheCatalogues()
    {
        StartAt(2, 17);
        TuningOverlay.Open();

        var (dimension, level) = (Levels.dimensionSlider!.slider!, Levels.levelSlider!.slider!);
        // The dimension slider holds a zero-based index, so it ends at the count minus one; the
        // level slider holds level numbers and runs from 1 to the scene count itself.
        float lastDimension = Game.Flow.LevelLoader.Instance.GetCustomSceneManagers.Count - 1;
        Assert.Equal((0f, lastDimension, 2f), (dimension.minValue, dimension.maxValue, dimension.Value));
        float scenes = Game.Flow.LevelLoader.Instance.GetCustomSceneManagers[2]!.scene.Count;
        Assert.Equal((1f, scenes, 17f), (level.minValue, level.maxValue, level.Value));
        // Five past the end must be held at the last level, so a jump cannot be aimed at a scene
        // that is not there.
        Levels.levelSlider.SetSliderValue(scenes + 5);
        Assert.Equal(scenes, level.Value);
    }

    [Fact]
    public void TheHapticRowsTuneTheirGroupLiveAndAreMadeOncePerLevel()
    {
        StartAt(0, 3); // a level with a bridge group beside the default one
        var catalogue = HapticFeedbackManager.Instance;
        TuningOverlay.Open();
        // Closing and opening again would double the rows if they were built on each opening; the
        // count of 4 below rules that out.
        Overlay.Hide();
        TuningOverlay.Open();

        Assert.Equal(["默认强度", "默认锐度", "桥强度", "桥锐度"], // in the game's language
            Haptics.Rows.Select(r => r.sliderTitle!.text));
        // Two groups with two rows each. The rows go group by group, intensity before sharpness,
        // which is why indexes 2 and 3 below belong to the bridge group.
        Assert.Equal(4, Haptics.contentObject!.Transform.ChildCount);
        var bridge = catalogue.GetHapticFeedbackByGroup("Bridge")!;
        Assert.Same(Haptics.Rows[2], bridge.intensitySlider);

        Haptics.Rows[2].SetSliderValue(0.25f);
        Haptics.Rows[3].SetSliderValue(0.8f);

        Assert.Equal((0.25f, 0.8f), (bridge.intensity, bridge.sharpness));
        Assert.Equal("0.25", Haptics.Rows[2].sliderValueText!.text);
        Assert.Equal("0.80", Haptics.Rows[3].sliderValueText!.text);
        // Guards against a row writing to the wrong group or to all of them: the default group
        // must not have taken the bridge's 0.25.
        Assert.NotEqual(0.25f, catalogue.GetHapticFeedbackByGroup("Default")!.intensity);
    }

    [Fact]
    public void F1OpensAndClosesItAndTheKeyboardWorksItsRows()
    {
        StartAt(0, 2);
        var feed = InputFeed.Of(_w.World);
        // Holds the key for one frame and releases it for another, so that a repeated key such as
        // F1 arrives as a fresh press each time.
        void Tap(KeyCode key)
        {
            feed.KeyDown(key);
            _w.Host.RunFrame();
            feed.KeyUp(key);
            _w.Host.RunFrame();
        }

        Tap(KeyCode.F1);
        Assert.True(Overlay.IsOpen);
        Tap(KeyCode.DownArrow); // onto the level row
        Tap(KeyCode.RightArrow);
        // The start was at level 2, so one step to the right gives 3.
        Assert.Equal(3f, Levels.levelSlider!.Value);
        Tap(KeyCode.Space); // the overlay holds the keys: the home screen does not begin play
        Assert.False(_w.Flow.GameBegan);
        Tap(KeyCode.Escape);
        Assert.False(Overlay.IsOpen);
        Assert.False(_w.Flow.GameBegan);
        Tap(KeyCode.F1);
        Assert.True(Overlay.IsOpen);
        Tap(KeyCode.F1);
        Assert.False(Overlay.IsOpen);
    }
}

/// <summary>Outside a tester's run the overlay stays shut, whatever asks for it.</summary>
public sealed class TuningOverlayClosedTests : IDisposable
{
    /// <summary>
    /// This class never raises `ForTesters`, so the world starts as it does for a player.
    /// </summary>
    private readonly StartupWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void NeitherF1NorTheSettingsCornerOpensIt()
    {
        _w.Start();
        _w.WaitForSplash();

        _w.Key(KeyCode.F1);
        Assert.False(TuningOverlay.Instance!.IsOpen);
        Assert.False(TuningOverlay.Open());
        // Calls the button's handler directly, since the button itself is hidden: the refusal has
        // to come from opening the overlay, not just from the missing button.
        SettingsPanel.OnTuningButtonPressed();
        Assert.False(TuningOverlay.Instance.IsOpen);
        Assert.False(_w.World.FindObjectOfType<SettingsPanel>()!.IGE_Button!.GameObject.ActiveSelf);
    }
}
