using Engine.Core;
using Engine.Input;

namespace Game.Settings;

/// <summary>
/// The testers' tuning overlay: haptic groups and a level jump. Opened by the settings corner's
/// button (<see cref="Open"/>) or F1; its rows are filled each time it opens.
/// </summary>
public sealed class TuningOverlay : Component
{
    public static TuningOverlay? Instance;

    /// <summary>The overlay itself; this object stays active so F1 is heard while it is closed.</summary>
    public GameObject? panel;
    public IGE_HapticHelper? hapticHelper;
    public IGE_LevelHelper? levelHelper;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Opens the scene's overlay; false when the scene has none.</summary>
    public static bool Open()
    {
        if (Instance is not { } overlay || !overlay) return false;
        overlay.Show();
        return true;
    }

    public void Show()
    {
        if (panel == null) return;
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
        if (!Input.GetKeyDown(KeyCode.F1)) return;
        if (IsOpen) Hide();
        else Show();
    }
}
