/*
 * Lays a temporary levels folder over the shipped content and takes it through listing, verifying
 * and playing. Put fills the folder; ListAndVerify then lists it in one world and plays each
 * solution in another through HeadlessVerifier. The play tests start a level by code or from the
 * page, let a ReplayDriver feed in the solution where a win is needed, and compare the stored
 * preferences before and after. Preferences and the level being played are static, so they outlive
 * a world and the tests must be careful about when they read them.
 */
using Engine.Core;
using Engine.Persistence;
using Engine.Scenes;
using Game.Core;
using Game.Economy;
using Game.Levels;
using Game.Records;
using Game.Replay;
using Game.Tests.Flow;
using Game.Tests.Replay;
using Game.Screens;

namespace Game.Tests.Levels;

/// <summary>
/// The levels folder: each file checked as it is listed (a broken one listed with its first message),
/// verified when its solution wins headless, and a player level played in the game paying nothing and
/// changing no progression key.
/// </summary>
public sealed class PlayerLevelTests : IDisposable
{
    /// <summary>
    /// The examples lie beside the content folder, not in it, hence the step up from its root. Docs
    /// must stay above the two fields that read through it.
    /// </summary>
    private static readonly string Docs = Path.Combine(Path.GetDirectoryName(StartupWorld.Shipped.Root)!, "docs", "examples");
    internal static readonly string Example = File.ReadAllText(Path.Combine(Docs, "first-turn.json"));
    internal static readonly string ExampleSolution = File.ReadAllText(Path.Combine(Docs, "first-turn.solution"));

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case, each row of a theory included,
    /// starts with an empty folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "player-levels-" + Guid.NewGuid().ToString("N"));

    public PlayerLevelTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        ReplayDeterminismTests.ResetProcessState();
        // The delete is recursive because the folder still holds the level files; a symbolic link
        // in it is removed without touching its target.
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Each read builds a new overlay, so no two worlds share one. The folder is handed over as a
    /// function, not as a fixed path.
    /// </summary>
    private SceneFolderOverlay Levels => PlayerLevels.Over(StartupWorld.Shipped, () => _folder);

    /// <summary>
    /// The solution is paired with its level by file name alone. Without one, no solution file is
    /// written and a sound level is listed as unverified.
    /// </summary>
    private void Put(string name, string level, string? solution = null)
    {
        File.WriteAllText(Path.Combine(_folder, name + ".json"), level);
        if (solution is not null) File.WriteAllText(Path.Combine(_folder, name + PlayerLevels.SolutionExtension), solution);
    }

    /// <summary>Plays a level's solution in a world of its own, as the game's verifier does in a process of its own.</summary>
    internal sealed class HeadlessVerifier(Func<SceneFolderOverlay> levels) : ISolutionVerifier
    {
        public SolutionResult Verify(string levelFile)
        {
            // The overlay is made anew for each call. The reset comes after the world is built and
            // before the solution runs, so the play does not start on state left by an earlier
            // one.
            using var w = new StartupWorld(levels());
            ReplayDeterminismTests.ResetProcessState();
            // The scene name must come from the overlay this world really uses, so it is taken
            // from the world's content and not by calling levels() again.
            var overlay = (SceneFolderOverlay)w.World.Content;
            return SolutionPlay.Run(w.World, overlay.SceneOf(levelFile), PlayerLevels.SolutionOf(levelFile));
        }
    }

    private List<PlayerLevel> ListAndVerify()
    {
        List<PlayerLevel> listed;
        // The listing world is disposed before any verifying starts, as each Verify builds a whole
        // world of its own.
        using (var w = new StartupWorld(Levels)) listed = new PlayerLevelList(w.World, (SceneFolderOverlay)w.World.Content).List();
        var verifier = new HeadlessVerifier(() => Levels);
        // ToList plays the solutions once, here. Left lazy, each pass a test makes over the result
        // would play them all again.
        return listed.Select(l => PlayerLevelList.Verify(l, verifier)).ToList();
    }

    // A solution that never touches the wheel: the turntable stays crooked and the ball falls.
    private const string LosingSolution = """{"scene": "levels/x", "frames": 400, "events": [{"frame": 0, "input": "touch"}]}""";

