using Engine.Core;
using Engine.Timing;

namespace Game.Util;

/// <summary>
/// One pop-up window at a time (the gift, the consent windows, the messages, the system dialogs): a
/// window opened while another is shown waits, and the waiting ones are shown in the order they were
/// opened as each one before them closes. The shown window alone answers the keys and the pad: the
/// keyboard handlers outside it ask <see cref="Blocks"/> and leave the keys alone; its full-screen
/// backdrop takes the pointer. A window closes however it likes (by being hidden); the queue notices
/// at the end of that frame. The pause panel is above them all: while the game is paused no window
/// comes up, and the keys are the pause panel's.
/// </summary>
public sealed class PopUpQueue : Component
{
    private static PopUpQueue? _current;

    private readonly List<Waiting> _waiting = new();
    private GameObject? _shown;

    /// <summary>A window waiting its turn, with what fills it in just before it is shown.</summary>
    private readonly record struct Waiting(GameObject Window, Action? Filling);

    /// <summary>The window shown now; null when none is.</summary>
    public GameObject? Shown => _shown;

    /// <summary>How many windows wait behind the shown one.</summary>
    public int WaitingCount => _waiting.Count;

    protected override void Awake() => _current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_current, this)) _current = null;
    }

    /// <summary>The queue of the window's world; null in a world without one (the window then simply shows).</summary>
    public static PopUpQueue? For(World world) =>
        _current is { } q && q && ReferenceEquals(q.GameObject.World, world) ? q : null;

    /// <summary>Shows the window now if no other is shown, else once the ones before it have closed;
    /// <paramref name="filling"/> runs just before it is shown.</summary>
    public static void Open(GameObject window, Action? filling = null)
    {
        var q = For(window.World);
        if (q == null) Show(window, filling);
        else q.Enqueue(window, filling);
    }

    /// <summary>
    /// Shows <paramref name="next"/> in place of <paramref name="previous"/>, with no waiting window let in
    /// between (the pages of one conversation); without a shown <paramref name="previous"/> it is an <see cref="Open"/>.
    /// </summary>
    public static void Replace(GameObject? previous, GameObject next, Action? filling = null)
    {
        var q = For(next.World);
        if (previous != null && ReferenceEquals(previous, next) && previous.ActiveSelf) { filling?.Invoke(); return; }
        if (q == null || previous == null || !ReferenceEquals(q._shown, previous))
        {
            if (previous != null) Close(previous);
            Open(next, filling);
            return;
        }
        previous.SetActive(false);
        q._shown = next;
        Show(next, filling);
    }

    /// <summary>Hides the window, or takes it out of the queue if it was still waiting.</summary>
    public static void Close(GameObject window)
    {
        For(window.World)?._waiting.RemoveAll(w => ReferenceEquals(w.Window, window));
        window.SetActive(false);
    }

    /// <summary>Whether a shown pop-up lies over <paramref name="component"/>: the keys are not its own.</summary>
    public static bool Blocks(Component component)
    {
        if (Time.Paused) return false;
        var q = For(component.GameObject.World);
        if (q?._shown is not { } shown) return false;
        for (var t = component.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t, shown.Transform)) return false;
        return true;
    }

    private void Enqueue(GameObject window, Action? filling)
    {
        if (ShownNow() == null && !Time.Paused)
        {
            _shown = window;
            Show(window, filling);
            return;
        }
        // A window with nothing to fill in is on its way already when it is shown or waiting.
        if (filling == null && (ReferenceEquals(_shown, window) || _waiting.Exists(w => ReferenceEquals(w.Window, window)))) return;
        _waiting.Add(new Waiting(window, filling));
    }

    // A window hidden during the frame makes way for the next one at the frame's end.
    protected override void LateUpdate()
    {
        if (ShownNow() != null || _waiting.Count == 0 || Time.Paused) return;
        var next = _waiting[0];
        _waiting.RemoveAt(0);
        _shown = next.Window;
        Show(next.Window, next.Filling);
    }

    private GameObject? ShownNow()
    {
        if (_shown != null && (!_shown || !_shown.ActiveSelf)) _shown = null;
        return _shown;
    }

    private static void Show(GameObject window, Action? filling)
    {
        filling?.Invoke();
        window.SetActive(true);
    }
}
