using Engine.Core;
using Engine.Scenes;
using Game.Levels;
using Game.Replay;

namespace Game.Editor;

/// <summary>
/// A test-play of the level being edited: the draft played with the game's own rules (the ball held until
/// the first touch, the finish wins, the pit loses) as a player's level is, paying and storing nothing,
/// its inputs recorded so that a win becomes the level's solution.
/// </summary>
public sealed class TestPlay
{
    private readonly ReplayDriver _driver;

    private TestPlay(ReplayDriver driver) => _driver = driver;

    /// <param name="script">Inputs to play instead of the player's (a test's); null for the player's own.</param>
    public static TestPlay Begin(World world, SceneFolderOverlay levels, LevelDocument doc, Recording? script = null)
    {
        LevelFiles.WriteDraft(levels, doc);
        // Recorded frame by frame as a replay plays it, however late the window's frames come.
        Engine.Timing.ExactFrames.Of(world).Requested = true;
        var driver = ReplayDriver.Attach(world, script, record: true);
        PlayerLevelPlay.Start(PlayerLevels.DraftScene);
        return new TestPlay(driver);
    }

    public LevelOutcome Outcome => _driver.Outcome;

    /// <summary>The inputs that won the level; null unless it was won.</summary>
    public Recording? Solution => _driver.Outcome == LevelOutcome.Won ? _driver.Recorded : null;

    /// <summary>Stops recording and leaves the level for the player's own (the editor then shows its draft again).</summary>
    public void Stop()
    {
        Engine.Timing.ExactFrames.Of(_driver.GameObject.World).Requested = false;
        Component.Destroy(_driver.GameObject);
        PlayerLevelPlay.End();
    }
}
