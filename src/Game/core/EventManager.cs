/*
 * Passes game-wide signals from raisers to subscribers that need not know each other. Subscribing
 * goes through a static event into its HubList and works before any hub exists; raising needs a
 * hub that has woken, since the raise methods are instance methods reached through current. A
 * raise takes the list's present array, asks IsLive about each entry and calls the live ones
 * synchronously on the raiser's stack. Win, OnKill and PlayerLoad also share the static flag
 * _levelWon, which holds back losses between a win and the next ball load. GameController and
 * LevelLoader subscribe in OnEnable and unsubscribe in OnDisable.
 */
using Engine.Core;

namespace Game.Core;

/// <summary>Kept beside the hub; carries nothing.</summary>
public sealed class EventInfo { }

/// <summary>
/// The event hub: twenty broadcast events with fixed payloads. Raisers call the raise operation on
/// <see cref="current"/>; the subscriber lists are static, shared by every hub and alive for the
/// whole process. Handlers run in subscription order; changes made during a raise count from the next one.
/// </summary>
public sealed class EventManager : Component
{
    /// <summary>The hub that woke last.</summary>
    public static EventManager current = null!;
    /// <summary>
    /// The events have separate delegate types even where signatures match, so a delegate made for
    /// one list cannot be put into another by mistake, though a plain method group converts to
    /// whichever type fits.
    /// </summary>
    public delegate void OnDeath();
    public delegate void OnLevelLoad();
    public delegate void OnWin();
    public delegate void OnSteering(float value);
    public delegate void OnSliderChange(float value);
    public delegate void OnRedButtonClick();
    public delegate void OnRedButtonDown();
    public delegate void OnPlayerKill();
    public delegate void OnScreenButton();
    public delegate void OnContinue();
    public delegate void OnRestart();
    public delegate void OnProgress();
    public delegate void OnMagnetize(bool value);
    public delegate void OnDeathZone();
    public delegate void OnLevelRequests(UiRequest levelCanvasRequests);
    public delegate void OnPlayerLoad();
    public delegate void OnTutorialTrigger(int tutorialPhase);
    public delegate void OnChestButtonClick(GameObject button);
    public delegate void OnSkinProgressComplete();
    public delegate void OnLevelSkip();

    /// <summary>
    /// The HubList objects stay the same for the process; only the array inside each is replaced. A
    /// new event needs a delegate, a list, an event, a raise method, a case in SubscriberCount and
    /// a line in ClearAllSubscribers.
    /// </summary>
    private static readonly HubList<OnDeath> _onDeath = new();
    private static readonly HubList<OnLevelLoad> _onLevelLoad = new();
    private static readonly HubList<OnWin> _onWin = new();
    private static readonly HubList<OnSteering> _onSteering = new();
    private static readonly HubList<OnSliderChange> _onSliderChange = new();
    private static readonly HubList<OnRedButtonClick> _onRedButtonClick = new();
    private static readonly HubList<OnRedButtonDown> _onRedButtonDown = new();
    private static readonly HubList<OnPlayerKill> _onPlayerKill = new();
    private static readonly HubList<OnScreenButton> _onScreenButton = new();
    private static readonly HubList<OnContinue> _onContinue = new();
    private static readonly HubList<OnRestart> _onRestart = new();
    private static readonly HubList<OnProgress> _onProgress = new();
    private static readonly HubList<OnMagnetize> _onMagnetize = new();
    private static readonly HubList<OnDeathZone> _onDeathZone = new();
    private static readonly HubList<OnLevelRequests> _onLevelRequests = new();
    private static readonly HubList<OnPlayerLoad> _onPlayerLoad = new();
    private static readonly HubList<OnTutorialTrigger> _onTutorialTrigger = new();
    private static readonly HubList<OnChestButtonClick> _onChestButtonClick = new();
    private static readonly HubList<OnSkinProgressComplete> _onSkinProgressComplete = new();
    private static readonly HubList<OnLevelSkip> _onLevelSkip = new();

