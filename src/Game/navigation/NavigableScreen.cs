using Engine.Core;
using Engine.UI;
using Game.Util.Keys;

namespace Game.Navigation;

/// <summary>
/// Marks a panel that the keyboard and the gamepad can work: while it is shown, the
/// <see cref="ScreenNavigator"/> moves a highlight over its pressable buttons and presses them.
/// The panel shown last is the one worked; a panel with nothing pressable passes the keys to the one beneath.
/// </summary>
public sealed class NavigableScreen : Component
{
    private static readonly List<NavigableScreen> Shown = new();

    /// <summary>Pressed by Esc or the gamepad's B; without one Esc opens the pause panel.</summary>
    public Button? cancelButton;
    /// <summary>Where the highlight starts; else the first button in reading order.</summary>
    public Button? firstButton;
    /// <summary>Enter with no highlight puts it on the first button; off where Enter means something else there (the home screen's start).</summary>
    public bool submitFocuses = true;

    /// <summary>Called with +1 or −1 when the page keys are pressed on this screen; none leaves them to the layers beneath.</summary>
    public Action<int>? Paged { get; set; }

    private readonly List<Button> _found = new();

    /// <summary>The shown screens, oldest first.</summary>
    internal static IReadOnlyList<NavigableScreen> Screens => Shown;

    protected override void OnEnable() => Shown.Add(this);
    protected override void OnDisable() => Shown.Remove(this);

    /// <summary>Its buttons that can be pressed now, into <paramref name="into"/> (cleared first).</summary>
    internal void CollectPressable(List<Button> into)
    {
        into.Clear();
        GameObject.GetComponentsInChildren(_found);
        foreach (var b in _found)
            if (Pressable(b)) into.Add(b);
    }

    internal static bool Pressable(Button? b) => ButtonCycle.Usable(b);

    /// <summary>For tests: forgets screens of worlds that are gone.</summary>
    internal static void ResetProcessState() => Shown.Clear();
}
