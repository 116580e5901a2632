using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Navigation;
using Game.Util.Keys;

namespace Game.Screens;

/// <summary>
/// The options screen's controls page: one row per rebindable action with its keys and gamepad button.
/// A row pressed waits for the new key or button (Esc cancels); one that another action able to act at
/// the same moment holds is refused with a message naming that action. Every change is stored at once.
/// </summary>
public sealed class ControlsPanel : Component
{
    /// <summary>Each action's caption, by the action's number.</summary>
    public static readonly string[] CaptionKeys =
    [
        "settings.controls.action.PanelUp", "settings.controls.action.PanelDown", "settings.controls.action.PanelLeft",
        "settings.controls.action.PanelRight", "settings.controls.action.Confirm", "settings.controls.action.Back",
        "settings.controls.action.PagePrevious", "settings.controls.action.PageNext", "settings.controls.action.WheelLeft",
        "settings.controls.action.WheelRight", "settings.controls.action.SliderUp", "settings.controls.action.SliderDown",
        "settings.controls.action.RedButton", "settings.controls.action.Begin", "settings.controls.action.Pause",
        "settings.controls.action.Fullscreen", "settings.controls.action.FrameOverlay", "settings.controls.action.Corner",
    ];
    public const string WaitKey = "settings.controls.wait";
    public const string RefusedKey = "settings.controls.refused";
    public const string SavedKey = "settings.controls.saved";
    public const string CancelledKey = "settings.controls.cancelled";
    public const string ResetDoneKey = "settings.controls.resetDone";

    /// <summary>The page, inactive while closed.</summary>
    public GameObject? screen;
    /// <summary>One button per action of <see cref="GameActions.Rebindable"/>, in that order.</summary>
    public Button[] rows = [];
    /// <summary>Each row's caption.</summary>
    public Text[] labels = [];
    public Text? txtMessage;
    /// <summary>Takes the next key while a row waits for one; inactive otherwise.</summary>
    public ControlsCapture? capture;

    public bool IsOpen => screen != null && screen.ActiveSelf;
    public bool IsWaiting => capture != null && capture.GameObject.ActiveSelf;

    private KeyBindings Bindings => GameKeys.Of(GameObject.World).Bindings;

    protected override void Awake()
    {
        for (int i = 0; i < rows.Length && i < GameActions.Rebindable.Length; i++)
        {
            int action = GameActions.Rebindable[i];
            rows[i]?.onClick.AddListener(() => Wait(action));
        }
    }

    public void Open()
    {
        if (screen == null) return;
        screen.SetActive(true);
        capture?.GameObject.SetActive(false);
        Say("");
        Refresh();
    }

    /// <summary>Bound to the back button and the back keys.</summary>
    public void Back()
    {
        capture?.GameObject.SetActive(false);
        screen?.SetActive(false);
    }

    /// <summary>Bound to the reset button: every action back to its default keys and button.</summary>
    public void ResetToDefaults()
    {
        ControlBindings.Reset(Bindings);
        ControlBindings.Store(Bindings);
        Say(Texts.Get(ResetDoneKey));
        Refresh();
    }

    /// <summary>The row of the action waits for a key or a gamepad button.</summary>
    public void Wait(int action)
    {
        if (capture == null) return;
        capture.action = action;
        capture.GameObject.SetActive(true);
        Say(Texts.Format(WaitKey, NameOf(action)));
    }

    /// <summary>The waiting row's answer: a key, a button, or neither (cancelled).</summary>
    internal void Chosen(int action, KeyCode key, GamepadButton button)
    {
        capture?.GameObject.SetActive(false);
        if (key == KeyCode.None && button == GamepadButton.None) { Say(Texts.Get(CancelledKey)); return; }
        bool bound = key != KeyCode.None
            ? ControlBindings.TryBind(Bindings, action, key, out int holder)
            : ControlBindings.TryBind(Bindings, action, button, out holder);
        if (!bound) { Say(holder >= 0 ? Texts.Format(RefusedKey, NameOf(holder)) : Texts.Get(CancelledKey)); return; }
        ControlBindings.Store(Bindings);
        Say(Texts.Get(SavedKey));
        Refresh();
    }

    public static string NameOf(int action) => Texts.Get(CaptionKeys[action]);

    private void Refresh()
    {
        var table = Bindings;
        for (int i = 0; i < labels.Length && i < GameActions.Rebindable.Length; i++)
        {
            if (labels[i] == null) continue;
            int a = GameActions.Rebindable[i];
            labels[i].text = $"{NameOf(a)}:  {ControlBindings.KeysOf(table[a])}  ·  {ControlBindings.ButtonName(table[a].Button)}";
        }
    }

    private void Say(string message)
    {
        if (txtMessage != null) txtMessage.text = message;
    }
}