    /// <summary>
    /// Each row swaps one bit of the example's text and leaves the rest sound, so the first message
    /// is about that fault. For example, 1e999 is well-formed JSON but too big even for a double,
    /// and a finish at -120 lies 24 below the loss height of -96.
    /// </summary>
    [Theory]
    [InlineData("bad JSON", "\"objects\": [", "\"objects\": [[", "not valid JSON")]
    [InlineData("an unknown piece", "{\"type\": \"Finish\"}", "{\"type\": \"Finnish\"}", "object 'Finish'.components[1]: unknown component type 'Finnish'")]
    [InlineData("a number that is not finite", "\"mass\": 1,", "\"mass\": 1e999,", "object 'Ball'.components[0] (Rigidbody).mass: 1e999 is not a finite number")]
    [InlineData("no finish", "{\"type\": \"Finish\"}", "{\"type\": \"Light\"}", "a level needs a finish, an object with a Finish component; there is none")]
    [InlineData("no start", "{\"name\": \"Start\",", "{\"name\": \"Pusher\",", "a level needs its start, an object named 'Start' with a collider; there is none")]
    [InlineData("an unreachable finish (below the loss height)", "{\"name\": \"Finish\", \"position\": [0, -0.3, 13.9]", "{\"name\": \"Finish\", \"position\": [0, -120, 13.9]",
        "object 'Finish': the finish cannot be reached: it stands at a height of -120, below -96, where the ball is lost")]
    [InlineData("an unreachable finish (nothing to touch)", "{\"type\": \"BoxCollider\", \"fields\": {\"size\": [3.0, 1.6, 0.4]}}, {\"type\": \"Finish\"}", "{\"type\": \"Finish\"}",
        "object 'Finish': the finish cannot be reached: it has no collider for the ball to touch")]
    public void ABrokenFileIsListedBrokenWithItsFirstMessage(string fault, string find, string replace, string message)
    {
        // Replace does nothing when the text is not found, so without this check a reworded
        // example would quietly test a sound level.
        Assert.Contains(find, Example);
        Put("broken", Example.Replace(find, replace), ExampleSolution);

        // The winning solution is put beside the faulty level on purpose: it must not lift the
        // level out of Broken.
        var level = Assert.Single(ListAndVerify());

        Assert.Equal(PlayerLevelStatus.Broken, level.Status);
        Assert.False(level.Playable, fault);
        Assert.StartsWith(Path.Combine(_folder, "broken.json") + ": ", level.Message);
        Assert.Contains(message, level.Message);
    }

    [Fact]
    public void AFolderOfLevelsIsListedVerifiedUnverifiedAndBrokenInNameOrder()
    {
        Put("a-shared", Example, ExampleSolution); // copied in from another player, solution and all
        Put("b-losing", Example, LosingSolution);
        Put("c-unsolved", Example);
        // This level has no name of its own either, so the last assertion expects the file name in
        // its place.
        Put("d-empty", "{\"objects\": []}");
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not a level");

        var levels = ListAndVerify();

        Assert.Equal(["levels/a-shared", "levels/b-losing", "levels/c-unsolved", "levels/d-empty"], levels.Select(l => l.Scene));
        Assert.Equal([PlayerLevelStatus.Verified, PlayerLevelStatus.Unverified, PlayerLevelStatus.Unverified, PlayerLevelStatus.Broken], levels.Select(l => l.Status));
        Assert.Equal(("First turn", "Tumble Works", "Meadow"), (levels[0].Name, levels[0].Author, levels[0].Theme));
        // A solution that loses leaves the level unverified, not broken: the level is the same
        // sound example as the first one.
        Assert.StartsWith("its solution does not win: ", levels[1].Message);
        Assert.Equal("no solution", levels[2].Message);
        Assert.Equal("d-empty", levels[3].Name);
    }

    [Fact]
    public void ALevelFileThatIsNoRegularFileIsListedBrokenByName()
    {
        // Reading /dev/zero never ends, so the listing has to refuse the file by its kind before
        // it reads the content.
        File.CreateSymbolicLink(Path.Combine(_folder, "device.json"), "/dev/zero");
        // The spaces alone fill the limit and the 15 characters around them push the file past it.
        // An empty object list would be broken anyway, so the message is checked below to show
        // that size was the reason.
        Put("huge", "{\"objects\": [" + new string(' ', (int)PlayerLevels.MaxLevelBytes) + "]}");

        var levels = ListAndVerify();

        Assert.All(levels, l => Assert.Equal(PlayerLevelStatus.Broken, l.Status));
        Assert.Contains(levels, l => l.Message.EndsWith("device.json is empty or not a regular file (a device or a pipe)", StringComparison.Ordinal));
        Assert.Contains(levels, l => l.Message.Contains("huge.json is ", StringComparison.Ordinal) && l.Message.Contains("bytes a level may be", StringComparison.Ordinal));
    }

