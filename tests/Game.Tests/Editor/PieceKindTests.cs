/*
 * Checks both directions between the editor's pieces and the level file. The first theory builds
 * one long level per theme, with each kind from PieceKinds wired to each of its controls, and
 * hands it to the game's level check. The second writes a level with one damaged piece line and
 * expects opening it to fail with a message naming that piece.
 */
using Engine.Scenes;
using Game.Editor;
using Game.Levels;
using Game.Tests.Flow;

namespace Game.Tests.Editor;

/// <summary>Every piece of the palette, wired to each control it takes and turned, writes a level the game's check accepts.</summary>
public sealed class PieceKindTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "editor-pieces-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the damaged-line test creates the folder, so it may be missing here.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(LevelTheme.Meadow)]
    [InlineData(LevelTheme.Glacier)]
    [InlineData(LevelTheme.Canyon)]
    [InlineData(LevelTheme.Cavern)]
    [InlineData(LevelTheme.Skyway)]
    public void EveryPieceWiredEveryWayItTakesPassesTheLevelCheck(LevelTheme theme)
    {
        var h = new EditHistory(LevelDocument.Empty);
        h.Do(Edits.Theme(theme));
        h.Do(Edits.Place("start", new GridPoint(0, 0, 0)));
        h.Do(Edits.Place("finish", new GridPoint(0, 0, 200)));
        // Raised by 12 before each placement, so the pieces stand at z 15, 27, 39 and so on, each
        // in its own place.
        int z = 3;
        // Unique kinds can stand in a level only once, so they are placed by hand outside the
        // loop.
        foreach (var kind in PieceKinds.All.Where(k => !k.Unique))
            foreach (var control in kind.Controls)
            {
                h.Do(Edits.Place(kind.Id, new GridPoint(0, 0, z += 12), yaw: 90));
                // A new piece goes to the end of the list. The wiring below changes only the
                // control and keeps the kind's default values.
                var placed = h.Current.Pieces[^1];
                h.Do(Edits.Wire(placed.Id, placed.Wiring with { Control = control }));
                h.Do(Edits.Vary(placed.Id));
            }
        h.Do(Edits.Place("key", new GridPoint(0, 0, z += 12)));

        using var w = new StartupWorld(PlayerLevels.Over(StartupWorld.Shipped, () => _folder));
        var messages = LevelFiles.Check(w.World, (SceneFolderOverlay)w.World.Content, h.Current);

        Assert.True(messages.Count == 0, string.Join("\n", messages));
        // The edits' results are not asserted above, so this count shows that no placement was
        // refused: a kind with three controls must have added three pieces.
        Assert.Equal(PieceKinds.All.Sum(k => k.Unique ? 1 : k.Controls.Length), h.Current.Pieces.Count);
    }

    /// <summary>
    /// A full line has ten values; the first row has nine. The other rows have ten, with one of
    /// them wrong. 1e30 is finite but beyond the accepted range.
    /// </summary>
    [Theory]
    [InlineData("rotator 0 0 0 0 wheel 90 1 0", "10 values wanted, 9 found")]
    [InlineData("trampoline 0 0 0 0 none 0 0 0 0", "unknown piece kind 'trampoline'")]
    [InlineData("rotator 0 0 0 0 button 90 1 0 0", "a rotator cannot be wired to 'button'")]
    [InlineData("deck 0 x 0 0 none 0 0 0 0", "'x' is no grid place")]
    [InlineData("deck 0 0 0 NaN none 0 0 0 0", "'NaN' is no finite number")]
    [InlineData("deck 0 0 0 0 none 0 0 1e30 0", "'1e30' is no finite number within")]
    public void ADamagedPieceLineIsNamedWhenTheLevelIsOpenedForEditing(string line, string message)
    {
        Directory.CreateDirectory(_folder);
        string file = Path.Combine(_folder, "mine.json");
        var doc = LevelDocument.Empty with { Name = "Mine" };
        // A good deck goes in front, so the damaged line is piece 2, counted from one. The
        // replacement needs the writer's exact text for an empty list; if that changes, nothing is
        // damaged and the test fails.
        File.WriteAllText(file, LevelWriter.Write(doc).Replace("\"pieces\":[]", $"\"pieces\":[\"deck 0 0 0 0 none 0 0 0 0\",\"{line}\"]"));

        Assert.Null(LevelFiles.Open(file, out var problem));
        Assert.StartsWith(file + ": piece 2 (", problem);
        Assert.Contains(message, problem);
    }
}
