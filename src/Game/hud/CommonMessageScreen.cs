using Engine.Core;
using Engine.Scenes;
using Engine.UI;

namespace Game.Hud;

/// <summary>
/// The shared message dialog: a text with either one confirm button or yes and no buttons. Buttons run
/// their stored callbacks and leave closing to them; a record that leaves a callback unset keeps the
/// one (and its label) from before.
/// </summary>
public sealed class CommonMessageScreen : Component
{
    public Text? txtDescription;
    public GameObject? btnConfirm;
    public GameObject? btnPositive;
    public GameObject? btnNegative;
    public Text? btnConfirmText;
    public Text? btnPositiveText;
    public Text? btnNegativeText;

    [NonSerializedField] public Action? OnPositiveButtonPressedAction;
    [NonSerializedField] public Action? OnNegativeButtonPressedAction;
    [NonSerializedField] public Action? OnConfirmButtonPressedAction;

    public void SetDialogueInfo(CommonDialogueInfo info)
    {
        // Unlike the callbacks, the text is always replaced; a null message clears it.
        if (txtDescription != null) txtDescription.text = info.GetMessage() ?? "";

        // For example, after a record with a yes callback labelled "Buy", a second one labelled
        // "Sure" but with no callback still shows "Buy" and runs the first callback.
        if (info.GetOnPositiveButtonClickListener() is { } positive)
        {
            OnPositiveButtonPressedAction = positive;
            SetLabel(btnPositiveText, info.GetPositiveButtonText());
        }
        if (info.GetOnNegativeButtonClickListener() is { } negative)
        {
            OnNegativeButtonPressedAction = negative;
            SetLabel(btnNegativeText, info.GetNegativeButtonText());
        }
        if (info.GetOnConfirmButtonClickListener() is { } confirm)
        {
            OnConfirmButtonPressedAction = confirm;
            SetLabel(btnConfirmText, info.GetConfirmButtonText());
        }

        // Only Confirmation selects the yes and no pair; any other value gets the single confirm
        // button, so the two sets are never shown together.
        bool confirmation = info.GetMessageType() == CommonDialogueMessageType.Confirmation;
        SetShown(btnPositive, confirmation);
        SetShown(btnNegative, confirmation);
        SetShown(btnConfirm, !confirmation);
    }

    /// <summary>
    /// Does nothing while no record has supplied a confirm callback.
    /// </summary>
    public void OnOkButtonPressed() => OnConfirmButtonPressedAction?.Invoke();

    public void OnYesButtonPressed() => OnPositiveButtonPressedAction?.Invoke();

    public void OnNoButtonPressed() => OnNegativeButtonPressedAction?.Invoke();

    /// <summary>
    /// Hides the dialog without running or clearing a callback.
    /// </summary>
    public void OnCloseButtonPressed() => GameObject.SetActive(false);

    // The record's label (already in the player's language) replaces the scene's default caption by key.
    private static void SetLabel(Text? label, string text)
    {
        if (label == null) return;
        label.textKey = "";
        label.text = text;
    }

    private static void SetShown(GameObject? button, bool shown)
    {
        if (button != null) button.SetActive(shown);
    }
}
