/*
 * Runs edits through an EditHistory and checks the level document it then holds. Course() builds a
 * fresh three-piece level with a kept solution for each test case, so no case sees another's
 * edits. One theory sends each row of EditKinds through do, undo and redo, another sends edits
 * that must be refused, and the last test covers a new edit made after an undo. Assert.Same
 * compares references, so undo and redo must bring back the very document held before, not an
 * equal copy.
 */
using Game.Editor;
using Game.Levels;
using Game.Replay;

namespace Game.Tests.Editor;

/// <summary>Every kind of edit is undone to the level as it was and redone to the level it made; edits that change nothing are not kept.</summary>
public sealed class EditHistoryTests
{
    private static readonly Recording Won = new("levels/x", 10, [new ReplayEvent(0, ReplayInput.Touch, 0)]);

    // A course with a start, a deck and a rotator (ids 1, 2, 3), with a won test-play's solution.
    private static EditHistory Course()
    {
        // The order of the placements gives the ids 1, 2 and 3 that the tests use as plain
        // numbers. The solution comes last, because a change to the course drops it.
        var h = new EditHistory(LevelDocument.Empty);
        h.Do(Edits.Place("start", new GridPoint(0, 0, 0)));
        h.Do(Edits.Place("deck", new GridPoint(0, 2, 3)));
        h.Do(Edits.Place("rotator", new GridPoint(0, 2, 11)));
        h.KeepSolution(Won);
        return h;
    }

    /// <summary>
    /// Each row holds a label, an edit and a check of the resulting document. The expected values
    /// follow from Course(): the deck stands at (0, 2, 3), so Move(2, 1, -2) gives (1, 2, 1), and
    /// Copy(2, 0, 8) gives a fourth piece at z 11.
    /// </summary>
    public static TheoryData<string, Edit, Func<LevelDocument, bool>> EditKinds => new()
    {
        { "place", Edits.Place("coin", new GridPoint(1, 5, 4)), d => d.Pieces.Count == 4 && d.Pieces[3] is { Kind: "coin", Id: 4 } },
        { "move", Edits.Move(2, 1, -2), d => d.Find(2)!.At == new GridPoint(1, 2, 1) },
        { "raise", Edits.Raise(2, 3), d => d.Find(2)!.At == new GridPoint(0, 5, 3) },
        { "lower", Edits.Raise(2, -3), d => d.Find(2)!.At == new GridPoint(0, -1, 3) },
        { "turn 90", Edits.Turn(3, 90), d => d.Find(3)!.Yaw == 90 },
        { "turn fine back past 0", Edits.Turn(3, -15), d => d.Find(3)!.Yaw == 345 },
        { "copy", Edits.Copy(2, 0, 8), d => d.Pieces.Count == 4 && d.Find(4) is { Kind: "deck", At: { X: 0, Y: 2, Z: 11 } } },
        { "delete", Edits.Delete(2), d => d.Pieces.Count == 2 && d.Find(2) is null },
        { "wire", Edits.Wire(3, new Wiring(Control.Slider, 45, 0, 0)), d => d.Find(3)!.Wiring == new Wiring(Control.Slider, 45, 0, 0) },
        { "theme", Edits.Theme(LevelTheme.Glacier), d => d.Theme == LevelTheme.Glacier },
        { "vary", Edits.Vary(1), d => d.Find(1)!.Variant == 1 },
        { "place a second start moves the one", Edits.Place("start", new GridPoint(4, 0, 0)), d => d.Pieces.Count == 3 && d.Find(1)!.At.X == 4 },
    };

    [Theory]
    [MemberData(nameof(EditKinds))]
    public void EveryEditIsUndoneAndRedoneAndDropsTheSolutionOfTheOldCourse(string kind, Edit edit, Func<LevelDocument, bool> made)
    {
        var h = Course();
        var before = h.Current;

        Assert.True(h.Do(edit), kind);
        var after = h.Current;
        Assert.True(made(after), kind);
        Assert.Null(after.Solution); // recorded on the course as it was

        Assert.True(h.Undo());
        // The kept solution belongs to the document taken as "before", so undoing the edit brings
        // the solution back as well.
        Assert.Same(before, h.Current);
        Assert.NotNull(h.Current.Solution);
        Assert.True(h.Redo());
        Assert.Same(after, h.Current);
        Assert.False(h.CanRedo);
    }

    [Theory]
    [InlineData("an unknown kind")]
    [InlineData("a piece that is not there")]
    [InlineData("a control the kind cannot take")]
    [InlineData("a copy of the start")]
    [InlineData("the theme it has")]
    public void AnEditThatChangesNothingIsNotKept(string what)
    {
        var h = Course();
        // Each edit breaks one rule against Course(). The default arm is refused because the
        // document already has the Meadow theme it starts with.
        var edit = what switch
        {
            "an unknown kind" => Edits.Place("trampoline", new GridPoint(0, 0, 0)),
            "a piece that is not there" => Edits.Move(99, 1, 0),
            "a control the kind cannot take" => Edits.Wire(3, new Wiring(Control.Button, 0, 0, 0)),
            "a copy of the start" => Edits.Copy(1, 2, 0),
            _ => Edits.Theme(LevelTheme.Meadow),
        };
        var before = h.Current;

        Assert.False(h.Do(edit));
        Assert.Same(before, h.Current);
        // The newest entry is still the third placement, so neither the refused edit nor
        // KeepSolution has put a name of its own on top.
        Assert.Equal("place rotator", h.UndoName);
    }

    [Fact]
    public void ANewEditAfterUndoDropsTheRedoAndTheNameKeepsTheSolution()
    {
        var h = Course();
        h.Do(Edits.Move(2, 1, 0));
        h.Undo();
        Assert.True(h.CanRedo);

        // Describe counts as an edit, so it clears the redo, but it leaves the pieces alone. The
        // name is stored trimmed: "  Mine " becomes "Mine".
        h.Do(Edits.Describe("  Mine ", "Me"));

        Assert.False(h.CanRedo);
        Assert.Equal(("Mine", "Me"), (h.Current.Name, h.Current.Author));
        Assert.NotNull(h.Current.Solution); // the course is the one it was won on
    }
}