    [Fact]
    public void PlayingAPlayerLevelToItsWinPaysNothingAndChangesNoProgressionKey()
    {
        Put("first-turn", Example, ExampleSolution);
        using var w = new StartupWorld(Levels);
        // The three values are set before the start and differ from one another, so a payout or a
        // step in progression would show against them.
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 7);
        Prefs.SetInt(EconomyKeys.Coin, 123);
        Prefs.SetInt(EconomyKeys.ChestKeys, 1);
        w.Start();
        w.WaitForSplash();
        // The store object is kept as well as its entries: after the level the very same object
        // must be in place, not just one with equal contents. The entries are copied now, since
        // later writes would otherwise show in both sides of the comparison.
        var stored = Prefs.Store;
        var before = stored.Entries().ToList();
        var place = (w.Loader.dimentionId, w.Loader.currentLevelNumber, w.Loader.currentSceneName);

        PlayerLevelPlay.Start("levels/first-turn");
        var solution = RecordingJson.Read(ExampleSolution, "first-turn.solution");
        // No frame is run between starting the level and attaching the driver, so the solution's
        // inputs are not late.
        var driver = ReplayDriver.Attach(w.World, solution, record: false);
        // At 60 frames a second this allows 20 seconds of play; the long message gives the state
        // in which a stuck run stopped.
        Assert.True(w.Host.RunUntil(() => driver.Outcome != LevelOutcome.Playing, maxFrames: 60 * 20),
            $"the level did not end: began {w.Flow.GameBegan} ball {w.World.FindObjectOfType<Game.Gameplay.Ball.Player>()?.Transform.Position} loaded {driver.Clock.Loaded} frame {driver.Clock.Frame} scene {driver.LevelScene}\n" + string.Join("\n", w.Env.Logged.Entries.Select(e => e.Message)));
        Assert.Equal(LevelOutcome.Won, driver.Outcome);
        Assert.Equal("levels/first-turn", driver.LevelScene);
        // Four seconds give the win panel time to open before its parts are looked at.
        w.Host.RunFrames(60 * 4);
        // The win panel offers the plain claim only: no reward shown, no chest room or gift.
        var panel = w.Flow.gameOverPanel!;
        Assert.False(panel.btn3XReward!.ActiveSelf || panel.btn5XReward!.ActiveSelf || panel.coinReward!.ActiveSelf);
        Assert.False(w.Flow.chestRoomController!.GameObject.ActiveSelf);
        // Claiming leads back to the player's own level. The checks below hold only once that has
        // loaded, so the wait must come first.
        w.Flow.LoadNextLevel();
        w.WaitForNextLevel();

