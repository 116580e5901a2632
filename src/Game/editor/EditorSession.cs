using Game.Levels;

namespace Game.Editor;

/// <summary>
/// The editor's state apart from the screen: the level and its history, the grid cursor, the selected
/// piece, the palette's choice, the wiring field being set and the view. Each action becomes an edit
/// of the level (or a move of the cursor, the selection or the palette).
/// </summary>
public sealed class EditorSession(LevelDocument start, string? file = null)
{
    public const float FineTurn = 15f;

    public EditHistory History { get; } = new(start);
    public LevelDocument Level => History.Current;
    /// <summary>The file the level was opened from or last saved to; null for a new level not yet saved.</summary>
    public string? File { get; set; } = file;
    public GridPoint Cursor { get; private set; }
    public int? Selected { get; private set; }
    public bool PaletteOpen { get; private set; }
    public PieceFamily Family { get; private set; } = PieceFamily.Decks;
    public int KindIndex { get; private set; }
    public WiringField Field { get; private set; } = WiringField.Angle;
    public bool TopView { get; private set; }

    public Piece? SelectedPiece => Selected is { } id ? Level.Find(id) : null;

    public IReadOnlyList<PieceKind> KindsOfFamily => [.. PieceKinds.All.Where(k => k.Family == Family)];

    public PieceKind Kind => KindsOfFamily[Math.Clamp(KindIndex, 0, KindsOfFamily.Count - 1)];

    /// <summary>Does what the action asks; false when it changed nothing (an edit refused, nothing selected).</summary>
    public bool Do(EditorAction action) => action switch
    {
        EditorAction.MoveLeft => Step(-1, 0),
        EditorAction.MoveRight => Step(1, 0),
        EditorAction.MoveAhead => Step(0, 1),
        EditorAction.MoveBack => Step(0, -1),
        EditorAction.Raise => Lift(1),
        EditorAction.Lower => Lift(-1),
        EditorAction.Turn90 => OnSelected(id => Edits.Turn(id, 90)),
        EditorAction.TurnFine => OnSelected(id => Edits.Turn(id, FineTurn)),
        EditorAction.Copy => CopySelected(),
        EditorAction.Delete => DeleteSelected(),
        EditorAction.NextPiece => SelectNext(),
        EditorAction.Deselect => Deselect(),
        EditorAction.Place => Place(),
        EditorAction.TogglePalette => Set(() => PaletteOpen = !PaletteOpen),
        EditorAction.PreviousKind => Set(() => KindIndex = (KindIndex + KindsOfFamily.Count - 1) % KindsOfFamily.Count),
        EditorAction.NextKind => Set(() => KindIndex = (KindIndex + 1) % KindsOfFamily.Count),
        EditorAction.PreviousFamily => ChooseFamily(-1),
        EditorAction.NextFamily => ChooseFamily(1),
        EditorAction.Wire => WireNext(),
        EditorAction.NextField => NextField(),
        EditorAction.FieldUp => ChangeField(1),
        EditorAction.FieldDown => ChangeField(-1),
        EditorAction.Undo => Keep(History.Undo()),
        EditorAction.Redo => Keep(History.Redo()),
        EditorAction.TopView => Set(() => TopView = !TopView),
        EditorAction.Theme => History.Do(Edits.Theme((LevelTheme)(((int)Level.Theme + 1) % Enum.GetValues<LevelTheme>().Length))),
        _ => false,
    };

    /// <summary>Chooses a kind of the palette (a press on its button).</summary>
    public void Choose(PieceFamily family, int index)
    {
        Family = family;
        KindIndex = Math.Clamp(index, 0, KindsOfFamily.Count - 1);
    }

    /// <summary>A press on the course: selects the piece there, or moves the cursor to the empty place.</summary>
    public void PressAt(GridPoint at)
    {
        Cursor = at;
        var hit = Level.Pieces.Where(p => Math.Abs(p.At.X - at.X) <= 3 && Math.Abs(p.At.Z - at.Z) <= 4)
            .OrderBy(p => Math.Abs(p.At.X - at.X) + Math.Abs(p.At.Z - at.Z)).FirstOrDefault();
        Selected = hit?.Id;
        if (hit is not null) Cursor = hit.At;
    }

    public bool Describe(string name, string author) => History.Do(Edits.Describe(name, author));

    /// <summary>The wiring's field values a kind reads for its control, in the order the field key goes through them.</summary>
    public static float ValueOf(Wiring w, WiringField f) => f switch
    {
        WiringField.Angle => w.Angle,
        WiringField.Speed => w.Speed,
        _ => w.Distance,
    };

    /// <summary>How much one press changes a field: 15 degrees, a quarter of a speed unit, half a metre.</summary>
    public static float StepOf(WiringField f) => f switch
    {
        WiringField.Angle => 15f,
        WiringField.Speed => 0.25f,
        _ => 0.5f,
    };

