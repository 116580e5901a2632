using Engine.Core;
using Engine.UI;
using Game.Util;

namespace Game.Services.Native;

/// <summary>
/// A modal dialog drawn like the system's own: a title, a text and up to three buttons, the first
/// choice on the right. Requests made while one is shown wait their turn. The answer is the chosen
/// button's number, given on the main thread.
/// </summary>
public sealed class SystemDialogWindow : Component
{
    /// <summary>The current world's window (each world's own), or null.</summary>
    public static SystemDialogWindow? Instance => World.HasCurrent && World.Current.Services.Find<SystemDialogWindow>() is { } found && found ? found : null;

    /// <summary>What is shown while a dialog is up; this object stays active to take requests.</summary>
    public GameObject? window;
    public Text? txtTitle;
    public Text? txtMessage;
    /// <summary>The button slots from left to right.</summary>
    public Button[] buttons = Array.Empty<Button>();
    public DialogKeyboard? keyboard;

    private readonly Queue<Request> _waiting = new();
    private Request? _shown;

    /// <summary>One choice: its label and the answer it gives.</summary>
    public readonly record struct Choice(string Label, int Answer);

    private sealed record Request(string Title, string Message, Choice[] Choices, int CancelAnswer, Action<int> Answered);

    public bool IsShowing => _shown is not null;

    protected override void Awake() => GameObject.World.Services.Set(this);

    protected override void OnDestroy()
    {
        GameObject.World.Services.Remove(this);
    }

    /// <summary>Shows the dialog, or queues it behind the one shown; Esc / B gives <paramref name="cancelAnswer"/>.</summary>
    public void Show(string title, string message, Choice[] choices, int cancelAnswer, Action<int> answered)
    {
        if (choices.Length == 0 || choices.Length > buttons.Length)
            throw new ArgumentException($"A system dialog has 1 to {buttons.Length} buttons, not {choices.Length}.", nameof(choices));
        _waiting.Enqueue(new Request(title, message, choices, cancelAnswer, answered));
        if (_shown is null) ShowNext();
    }

    /// <summary>Bound to the button slots; the slot's number from the left.</summary>
    public void OnButtonPressed(int slot)
    {
        if (_shown is not { } request) return;
        int first = buttons.Length - request.Choices.Length;
        if (slot < first || slot >= buttons.Length) return;
        Answer(request, request.Choices[buttons.Length - 1 - slot].Answer);
    }

    /// <summary>Bound to the cancel button the keyboard presses.</summary>
    public void OnCancelPressed()
    {
        if (_shown is { } request) Answer(request, request.CancelAnswer);
    }

    private void Answer(Request request, int answer)
    {
        _shown = null;
        if (_waiting.Count > 0) ShowNext();
        else if (window != null) window.SetActive(false);
        request.Answered(answer);
    }

    private void ShowNext()
    {
        var request = _waiting.Dequeue();
        _shown = request;
        if (txtTitle != null) txtTitle.text = request.Title;
        if (txtMessage != null) txtMessage.text = request.Message;
        int first = buttons.Length - request.Choices.Length;
        for (int slot = 0; slot < buttons.Length; slot++)
        {
            bool used = slot >= first;
            buttons[slot].GameObject.SetActive(used);
            var label = buttons[slot].GetComponentInChildren<Text>(includeInactive: true);
            if (used && label != null) label.text = request.Choices[buttons.Length - 1 - slot].Label;
        }
        if (keyboard != null) keyboard.firstFocus = buttons.Length - 1;
        if (window == null) return;
        if (window.ActiveSelf && keyboard != null) keyboard.Refocus();
        PopUpQueue.Open(window);
    }
}
