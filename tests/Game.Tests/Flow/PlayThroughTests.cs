using Engine.Core;
using Engine.Persistence;
using Engine.UI;
using Game.Core;
using Game.Economy;
using Game.LevelEnd.Chests;
using Game.LevelEnd.Gift;
using Game.Replay;
using Game.Tests.LevelEnd;
using Game.Tests.Replay;
using Game.App;

namespace Game.Tests.Flow;

/// <summary>
/// The whole loop in one run of the real game: the first fifteen levels of a dimension played by their
/// solutions, each level end worked through its buttons (the chest room's chests, the gift offer's skip,
/// the claim), and the next level loaded by the claim. The keys shown on levels 5, 10 and 15 open the
/// chest room after level 15, before its claim.
/// </summary>
public sealed class PlayThroughTests
{
    private const int Levels = 15;
    private const int LevelEndFrames = 60 * 20;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FifteenLevelsInARowWithTheirLevelEnds(int dimension)
    {
        using var e = new LevelEndWorld();
        var w = e.W;
        ReplayDeterminismTests.ResetProcessState();
        Prefs.SetInt(PrefKeys.DimensionId, dimension);
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 1);
        Assert.True(GameBootstrap.LoadStartup(w.World));
        w.CheckLayout();

        var catalogue = w.Loader.GetCustomSceneManagers[dimension]!;
        bool giftOffered = false, chestRoomOpened = false;
        var driver = ReplayDriver.Attach(w.World, Solution(catalogue.GetSceneNameByIndex(0)), record: false);
        for (int level = 1; level <= Levels; level++)
        {
            string scene = catalogue.GetSceneNameByIndex(level - 1);
            Assert.True(w.Host.RunUntil(() => driver.Outcome != LevelOutcome.Playing, maxFrames: 60 * 60), $"level {level} ({scene}) did not end");
            Assert.True(driver.Outcome == LevelOutcome.Won, $"level {level} ({scene}) was lost at frame {driver.EndFrame}");
            Assert.Equal(scene, driver.LevelScene);
            int keysWon = Prefs.GetInt(EconomyKeys.ChestKeys);
            Assert.True(keysWon == level / 5, $"level {level} ({scene}): {keysWon} keys held after the win, not {level / 5}");
            int coins = e.Coins;

            // The next level's solution waits for the next ball; the claim below loads it.
            EngineObject.Destroy(driver.GameObject);
            if (level < Levels) driver = ReplayDriver.Attach(w.World, Solution(catalogue.GetSceneNameByIndex(level)), record: false);
            var (chests, gift) = WorkTheLevelEnd(e);
            chestRoomOpened |= chests;
            giftOffered |= gift;
            Assert.True(e.Coins > coins, $"level {level}: the level end paid nothing");
            if (level == Levels) break;
            w.WaitForNextLevel();
        }

        Assert.True(chestRoomOpened, "three keys did not open the chest room");
        Assert.True(giftOffered, "the gift bar never filled");
        Assert.Equal(Levels + 1, e.Level);
    }

    /// <summary>Waits the level end out, opening chests and skipping the gift as they come, then takes the plain claim.</summary>
    internal static (bool chestRoom, bool gift) WorkTheLevelEnd(LevelEndWorld e)
    {
        var w = e.W;
        var room = w.Flow.chestRoomController!;
        var offer = w.Flow.progressGift!.ProgressionSkinUnlockPanel!.GetComponent<SkinUnlockPanelProgression>()!;
        bool sawRoom = false, sawGift = false;
        for (int frame = 0; frame < LevelEndFrames; frame++)
        {
            w.Host.RunFrame();
            if (room.GameObject.ActiveSelf)
            {
                sawRoom = true;
                var closed = room.chestBoxGroup?.GetComponentsInChildren<Chest>().FirstOrDefault(c => c.button != null && c.button.interactable);
                if (room.currentKeyCount > 0 && closed != null) Click(closed.button!.GameObject);
                else if (Shown(room.btnCloseChestRoom)) Click(room.btnCloseChestRoom!);
            }
            else if (offer.GameObject.ActiveInHierarchy)
            {
                sawGift = true;
                if (Shown(offer.btnSkipSkinUnlock)) Click(offer.btnSkipSkinUnlock!);
            }
            else if (Shown(e.Panel.btnDefaultReward))
            {
                Click(e.Panel.btnDefaultReward!);
                return (sawRoom, sawGift);
            }
        }
        Assert.Fail("the level end offered no claim");
        return default;
    }

    // Popped in all the way, so a press lands as a player's would.
    private static bool Shown(GameObject? button) => button != null && button.ActiveInHierarchy && button.Transform.LocalScale.X > 0.99f;

    private static void Click(GameObject button) => button.GetComponent<Button>()!.onClick.Invoke();

    private static Recording Solution(string scene) => RecordingJson.ReadFile(ReplayDeterminismTests.SolutionPath(scene));
}
