/*
 * Drives the editor through key presses in a running start-up world and reads the results from its
 * session. The long test is one chain: each step relies on the selection, palette choice and undo
 * history the step before left, so a key added or removed shifts what follows. It builds the
 * course of EditorLevelTests.FirstCourse(), edits and undoes it, names it, test-plays it and
 * leaves. The second test asks to edit a hand-written level and expects a refusal on the page.
 */
using Engine.Input;
using Engine.Persistence;
using Engine.Scenes;
using Game.Editor;
using Game.Levels;
using Game.Tests.Flow;
using Game.Tests.Replay;

namespace Game.Tests.Editor;

/// <summary>The editor's screen worked by its keys alone, from the "My levels" page and back, storing nothing.</summary>
public sealed class EditorScreenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "editor-screen-" + Guid.NewGuid().ToString("N"));

    public EditorScreenTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // The tests run the real start-up, which leaves process-wide state behind; it is reset
        // here so that the next test starts from a known one.
        ReplayDeterminismTests.ResetProcessState();
        Directory.Delete(_folder, recursive: true);
    }

    private static void Keys(StartupWorld w, params KeyCode[] keys)
    {
        foreach (var k in keys) w.Key(k);
    }

    [Fact]
    public void KeysBuildTheCourseUndoRedoWireTurnTestPlayAndLeave()
    {
        using var w = new StartupWorld(PlayerLevels.Over(StartupWorld.Shipped, () => _folder));
        w.Start();
        w.WaitForSplash();
        // Compared again at the very end, to show that building, naming and test-playing left the
        // stored preferences as they were.
        var before = Prefs.Store.Entries().ToList();
        var page = w.World.FindObjectOfType<MyLevelsPage>()!;
        page.Open();
        w.Host.RunFrames(2);
        page.NewLevel();
        w.Host.RunFrames(2);
        var editor = w.World.FindObjectOfType<EditorScreen>()!;
        Assert.True(editor.IsEditing);
        Assert.False(page.IsOpen);
        // The same session object is read to the end of the test, through the test-play too.
        var session = editor.Session!;
        Assert.True(session.PaletteOpen); // on the start, which a new level needs first

        // Each piece goes where the last one's course goes on.
        Keys(w, KeyCode.Return);
        Keys(w, KeyCode.P, KeyCode.Comma, KeyCode.Comma, KeyCode.Comma, KeyCode.Comma, KeyCode.RightBracket, KeyCode.RightBracket, KeyCode.Return);
        // Two full stops lead from the slope to the rotator, and the two commas in the next row
        // lead back to a slope. The presses are relative, so the rows can't be reordered.
        Keys(w, KeyCode.P, KeyCode.Period, KeyCode.Period, KeyCode.Return);
        Keys(w, KeyCode.P, KeyCode.Comma, KeyCode.Comma, KeyCode.RightBracket, KeyCode.RightBracket, KeyCode.Return);
        Keys(w, KeyCode.P, KeyCode.Period, KeyCode.Period, KeyCode.Period, KeyCode.Period, KeyCode.RightBracket, KeyCode.Return);
        // The expected course comes from edits made directly, so keys and edits must agree on
        // kind, place and wiring. Ids are left out of the comparison.
        var course = EditorLevelTests.FirstCourse().Current.Pieces.Select(p => (p.Kind, p.At, p.Wiring)).ToList();
        Assert.Equal(course, session.Level.Pieces.Select(p => (p.Kind, p.At, p.Wiring)).ToList());
        Assert.Equal("levels/.editing", w.World.Scenes.ActiveScene?.Name); // the draft is on the screen
        // The rotator's wiring is written over it.
        string wired = string.Join(" · ", Engine.UI.Texts.Get("editor.piece.rotator"), Engine.UI.Texts.Get("editor.control.wheel"),
            Engine.UI.Texts.Format("editor.field.angle", "90"), Engine.UI.Texts.Format("editor.field.speed", "1"));
        // The label joins the piece's name, its control, the angle 90 and the speed 1. It must
        // also be active, since a hidden label may hold text too.
        Assert.Contains(editor.pieceLabels, l => l.GameObject.ActiveSelf && l.text == wired);

        Keys(w, KeyCode.Z);
        Assert.Equal(4, session.Level.Pieces.Count);
        Keys(w, KeyCode.Y);
        Assert.Equal(5, session.Level.Pieces.Count);

        // The selection goes round past the last piece: start, slope, rotator, hence three
        // presses.
        Keys(w, KeyCode.Tab, KeyCode.Tab, KeyCode.Tab); // from the finish on to the rotator
        Assert.Equal("rotator", session.SelectedPiece?.Kind);
        Keys(w, KeyCode.W);
        Assert.Equal(Control.Slider, session.SelectedPiece!.Wiring.Control);
        // One press adds 15 to the wiring's angle, from 90 to 105.
        Keys(w, KeyCode.Equals);
        Assert.Equal(105f, session.SelectedPiece!.Wiring.Angle);
        // The two keys together turn the piece by a quarter turn and a 15° step: 90 + 15 = 105.
        Keys(w, KeyCode.R, KeyCode.T);
        Assert.Equal(105f, session.SelectedPiece!.Yaw);
        // Four undos for the four edits since the redo: control, angle and two turns. Each key
        // press is an undo step of its own.
        Keys(w, KeyCode.Z, KeyCode.Z, KeyCode.Z, KeyCode.Z);
        Assert.Equal(course, session.Level.Pieces.Select(p => (p.Kind, p.At, p.Wiring)).ToList());

        Keys(w, KeyCode.N, KeyCode.LeftShift);
        var feed = InputFeed.Of(w.World);
        // Shift is held through the feed around M, because Keys handles its keys one after
        // another. It is let go before the rest, which gives "Mine". While the name is typed, N is
        // a letter and not a command.
        feed.KeyDown(KeyCode.LeftShift);
        Keys(w, KeyCode.M);
        feed.KeyUp(KeyCode.LeftShift);
        Keys(w, KeyCode.I, KeyCode.N, KeyCode.E, KeyCode.Return);
        Assert.Equal("Mine", session.Level.Name);

        // The same key starts the test-play and, pressed again below, ends it.
        Keys(w, EditorKeyboard.TestPlayKey);
        Assert.True(editor.IsTestPlaying);
        Assert.False(editor.IsEditing);
        Keys(w, KeyCode.Z); // the game's keys now: no edit
        Assert.Equal(5, session.Level.Pieces.Count);
        Keys(w, EditorKeyboard.TestPlayKey);
        Assert.True(editor.IsEditing);
        Assert.Equal(course, session.Level.Pieces.Select(p => (p.Kind, p.At, p.Wiring)).ToList());

        Keys(w, KeyCode.Escape);
        // The page comes back some frames after the key, so the test waits for it, for 30 frames
        // at most.
        Assert.True(w.Host.RunUntil(() => page.IsOpen, maxFrames: 30), "the My levels page did not come back");
        Assert.False(editor.IsEditing);
        Assert.Null(PlayerLevelPlay.Playing);
        Assert.Equal(before, Prefs.Store.Entries().ToList());
        Assert.Empty(new PlayerLevelList(w.World, (SceneFolderOverlay)w.World.Content).List()); // nothing saved, the draft not listed
    }

    [Fact]
    public void EditOnALevelWrittenByHandSaysWhyAndTheEditorStaysShut()
    {
        File.WriteAllText(Path.Combine(_folder, "first-turn.json"), Levels.PlayerLevelTests.Example);
        using var w = new StartupWorld(PlayerLevels.Over(StartupWorld.Shipped, () => _folder));
        w.Start();
        w.WaitForSplash();
        var page = w.World.FindObjectOfType<MyLevelsPage>()!;
        page.Open();
        w.Host.RunFrames(2);

        // The folder holds only the file written above, so row 0 is that level.
        page.EditRow(0);
        w.Host.RunFrames(2);

        Assert.True(page.IsOpen);
        Assert.False(w.World.FindObjectOfType<EditorScreen>()!.IsEditing);
        // EndsWith leaves open what stands before the file name, such as the random folder.
        Assert.EndsWith("first-turn.json: it was not made in the editor (its LevelInfo lists no pieces)", page.rows[0].messageText!.text);
    }
}
