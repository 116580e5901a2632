using Engine.Core;
using Engine.Input;

namespace Game.Settings.Tuning;

/// <summary>
/// The testers' tuning overlay: haptic groups and a level jump. Opened by the settings corner's
/// button (<see cref="Open"/>) or F1, only in a run started for testing (<see cref="ForTesters"/>);
/// its rows are filled each time it opens.
/// </summary>
public sealed class TuningOverlay : Component
{
    /// <summary>The current world's window (each world's own), or null.</summary>
    public static TuningOverlay? Instance => World.HasCurrent && World.Current.Services.Find<TuningOverlay>() is { } found && found ? found : null;

    /// <summary>A tester's run (the program's --tuning): only then does the overlay open.</summary>
    public static bool ForTesters { get; set; }

    /// <summary>The overlay itself; this object stays active so F1 is heard while it is closed.</summary>
    public GameObject? panel;
    public IGE_HapticHelper? hapticHelper;
    public IGE_LevelHelper? levelHelper;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    protected override void Awake() => GameObject.World.Services.Set(this);

    protected override void OnDestroy()
    {
        GameObject.World.Services.Remove(this);
    }

    /// <summary>Opens the scene's overlay; false when the scene has none.</summary>
    public static bool Open()
    {
        if (!ForTesters || Instance is not { } overlay || !overlay) return false;
        overlay.Show();
        return true;
    }

    public void Show()
    {
        if (panel == null || !ForTesters) return;
        hapticHelper?.InitializeSliders();
        levelHelper?.InitializeSliders();
        Util.PopUpQueue.Open(panel); // after the pop-ups shown or waiting: one window at a time
    }

    public void Hide()
    {
        if (panel != null) panel.SetActive(false);
    }

    /// <summary>Bound to the jump button: the level loads and the overlay gets out of the way.</summary>
    public void OnJumpPressed()
    {
        Hide();
        levelHelper?.JumpToLevel();
    }

    protected override void Update()
    {
        if (!ForTesters || !Input.GetKeyDown(KeyCode.F1)) return;
        if (IsOpen) Hide();
        else Show();
    }
}
