/*
 * Takes one level through its whole life: built by edits, checked, test-played three times, saved,
 * opened and verified. FirstCourse() makes the edit history and QuarterTurn holds the inputs that
 * win it; the screen tests compare their own course with FirstCourse() too. The test-plays share
 * one running world, and each is stopped before the next begins. The winning run's solution goes
 * into the history before the save, so the file carries it. Listing and verifying then use fresh
 * worlds over the same temporary folder.
 */
using Engine.Persistence;
using Engine.Scenes;
using Game.Editor;
using Game.Levels;
using Game.Replay;
using Game.Tests.Flow;
using Game.Tests.Levels;
using Game.Tests.Replay;

namespace Game.Tests.Editor;

/// <summary>A level made through the editor's edits alone, test-played with scripted inputs, saved, opened again and verified.</summary>
public sealed class EditorLevelTests : IDisposable
{
    /// <summary>
    /// The random part of the name gives each test instance its own folder, so files from another
    /// run can't turn up in the level list.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "editor-levels-" + Guid.NewGuid().ToString("N"));

    public EditorLevelTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        ReplayDeterminismTests.ResetProcessState();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Each read builds a new overlay of the player's folder over the shipped content, so each
    /// world gets its own.
    /// </summary>
    private SceneFolderOverlay Levels => PlayerLevels.Over(StartupWorld.Shipped, () => _folder);

    /// <summary>A start, a slope, a rotator the wheel turns into line, another slope and the finish.</summary>
    internal static EditHistory FirstCourse()
    {
        var h = new EditHistory(LevelDocument.Empty);
        Assert.True(h.Do(Edits.Describe("Quarter turn", "Tester")));
        Assert.True(h.Do(Edits.Place("start", new GridPoint(0, 0, 0))));
        Assert.True(h.Do(Edits.Place("slope", new GridPoint(0, 2, 3))));
        Assert.True(h.Do(Edits.Place("rotator", new GridPoint(0, -2, 11))));
        // The id is looked up by kind, so the wiring below does not depend on how many pieces were
        // placed before.
        int rotator = h.Current.FirstOf("rotator")!.Id;
        // The result is not asserted, because an edit that changes nothing returns false. The next
        // line checks the wiring itself.
        h.Do(Edits.Wire(rotator, new Wiring(Control.Wheel, 90, 1, 0))); // its default already
        Assert.Equal(new Wiring(Control.Wheel, 90, 1, 0), h.Current.Find(rotator)!.Wiring);
        Assert.True(h.Do(Edits.Place("slope", new GridPoint(0, -6, 17))));
        Assert.True(h.Do(Edits.Place("finish", new GridPoint(0, -10, 25))));
        return h;
    }

    /// <summary>The touch, then the wheel a quarter turn while the ball waits at the crooked rotator.</summary>
    internal static readonly Recording QuarterTurn = new("levels/.editing", 400,
    [
        new ReplayEvent(0, ReplayInput.Touch, 0),
        new ReplayEvent(90, ReplayInput.Wheel, 30),
        new ReplayEvent(100, ReplayInput.Wheel, 60),
        new ReplayEvent(110, ReplayInput.Wheel, 90),
    ]);

    [Fact]
    public void ALevelBuiltByEditsFromEmptyIsWonInATestPlaySavedWithItsSolutionOpenedAgainAndVerified()
    {
        var history = FirstCourse();
        string file;
        using (var w = new StartupWorld(Levels))
        {
            w.Start();
            w.WaitForSplash();
            // Taken after the splash, so whatever start-up stores is already in it and only later
            // writes can make a difference.
            var before = Prefs.Store.Entries().ToList();
            var levels = (SceneFolderOverlay)w.World.Content;
            // An empty list means that the check has no complaint. It comes first, so that a
            // failing test-play below is not put down to a malformed level.
            Assert.Empty(LevelFiles.Check(w.World, levels, history.Current));

            // Untouched, the rotator stands across the way and holds the ball: no win.
            var untouched = TestPlay.Begin(w.World, levels, history.Current, new Recording("levels/.editing", 400, [new ReplayEvent(0, ReplayInput.Touch, 0)]));
            // 480 frames give the ball time to reach the rotator. The outcome must still be
            // Playing, so waiting for an end would only time out here.
            w.Host.RunFrames(60 * 8);
            Assert.Equal(LevelOutcome.Playing, untouched.Outcome);
            Assert.True(Engine.Timing.ExactFrames.Of(w.World).Requested); // recorded as a replay steps
            untouched.Stop();
            Assert.False(Engine.Timing.ExactFrames.Of(w.World).Requested);

            // Without the last slope the ball falls past the rotator into the pit: the loss ends the test-play.
            Assert.True(history.Do(Edits.Delete(history.Current.Pieces[^2].Id)));
            // The finish was placed last, so Pieces[^2] was the second slope. The same winning
            // inputs now have to lose, which shows that the course decides the outcome.
            var lost = TestPlay.Begin(w.World, levels, history.Current, QuarterTurn);
            Assert.True(w.Host.RunUntil(() => lost.Outcome != LevelOutcome.Playing, maxFrames: 60 * 20), "the test-play without its last slope did not end");
            Assert.Equal(LevelOutcome.Lost, lost.Outcome);
            Assert.Null(lost.Solution);
            lost.Stop();
            // Puts the slope back before the winning run; the test-play and the save below both
            // read history.Current.
            Assert.True(history.Undo());

            var play = TestPlay.Begin(w.World, levels, history.Current, QuarterTurn);
            Assert.True(w.Host.RunUntil(() => play.Outcome != LevelOutcome.Playing, maxFrames: 60 * 20), "the test-play did not end");
            Assert.Equal(LevelOutcome.Won, play.Outcome);
            // Stores the winning inputs in the current document. Without this the save would have
            // no solution to write and WithSolution would be false.
            history.KeepSolution(play.Solution!);
            play.Stop();
            Assert.Null(PlayerLevelPlay.Playing);

            // With no file given, the save makes the file name from the level's name: "Quarter
            // turn" becomes quarter-turn.json in the player's folder.
            var saved = LevelFiles.Save(w.World, levels, history.Current, file: null);
            Assert.True(saved.Saved, string.Join("\n", saved.Messages));
            Assert.True(saved.WithSolution);
            file = saved.File!;
            Assert.Equal(Path.Combine(_folder, "quarter-turn.json"), file);
            Assert.Equal(before, Prefs.Store.Entries().ToList()); // the test-play stored nothing
        }

        // The first world is disposed by now, so what is compared here comes from the file alone.
        var opened = LevelFiles.Open(file, out var problem);
        Assert.Null(problem);
        Assert.Equal(history.Current.Pieces, opened!.Pieces);
        Assert.Equal(("Quarter turn", "Tester", LevelTheme.Meadow), (opened.Name, opened.Author, opened.Theme));
        Assert.NotNull(opened.Solution);

        List<PlayerLevel> listed;
        using (var w = new StartupWorld(Levels)) listed = new PlayerLevelList(w.World, (SceneFolderOverlay)w.World.Content).List();
        var level = Assert.Single(listed); // the draft is not listed
        // The verifier gets a function instead of an overlay, so it can make its own content for
        // the world it plays the level in.
        var verified = PlayerLevelList.Verify(level, new PlayerLevelTests.HeadlessVerifier(() => Levels));
        Assert.Equal(PlayerLevelStatus.Verified, verified.Status);
        // The list gives the theme as text, where the opened document above gives the enum value.
        Assert.Equal(("Quarter turn", "Tester", "Meadow"), (verified.Name, verified.Author, verified.Theme));
    }
}