    /// <summary>
    /// With custom accessors the event itself cannot be invoked, so a raise reads the list. Adding
    /// the same handler twice gives two entries and two calls, and one removal takes away only one
    /// of them. A null handler is ignored both ways.
    /// </summary>
    public static event OnDeath onDeath { add => _onDeath.Add(value); remove => _onDeath.Remove(value); }
    public static event OnLevelLoad onLevelLoad { add => _onLevelLoad.Add(value); remove => _onLevelLoad.Remove(value); }
    public static event OnWin onWin { add => _onWin.Add(value); remove => _onWin.Remove(value); }
    public static event OnSteering onSteering { add => _onSteering.Add(value); remove => _onSteering.Remove(value); }
    public static event OnSliderChange onSliderChange { add => _onSliderChange.Add(value); remove => _onSliderChange.Remove(value); }
    public static event OnRedButtonClick onRedButtonClick { add => _onRedButtonClick.Add(value); remove => _onRedButtonClick.Remove(value); }
    public static event OnRedButtonDown onRedButtonDown { add => _onRedButtonDown.Add(value); remove => _onRedButtonDown.Remove(value); }
    public static event OnPlayerKill onPlayerKill { add => _onPlayerKill.Add(value); remove => _onPlayerKill.Remove(value); }
    public static event OnScreenButton onScreenButton { add => _onScreenButton.Add(value); remove => _onScreenButton.Remove(value); }
    public static event OnContinue onContinue { add => _onContinue.Add(value); remove => _onContinue.Remove(value); }
    public static event OnRestart onRestart { add => _onRestart.Add(value); remove => _onRestart.Remove(value); }
    public static event OnProgress onProgress { add => _onProgress.Add(value); remove => _onProgress.Remove(value); }
    public static event OnMagnetize onMagnetize { add => _onMagnetize.Add(value); remove => _onMagnetize.Remove(value); }
    public static event OnDeathZone onDeathZone { add => _onDeathZone.Add(value); remove => _onDeathZone.Remove(value); }
    public static event OnLevelRequests onLevelRequests { add => _onLevelRequests.Add(value); remove => _onLevelRequests.Remove(value); }
    public static event OnPlayerLoad onPlayerLoad { add => _onPlayerLoad.Add(value); remove => _onPlayerLoad.Remove(value); }
    public static event OnTutorialTrigger onTutorialTrigger { add => _onTutorialTrigger.Add(value); remove => _onTutorialTrigger.Remove(value); }
    public static event OnChestButtonClick onChestButtonClick { add => _onChestButtonClick.Add(value); remove => _onChestButtonClick.Remove(value); }
    public static event OnSkinProgressComplete onSkinProgressComplete { add => _onSkinProgressComplete.Add(value); remove => _onSkinProgressComplete.Remove(value); }
    public static event OnLevelSkip onLevelSkip { add => _onLevelSkip.Add(value); remove => _onLevelSkip.Remove(value); }

    // A won level is over until the next level's ball loads: whatever the ball does after its win.
    private static bool _levelWon;

    /// <summary>Whether the current level was won: a loss is no longer raised for it.</summary>
    public static bool LevelWon => _levelWon;

    /// <summary>
    /// Replaces current without touching the lists or _levelWon, so a newly woken hub raises to the
    /// subscribers already there. Until the first Awake, current is null despite its non-nullable
    /// type.
    /// </summary>
    protected override void Awake() => current = this;

    /// <summary>
    /// Shows the pattern the other raise methods follow. An exception from a handler leaves the
    /// loop, so the handlers after it are not called and the raiser receives it. This raise does
    /// not look at _levelWon, unlike OnKill.
    /// </summary>
    public void Death()
    {
        // The snapshot is the list's own array, not a copy, which works because Add, Remove and
        // Clear never write into an existing array. With A, B, C subscribed, if A removes B and
        // adds D, this raise still calls B and C, and D waits for the next.
        var list = _onDeath.Snapshot;
        // IsLive is asked just before each call, so a subscriber destroyed by an earlier handler
        // is skipped. Dropping it replaces the list's array, not this one, so the index stays
        // right. Static handlers and targets that are not engine objects count as live.
        for (int i = 0; i < list.Length; i++)
            if (_onDeath.IsLive(list[i])) list[i]();
    }

