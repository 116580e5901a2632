/*
 * Keyboard input for the level editor, handed on to the `EditorScreen` in `screen`. `Listening`
 * decides whether the layer hears keys, and `Take` then follows one of three paths: test-play,
 * typing a name, or looking the key up in `Keys`. The screen holds the mode, so an action run in
 * one call, such as starting a test-play or a name, changes the path of the next call.
 */
using Engine.Input;
using Game.Util.Keys;

namespace Game.Editor;

/// <summary>
/// The editor's keys: its layer on the world's keyboard stack, turning keys into editor actions (or typed
/// letters while a name is typed). While the editor shows it takes every key, so the screens beneath
/// leave them alone; during a test-play it answers only the key back to the editor.
/// </summary>
public sealed class EditorKeyboard : KeyboardLayer
{
    public EditorScreen? screen;

    public const KeyCode TestPlayKey = KeyCode.F5;

    /// <summary>
    /// Searched from the top, and the first key found down wins, so the order settles which of two
    /// keys pressed together acts.
    /// </summary>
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

    public override int Rank => KeyLayers.Window;

    /// <summary>
    /// The null test comes first because `Take` and `Type` use `screen` unchecked.
    /// </summary>
    public override bool Listening => base.Listening && screen != null && (screen.IsEditing || screen.IsTestPlaying) && !Util.PopUpQueue.Blocks(this);

    public override void Take(KeyFrame keys)
    {
        if (screen!.IsTestPlaying)
        {
            // Only this key is taken; the others stay in the frame for the layers beneath, which
            // the test-play needs.
            if (keys.KeyDown(TestPlayKey)) { keys.TakeKey(TestPlayKey); screen.BackFromTestPlay(); }
            return;
        }
        if (screen.Typing) Type(keys);
        else
            foreach (var (key, action) in Keys)
                if (keys.KeyDown(key)) { screen.Do(action); break; }
        // Runs after the action too, so the Escape that closes the editor does not also reach a
        // screen beneath.
        keys.TakeAll();
    }

    private void Type(KeyFrame keys)
    {
        // Escape keeps the typed text just as Return does, and does not close the editor here.
        if (keys.KeyDown(KeyCode.Return) || keys.KeyDown(KeyCode.Escape)) { screen!.EndTyping(); return; }
        if (keys.KeyDown(KeyCode.Backspace)) { screen!.TypeBack(); return; }
        bool shift = keys.KeyHeld(KeyCode.LeftShift) || keys.KeyHeld(KeyCode.RightShift);
        // The offset from A picks the letter: C is 2 on, giving 'c', or 'C' with shift. Letters
        // pressed in the same frame arrive in alphabetical order.
        for (var k = KeyCode.A; k <= KeyCode.Z; k++)
            if (keys.KeyDown(k)) screen!.Type((char)((shift ? 'A' : 'a') + (k - KeyCode.A)));
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++)
            if (keys.KeyDown(k)) screen!.Type((char)('0' + (k - KeyCode.Alpha0)));
        if (keys.KeyDown(KeyCode.Space)) screen!.Type(' ');
        if (keys.KeyDown(KeyCode.Minus)) screen!.Type('-');
    }
}
