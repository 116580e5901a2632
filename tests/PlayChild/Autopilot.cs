using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Replay;
using Game.Flow;
using Game.LevelEnd;

namespace PlayChild;

/// <summary>
/// Plays the player's levels one after another by their recorded solutions, and works each level end
/// as a player in a hurry would: leaves the chest room at once (so every coin comes from a level's
/// reward), skips the gift offer, takes the plain claim; restarts a lost level.
/// </summary>
internal sealed class Autopilot
{
    private readonly World _world;
    private readonly string _scenesFolder;
    private ReplayDriver? _driver;

    public Autopilot(World world, string contentRoot)
    {
        _world = world;
        _scenesFolder = Path.Combine(contentRoot, "scenes");
    }

    /// <summary>Raised inside the win, once the game has stored it, with the number of the level won.</summary>
    public event Action<int>? Won;

    /// <summary>Raised when a claim or restart was pressed, with the level played next.</summary>
    public event Action<int>? LevelEndLeft;

    /// <summary>Plays the level about to load; call right after the start-up scene loaded.</summary>
    public void Begin() => PlayUpcomingLevel();

    /// <summary>Works the level end, if one is showing; call after every frame.</summary>
    public void AfterFrame()
    {
        if (_driver is null || _driver.Outcome == LevelOutcome.Playing) return;
        var canvas = CanvasControl.Instance;
        var room = canvas.chestRoomController;
        var offer = canvas.progressGift?.ProgressionSkinUnlockPanel;
        var panel = canvas.gameOverPanel!;
        if (room != null && room.GameObject.ActiveSelf) room.OnCloseChestRoomButtonPressed();
        else if (offer != null && offer.ActiveInHierarchy)
        {
            var skip = offer.GetComponent<Game.LevelEnd.Gift.SkinUnlockPanelProgression>()?.btnSkipSkinUnlock;
            if (Shown(skip)) Click(skip!);
        }
        else if (Shown(panel.btnDefaultReward)) Leave(panel.btnDefaultReward!);
        else if (Shown(panel.btnRestart)) Leave(panel.btnRestart!);
    }

    private void Leave(GameObject button)
    {
        EngineObject.Destroy(_driver!.GameObject);
        _driver = null;
        // The claim advances nothing (the win did); the next ball is the level now stored.
        PlayUpcomingLevel();
        Click(button);
        LevelEndLeft?.Invoke(LevelLoader.Instance.currentLevelNumber);
    }

    private void PlayUpcomingLevel()
    {
        var scene = LevelLoader.Instance.GetCurrentLevelName();
        var solution = RecordingJson.ReadFile(Path.Combine(_scenesFolder, scene + ".solution"));
        _driver = ReplayDriver.Attach(_world, solution, record: false);
        _driver.LevelEnded += d =>
        {
            if (d.Outcome == LevelOutcome.Won) Won?.Invoke(LevelLoader.Instance.currentLevelNumber - 1);
        };
    }

    // Popped in all the way, so the press lands as a player's would.
    private static bool Shown(GameObject? button) => button != null && button.ActiveInHierarchy && button.Transform.LocalScale.X > 0.99f;

    private static void Click(GameObject button) => button.GetComponent<Button>()!.onClick.Invoke();
}
