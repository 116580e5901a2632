namespace Game.Editor;

/// <summary>Everything the editor does, each on a key and on a button.</summary>
public enum EditorAction
{
    None,
    MoveLeft, MoveRight, MoveAhead, MoveBack, Raise, Lower,
    Turn90, TurnFine, Copy, Delete, NextPiece, Deselect,
    Place, TogglePalette, PreviousKind, NextKind, PreviousFamily, NextFamily,
    Wire, NextField, FieldUp, FieldDown,
    Undo, Redo, TopView, Theme, EditName, EditAuthor,
    TestPlay, Save, Back,
}