    /// <summary>
    /// Leaves _levelWon as it is: loading a level does not end the won state, only PlayerLoad does
    /// during play.
    /// </summary>
    public void LevelLoad()
    {
        var list = _onLevelLoad.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onLevelLoad.IsLive(list[i])) list[i]();
    }

    /// <summary>
    /// Does not test the flag, so a second call before PlayerLoad runs the handlers again;
    /// LevelLoader guards its own counting with levelCompleted.
    /// </summary>
    public void Win()
    {
        // Set before the handlers run, so a handler that leads to OnKill during this raise already
        // finds the level won.
        _levelWon = true;
        var list = _onWin.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onWin.IsLive(list[i])) list[i]();
    }

    /// <summary>
    /// Hands the value on unchanged and unchecked; any range is a matter between raiser and
    /// handlers.
    /// </summary>
    public void Steering(float value)
    {
        var list = _onSteering.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onSteering.IsLive(list[i])) list[i](value);
    }

    /// <summary>
    /// Uses its own list, so steering handlers do not hear slider changes unless they subscribe
    /// here too.
    /// </summary>
    public void SliderChange(float value)
    {
        var list = _onSliderChange.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onSliderChange.IsLive(list[i])) list[i](value);
    }

    /// <summary>
    /// Raises onRedButtonClick; the press itself has the separate event onRedButtonDown, and
    /// neither raise triggers the other.
    /// </summary>
    public void RedButton()
    {
        var list = _onRedButtonClick.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onRedButtonClick.IsLive(list[i])) list[i]();
    }

    public void RedButtonDown()
    {
        var list = _onRedButtonDown.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onRedButtonDown.IsLive(list[i])) list[i]();
    }

    /// <summary>The ball is lost, unless its level was already won (it rolled on, fell or met an enemy after the finish).</summary>
    public void OnKill()
    {
        // After Win this returns before reading the list, so GameController counts no second
        // finished level and LevelLoader reports no failure. Once PlayerLoad has run, the same
        // call raises again.
        if (_levelWon) return;
        var list = _onPlayerKill.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onPlayerKill.IsLive(list[i])) list[i]();
    }

    /// <summary>
    /// GameController takes its level start time from this event, so it must come before the win or
    /// loss whose play time is measured.
    /// </summary>
    public void ScreenButton()
    {
        var list = _onScreenButton.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onScreenButton.IsLive(list[i])) list[i]();
    }

    public void Continue()
    {
        var list = _onContinue.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onContinue.IsLive(list[i])) list[i]();
    }

    /// <summary>
    /// Only notifies: a restart after a win keeps losses held back until PlayerLoad runs.
    /// </summary>
    public void Restart()
    {
        var list = _onRestart.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onRestart.IsLive(list[i])) list[i]();
    }

    public void Progress()
    {
        var list = _onProgress.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onProgress.IsLive(list[i])) list[i]();
    }

    /// <summary>
    /// Handlers receive the state to take, true or false, not a toggle; the hub does not remember
    /// the last value, so a late subscriber is not told it.
    /// </summary>
    public void Magnetize(bool value)
    {
        var list = _onMagnetize.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onMagnetize.IsLive(list[i])) list[i](value);
    }

    /// <summary>
    /// Does not raise a loss itself; a handler that wants one has to call OnKill, where the
    /// won-level check applies.
    /// </summary>
    public void DeathZone()
    {
        var list = _onDeathZone.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onDeathZone.IsLive(list[i])) list[i]();
    }

    /// <summary>
    /// Every live handler gets the same request, so each must pick out the ones meant for it.
    /// </summary>
    public void LevelRequests(UiRequest levelCanvasRequests)
    {
        var list = _onLevelRequests.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onLevelRequests.IsLive(list[i])) list[i](levelCanvasRequests);
    }

    public void PlayerLoad()
    {
        // Cleared before the handlers run, so a loss raised by one of them counts for the new
        // ball. LevelLoader resets its levelCompleted from this same event.
        _levelWon = false;
        var list = _onPlayerLoad.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onPlayerLoad.IsLive(list[i])) list[i]();
    }

    public void TutorialTrigger(int tutorialPhase)
    {
        var list = _onTutorialTrigger.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onTutorialTrigger.IsLive(list[i])) list[i](tutorialPhase);
    }

    /// <summary>
    /// Passes the same button object to all live handlers, and it may have been changed or
    /// destroyed by an earlier one.
    /// </summary>
    public void ChestButtonClick(GameObject button)
    {
        var list = _onChestButtonClick.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onChestButtonClick.IsLive(list[i])) list[i](button);
    }

    public void SkinProgressComplete()
    {
        var list = _onSkinProgressComplete.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onSkinProgressComplete.IsLive(list[i])) list[i]();
    }

    /// <summary>
    /// LevelLoader counts a skip as a win without coins, but _levelWon is not set here, so OnKill
    /// can still raise after a skip.
    /// </summary>
    public void LevelSkip()
    {
        var list = _onLevelSkip.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_onLevelSkip.IsLive(list[i])) list[i]();
    }

    /// <summary>Number of subscriptions per list, by list name; for checks and tests.</summary>
    public static int SubscriberCount(string listName) => listName switch
    {
        "onDeath" => _onDeath.Count,
        "onLevelLoad" => _onLevelLoad.Count,
        "onWin" => _onWin.Count,
        "onSteering" => _onSteering.Count,
        "onSliderChange" => _onSliderChange.Count,
        "onRedButtonClick" => _onRedButtonClick.Count,
        "onRedButtonDown" => _onRedButtonDown.Count,
        "onPlayerKill" => _onPlayerKill.Count,
        "onScreenButton" => _onScreenButton.Count,
        "onContinue" => _onContinue.Count,
        "onRestart" => _onRestart.Count,
        "onProgress" => _onProgress.Count,
        "onMagnetize" => _onMagnetize.Count,
        "onDeathZone" => _onDeathZone.Count,
        "onLevelRequests" => _onLevelRequests.Count,
        "onPlayerLoad" => _onPlayerLoad.Count,
        "onTutorialTrigger" => _onTutorialTrigger.Count,
        "onChestButtonClick" => _onChestButtonClick.Count,
        "onSkinProgressComplete" => _onSkinProgressComplete.Count,
        "onLevelSkip" => _onLevelSkip.Count,
        _ => throw new ArgumentException($"no hub list '{listName}'", nameof(listName)),
    };

    /// <summary>Empties every list: a fresh process, for tests.</summary>
    public static void ClearAllSubscribers()
    {
        // The flag is static like the lists, so a win in one test would otherwise silence OnKill
        // in the next.
        _levelWon = false;
        // Clear swaps in an empty array; a raise already under way goes on through the array it
        // took.
        _onDeath.Clear();
        _onLevelLoad.Clear();
        _onWin.Clear();
        _onSteering.Clear();
        _onSliderChange.Clear();
        _onRedButtonClick.Clear();
        _onRedButtonDown.Clear();
        _onPlayerKill.Clear();
        _onScreenButton.Clear();
        _onContinue.Clear();
        _onRestart.Clear();
        _onProgress.Clear();
        _onMagnetize.Clear();
        _onDeathZone.Clear();
        _onLevelRequests.Clear();
        _onPlayerLoad.Clear();
        _onTutorialTrigger.Clear();
        _onChestButtonClick.Clear();
        _onSkinProgressComplete.Clear();
        _onLevelSkip.Clear();
    }
}
