namespace Game.Editor;

/// <summary>The palette's groups.</summary>
public enum PieceFamily { Decks, WallsAndRails, Mechanisms, Pickups, StartAndFinish, Scenery }

/// <summary>
/// One entry of the palette: its family, the controls it may be wired to (the first is its default, with
/// <see cref="Default"/>'s fields), whether a level holds only one, how its objects are written, and where
/// the course goes on after it (grid steps from its anchor, before its turn): the editor's cursor goes there.
/// </summary>
public sealed record PieceKind(string Id, PieceFamily Family, Control[] Controls, Wiring Default, bool Unique, Action<PieceObjects> Write, GridPoint Exit = default)
{
    public bool IsWired => Controls.Length > 0 && Controls[0] != Control.None;

    /// <summary>The wiring's fields this kind reads for its control: shown on the piece and offered to edit.</summary>
    public IReadOnlyList<WiringField> FieldsFor(Control control) => PieceKinds.FieldsOf(Id, control);
}

/// <summary>A field of a wiring a kind reads.</summary>
public enum WiringField { Angle, Speed, Distance }
