using Engine.Core;
using Engine.Input;
using Game.Util;

namespace Game.Editor;

/// <summary>
/// The editor's keys: the one place that reads the keyboard for it and turns keys into editor actions
/// (or typed letters while a name is typed). It holds the keyboard while the editor shows, so the screens
/// beneath leave the keys alone; during a test-play it answers only the key back to the editor.
/// </summary>
public sealed class EditorKeyboard : Component
{
    public EditorScreen? screen;

    public const KeyCode TestPlayKey = KeyCode.F5;

    private static readonly (KeyCode Key, EditorAction Action)[] Keys =
    [
        (KeyCode.LeftArrow, EditorAction.MoveLeft), (KeyCode.RightArrow, EditorAction.MoveRight),
        (KeyCode.UpArrow, EditorAction.MoveAhead), (KeyCode.DownArrow, EditorAction.MoveBack),
        (KeyCode.PageUp, EditorAction.Raise), (KeyCode.PageDown, EditorAction.Lower),
        (KeyCode.R, EditorAction.Turn90), (KeyCode.T, EditorAction.TurnFine),
        (KeyCode.C, EditorAction.Copy), (KeyCode.Delete, EditorAction.Delete), (KeyCode.Backspace, EditorAction.Delete),
        (KeyCode.Tab, EditorAction.NextPiece), (KeyCode.X, EditorAction.Deselect), (KeyCode.Return, EditorAction.Place), (KeyCode.P, EditorAction.TogglePalette),
        (KeyCode.LeftBracket, EditorAction.PreviousKind), (KeyCode.RightBracket, EditorAction.NextKind),
        (KeyCode.Comma, EditorAction.PreviousFamily), (KeyCode.Period, EditorAction.NextFamily),
        (KeyCode.W, EditorAction.Wire), (KeyCode.F, EditorAction.NextField),
        (KeyCode.Equals, EditorAction.FieldUp), (KeyCode.Minus, EditorAction.FieldDown),
        (KeyCode.Z, EditorAction.Undo), (KeyCode.Y, EditorAction.Redo), (KeyCode.V, EditorAction.TopView),
        (KeyCode.H, EditorAction.Theme), (KeyCode.N, EditorAction.EditName), (KeyCode.U, EditorAction.EditAuthor),
        (TestPlayKey, EditorAction.TestPlay), (KeyCode.S, EditorAction.Save), (KeyCode.Escape, EditorAction.Back),
    ];

    private bool _holding;

    protected override void OnDisable() => Hold(false);

    protected override void Update()
    {
        if (screen == null) return;
        Hold(screen.IsEditing);
        if (screen.IsTestPlaying)
        {
            if (Input.GetKeyDown(TestPlayKey)) screen.BackFromTestPlay();
            return;
        }
        if (!screen.IsEditing || !ModalInput.IsTop(this) || PopUpQueue.Blocks(this)) return;
        if (screen.Typing) { Type(); return; }
        foreach (var (key, action) in Keys)
            if (Input.GetKeyDown(key)) { screen.Do(action); return; }
    }

    private void Type()
    {
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape)) { screen!.EndTyping(); return; }
        if (Input.GetKeyDown(KeyCode.Backspace)) { screen!.TypeBack(); return; }
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        for (var k = KeyCode.A; k <= KeyCode.Z; k++)
            if (Input.GetKeyDown(k)) screen!.Type((char)((shift ? 'A' : 'a') + (k - KeyCode.A)));
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++)
            if (Input.GetKeyDown(k)) screen!.Type((char)('0' + (k - KeyCode.Alpha0)));
        if (Input.GetKeyDown(KeyCode.Space)) screen!.Type(' ');
        if (Input.GetKeyDown(KeyCode.Minus)) screen!.Type('-');
    }

    private void Hold(bool hold)
    {
        if (hold == _holding) return;
        _holding = hold;
        if (hold) ModalInput.Hold(this);
        else ModalInput.Release(this);
    }
}
