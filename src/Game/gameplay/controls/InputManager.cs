using System.Collections;
using Engine.Core;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Game.Core;

namespace Morvane;

/// <summary>
/// The global touch blocker: switches the user interface's pointer dispatcher off and on, for a
/// while if asked, so a control cannot be pressed twice in quick succession.
/// </summary>
public sealed class InputManager : Singleton<InputManager>
{
    /// <summary>Whether touches reach the user interface; process-wide.</summary>
    public static bool isTouchAvailable = true;

    [NonSerializedField] public EventSystem? eventSystem;

    private Coroutine? _reenable;

    protected override void Awake()
    {
        base.Awake();
        eventSystem ??= UiSystem.Of(GameObject.World).EventSystem;
    }

    // Sequences stop with the component; a block must not outlive the sequence meant to lift it.
    protected override void OnDisable()
    {
        if (_reenable is null) return;
        _reenable = null;
        EnableTouch();
    }

    public void DisableTouch()
    {
        isTouchAvailable = false;
        if (eventSystem is not null) eventSystem.Enabled = false;
    }

    public void EnableTouch()
    {
        isTouchAvailable = true;
        if (eventSystem is not null) eventSystem.Enabled = true;
    }

    /// <summary>Blocks touches now and lifts the block after the delay (game seconds); a new call replaces the pending lift.</summary>
    public void DisableTouchForDelay(float delay)
    {
        DisableTouch();
        if (_reenable is not null) StopCoroutine(_reenable);
        _reenable = null;
        var routine = StartCoroutine(EnableTouchAfterDelay(delay));
        // An inactive component cannot wait: lift the block at once rather than never.
        if (IsActiveAndEnabled) _reenable = routine;
        else EnableTouch();
    }

    /// <summary>The sequence that waits the delay in game time and then enables touches.</summary>
    public IEnumerator EnableTouchAfterDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        _reenable = null;
        EnableTouch();
    }

    /// <summary>
    /// Whether touches were available on entry. When they were and <paramref name="disableOnAvailable"/>
    /// is set, touches are blocked for the delay as <see cref="DisableTouchForDelay"/> does.
    /// </summary>
    public bool canInput(float delay, bool disableOnAvailable)
    {
        bool available = isTouchAvailable;
        if (available && disableOnAvailable) DisableTouchForDelay(delay);
        return available;
    }
}