        Assert.Null(PlayerLevelPlay.Playing);
        Assert.Same(stored, Prefs.Store);
        // Only its best results are kept, under its own scene name.
        Assert.Equal(before, stored.Entries().Where(e => !e.Key.EndsWith("levels/first-turn", StringComparison.Ordinal)).ToList());
        Assert.NotNull(BestResults.Read("levels/first-turn"));
        Assert.Equal(place, (w.Loader.dimentionId, w.Loader.currentLevelNumber, w.Loader.currentSceneName));
        Assert.Equal(123, CurrencyManager.Instance.GetCurrentBalance());
    }

    [Fact]
    public void TheMyLevelsPageListsTheFolderAndItsKeysPlayALevelAndGoBack()
    {
        Put("a-first-turn", Example, ExampleSolution);
        Put("b-broken", Example.Replace("{\"type\": \"Finish\"}", "{\"type\": \"Finnish\"}"));
        Put("c-unsolved", Example);
        using var w = new StartupWorld(Levels);
        w.Start();
        w.WaitForSplash();
        var before = Prefs.Store.Entries().ToList();
        var page = w.World.FindObjectOfType<MyLevelsPage>()!;

        page.Open();
        w.Host.RunFrames(2);

        Assert.True(page.IsOpen);
        var rows = page.rows.Take(3).Select(r => (r.nameText!.text, r.statusText!.textKey)).ToList();
        // Two frames after opening, the first row's solution has not yet been judged. The other
        // two have nothing to wait for: one is broken and one has no solution. The broken level
        // still shows its name, because only a component type in it is wrong.
        Assert.Equal([("First turn", "mylevels.checking"), ("First turn", "mylevels.broken"), ("First turn", "mylevels.unverified")], rows);
        // Rows beyond the listed levels stay hidden: three files, so the fourth row is off.
        Assert.False(page.rows[3].GameObject.ActiveSelf);
        Assert.Contains("unknown component type 'Finnish'", page.rows[1].messageText!.text);

        var navigator = w.World.FindObjectOfType<Game.Screens.ScreenNavigator>()!;
        w.Key(Engine.Input.KeyCode.DownArrow); // shows the highlight on the first row
        Assert.Equal("Row0", navigator.Focused?.GameObject.Name);
        // The count is taken before the key press, so a load that finishes during the press is
        // still noticed.
        int loads = w.PlayerLoads;
        // The row was still being checked when last read, and Return starts its level all the
        // same.
        w.Key(Engine.Input.KeyCode.Return);
        Assert.True(w.Host.RunUntil(() => w.PlayerLoads > loads, maxFrames: 120), "the level did not load");

        Assert.False(page.IsOpen);
        Assert.Equal("levels/a-first-turn", PlayerLevelPlay.Playing);
        Assert.Equal("levels/a-first-turn", w.World.Scenes.ActiveScene?.Name);

        page.Open();
        w.Host.RunFrames(2);
        // The count has grown since the first load and must be read again, or the wait below would
        // end at once.
        loads = w.PlayerLoads;
        w.Key(Engine.Input.KeyCode.Escape); // the page's back
        Assert.True(w.Host.RunUntil(() => w.PlayerLoads > loads, maxFrames: 120), "the player's own level did not load");

        Assert.False(page.IsOpen);
        Assert.Null(PlayerLevelPlay.Playing);
        Assert.NotEqual("levels/a-first-turn", w.World.Scenes.ActiveScene?.Name);
        // Opening the page, starting a level and leaving it without a win must store nothing at
        // all.
        Assert.Equal(before, Prefs.Store.Entries().ToList());
    }

    /// <summary>Plays a solution of the level through to its win panel and claims it; the panel's new-best mark as it showed.</summary>
    private static bool WinShowsNewBest(StartupWorld w, string scene, string solution)
    {
        // The world must be past its splash and the solution must win, or the assertions here fail
        // the calling test.
        PlayerLevelPlay.Start(scene);
        var driver = ReplayDriver.Attach(w.World, RecordingJson.Read(solution, "solution"), record: false);
        Assert.True(w.Host.RunUntil(() => driver.Outcome != LevelOutcome.Playing, maxFrames: 60 * 20), "the level did not end");
        Assert.Equal(LevelOutcome.Won, driver.Outcome);
        w.Host.RunFrames(60 * 4);
        var panel = w.Flow.gameOverPanel!;
        Assert.False(panel.coinReward!.ActiveSelf || w.Flow.chestRoomController!.GameObject.ActiveSelf);
        // The mark is read before the claim, which leaves the level and its panel behind.
        bool newBest = panel.newBest!.ActiveSelf;
        // The callers win several times in one world, so this driver must go before the next call
        // attaches its own.
        Engine.Core.Component.Destroy(driver.GameObject);
        w.Flow.LoadNextLevel();
        w.WaitForNextLevel();
        return newBest;
    }

    [Fact]
    public void APlayerLevelsBestResultsAreKeptApartFromTheShippedOnesAndABetterWinShowsNewBest()
    {
        Put("Meadow_001", Example, ExampleSolution); // named like a shipped level: its results must not mix
        using var w = new StartupWorld(Levels);
        w.Start();
        w.WaitForSplash();
        // The wheel turned half a second later: the ball waits at the turntable and wins later.
        string slower = ExampleSolution.Replace("\"frame\": 90,", "\"frame\": 120,").Replace("\"frame\": 100,", "\"frame\": 130,").Replace("\"frame\": 110,", "\"frame\": 140,");
        // Guards against an example whose frames have changed, where the replacements would find
        // nothing. Each input moves by 30 frames, half a second, and no new number (120, 130, 140)
        // is one that a later replacement looks for.
        Assert.NotEqual(ExampleSolution, slower);

        // The three wins run slower, faster, slower and expect no, yes, no: the first has nothing
        // to beat, and the last does not beat the best already kept.
        Assert.False(WinShowsNewBest(w, "levels/Meadow_001", slower), "a first win is no new best");
        // Read before the second win, which replaces the stored result; the later time is compared
        // with this one.
        var first = BestResults.Read("levels/Meadow_001");
        Assert.NotNull(first);
        Assert.Null(BestResults.Read("Meadow_001"));
        Assert.True(WinShowsNewBest(w, "levels/Meadow_001", ExampleSolution), "the faster win was not shown as a new best");
        Assert.True(BestResults.Read("levels/Meadow_001")!.Value.TimeMs < first.Value.TimeMs);
        Assert.False(WinShowsNewBest(w, "levels/Meadow_001", slower));
        Assert.Null(BestResults.Read("Meadow_001"));
        Assert.Equal(0, Prefs.Store.Entries().Count(e => e.Key.EndsWith("levels/.editing", StringComparison.Ordinal)));
    }
}