    private bool Step(int dx, int dz)
    {
        if (Selected is { } id) return History.Do(Edits.Move(id, dx, dz)) && Follow();
        Cursor = Cursor.Offset(dx, 0, dz);
        return true;
    }

    private bool Lift(int steps)
    {
        if (Selected is { } id) return History.Do(Edits.Raise(id, steps)) && Follow();
        Cursor = Cursor.Offset(0, steps, 0);
        return true;
    }

    // The cursor stays with the piece being moved, so the next press works at its place.
    private bool Follow()
    {
        if (SelectedPiece is { } p) Cursor = p.At;
        return true;
    }

    private bool OnSelected(Func<int, Edit> edit) => Selected is { } id && History.Do(edit(id));

    private bool CopySelected()
    {
        if (SelectedPiece is not { } p) return false;
        // The copy goes ahead by the piece's length, where the course would go on.
        if (!History.Do(Edits.Copy(p.Id, 0, 8))) return false;
        Selected = Level.Pieces[^1].Id;
        return Follow();
    }

    private bool DeleteSelected()
    {
        if (Selected is not { } id || !History.Do(Edits.Delete(id))) return false;
        Selected = null;
        return true;
    }

    private bool SelectNext()
    {
        var pieces = Level.Pieces;
        if (pieces.Count == 0) return false;
        int at = Selected is { } id ? pieces.FindIndex(p => p.Id == id) : -1;
        Selected = pieces[(at + 1) % pieces.Count].Id;
        return Follow();
    }

    /// <summary>Places the palette's kind at the cursor, selected; the cursor goes on to where the course continues after it.</summary>
    private bool Place()
    {
        var kind = Kind;
        if (!History.Do(Edits.Place(kind.Id, Cursor))) return false;
        var placed = kind.Unique ? Level.FirstOf(kind.Id)! : Level.Pieces[^1];
        Selected = placed.Id;
        PaletteOpen = false;
        Cursor = ExitOf(placed);
        return true;
    }

    /// <summary>Where the course goes on after a piece: its kind's exit turned by the piece's yaw.</summary>
    public static GridPoint ExitOf(Piece p)
    {
        var exit = PieceKinds.Get(p.Kind).Exit;
        var turned = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(exit.X, 0, exit.Z), Engine.Core.MathUtil.Euler(0, p.Yaw, 0));
        return p.At.Offset((int)MathF.Round(turned.X), exit.Y, (int)MathF.Round(turned.Z));
    }

    private bool Deselect()
    {
        if (Selected is null) return false;
        Selected = null;
        return true;
    }

    private bool ChooseFamily(int by)
    {
        int n = Enum.GetValues<PieceFamily>().Length;
        Family = (PieceFamily)(((int)Family + by + n) % n);
        KindIndex = 0;
        return true;
    }

    private bool WireNext()
    {
        if (SelectedPiece is not { } p) return false;
        var kind = PieceKinds.Get(p.Kind);
        if (!kind.IsWired) return false;
        int at = Array.IndexOf(kind.Controls, p.Wiring.Control);
        var control = kind.Controls[(at + 1) % kind.Controls.Length];
        var fields = kind.FieldsFor(control);
        if (fields.Count > 0 && !fields.Contains(Field)) Field = fields[0];
        return History.Do(Edits.Wire(p.Id, p.Wiring with { Control = control }));
    }

    private bool NextField()
    {
        if (SelectedPiece is not { } p) return false;
        var fields = PieceKinds.FieldsOf(p.Kind, p.Wiring.Control);
        if (fields.Count == 0) return false;
        int at = -1;
        for (int i = 0; i < fields.Count; i++) if (fields[i] == Field) at = i;
        Field = fields[(at + 1) % fields.Count];
        return true;
    }

    private bool ChangeField(int by)
    {
        if (SelectedPiece is not { } p) return false;
        var fields = PieceKinds.FieldsOf(p.Kind, p.Wiring.Control);
        if (fields.Count == 0) return false;
        if (!fields.Contains(Field)) Field = fields[0];
        float value = Math.Clamp(ValueOf(p.Wiring, Field) + by * StepOf(Field), 0f, PieceLines.MaxField);
        var w = Field switch
        {
            WiringField.Angle => p.Wiring with { Angle = value },
            WiringField.Speed => p.Wiring with { Speed = value },
            _ => p.Wiring with { Distance = value },
        };
        return History.Do(Edits.Wire(p.Id, w));
    }

    private static bool Set(Action change)
    {
        change();
        return true;
    }

    // The selection may be gone after an undo or a redo.
    private bool Keep(bool changed)
    {
        if (Selected is { } id && Level.Find(id) is null) Selected = null;
        return changed;
    }
}
