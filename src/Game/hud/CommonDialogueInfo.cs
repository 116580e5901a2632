/*
 * Carries the content of one message dialog to the dialog owned by the current canvas. A caller
 * creates a record, chains setters, which change and return this same object, and ends with Show.
 * Show looks up the dialog's CommonMessageScreen and queues the opening; that screen then reads
 * the text, kind, labels and callbacks through the getters.
 */
using Engine.Core;
using Engine.Logging;
using Game.Core;

namespace Game.Hud;

public enum CommonDialogueMessageType
{
    /// <summary>One confirm button.</summary>
    Info = 0,
    /// <summary>Yes and no buttons.</summary>
    Confirmation = 1,
}

/// <summary>What the shared message dialog shows: the text, the kind, the button labels and what each button does.</summary>
[Serializable]
public sealed class CommonDialogueInfo
{
    public CommonDialogueMessageType messageType = CommonDialogueMessageType.Info;
    public string? message;
    /// <summary>
    /// Looked up when the record is created, so the caption is in the language in use then. The
    /// screen applies a label only along with a non-null callback for the same button; a label set
    /// alone changes nothing.
    /// </summary>
    public string txtConfirmButtonText = Engine.UI.Texts.Get("common.ok");
    public string txtPositiveButtonText = Engine.UI.Texts.Get("common.yes");
    public string txtNegativeButtonText = Engine.UI.Texts.Get("common.no");
    /// <summary>
    /// A Confirmation record should set this and the negative action, since null leaves the button
    /// running an earlier record's action.
    /// </summary>
    public Action? onPositiveButtonPressedAction;
    public Action? onNegativeButtonPressedAction;
    public Action? onConfirmButtonPressedAction;

    public CommonDialogueMessageType GetMessageType() => messageType;
    public string? GetMessage() => message;
    public string GetConfirmButtonText() => txtConfirmButtonText;
    public string GetPositiveButtonText() => txtPositiveButtonText;
    public string GetNegativeButtonText() => txtNegativeButtonText;
    public Action? GetOnConfirmButtonClickListener() => onConfirmButtonPressedAction;
    public Action? GetOnPositiveButtonClickListener() => onPositiveButtonPressedAction;
    public Action? GetOnNegativeButtonClickListener() => onNegativeButtonPressedAction;

    public CommonDialogueInfo SetMessageType(CommonDialogueMessageType type) { messageType = type; return this; }
    public CommonDialogueInfo SetMessage(string text) { message = text; return this; }
    public CommonDialogueInfo SetConfirmButtonText(string text) { txtConfirmButtonText = text; return this; }
    public CommonDialogueInfo SetPositiveButtomText(string text) { txtPositiveButtonText = text; return this; }
    public CommonDialogueInfo SetNegativeButtonText(string text) { txtNegativeButtonText = text; return this; }
    public CommonDialogueInfo SetOnConfirmButtonClickListener(Action? action) { onConfirmButtonPressedAction = action; return this; }
    public CommonDialogueInfo SetOnPositiveButtonClickListener(Action? action) { onPositiveButtonPressedAction = action; return this; }
    public CommonDialogueInfo SetOnNegativeButtonClickListener(Action? action) { onNegativeButtonPressedAction = action; return this; }

    /// <summary>Opens the shared dialog with this record (after the pop-ups before it); without a dialog on the canvas nothing is shown.</summary>
    public void Show()
    {
        var dialog = World.Current.FindObjectOfType<IMessageCanvas>()?.MessageScreen;
        var screen = dialog != null ? dialog.GetComponent<CommonMessageScreen>() : null;
        if (screen is null)
        {
            Log.Warning("No message dialog on the canvas; message not shown: " + message);
            return;
        }
        // The lambda holds this record, not a copy, so a setter called before the queue runs it
        // still changes what is shown. A non-null screen implies a non-null dialog, hence the "!".
        Game.Util.PopUpQueue.Open(dialog!, () => screen.SetDialogueInfo(this));
    }
}
