using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Util;
using Morvane;

namespace Game.Replay;

/// <summary>
/// Records and/or plays back the inputs of the next level to load. It lives on its own object that
/// survives scene loads, made right after the start-up scene, so its per-frame step runs after the
/// start-up scene's controls and before the level's mechanisms. While it plays, the live pointer and
/// keys do not reach the user interface; they come back when the level ends.
/// </summary>
public sealed class ReplayDriver : Component
{
    /// <summary>Seed of the game's draws from the ball's load on, so a run and its replay draw alike.</summary>
    public const int RandomSeed = 1;
    /// <summary>Game time owed to the fixed steps when a fresh start's first level loads (two 1/60 s frames).</summary>
    public const double FreshStartCarry = 2.0 / 60.0;

    private LevelClock? _clock;
    private EventSystem? _events;
    private InputPlayer? _player;
    private InputRecorder? _recorder;
    private EventManager.OnPlayerLoad? _onLoad;
    private EventManager.OnWin? _onWin;
    private EventManager.OnPlayerKill? _onKill;

    public LevelOutcome Outcome { get; private set; }
    /// <summary>The frame the level was won or lost on; until then the current frame.</summary>
    public int EndFrame => Outcome == LevelOutcome.Playing ? Clock.Frame : _endFrame;
    public string? LevelScene { get; private set; }
    public LevelClock Clock => _clock!;
    /// <summary>Raised once when the level is won or lost.</summary>
    public event Action<ReplayDriver>? LevelEnded;

    private int _endFrame;

    /// <summary>Makes a driver in the world for the next level: playing <paramref name="play"/> if given, recording if asked.</summary>
    public static ReplayDriver Attach(World world, Recording? play, bool record)
    {
        var go = new GameObject("Replay");
        DontDestroyOnLoad(go);
        var driver = go.AddComponent<ReplayDriver>();
        driver.Begin(world, play, record);
        return driver;
    }

    private void Begin(World world, Recording? play, bool record)
    {
        _clock = new LevelClock(world.Clock);
        _events = UiSystem.Of(world).EventSystem;
        if (play is not null) _player = new InputPlayer(play, world);
        if (record) _recorder = new InputRecorder(_clock);
        _onLoad = OnPlayerLoad;
        _onWin = () => End(LevelOutcome.Won);
        _onKill = () => End(LevelOutcome.Lost);
        EventManager.onPlayerLoad += _onLoad;
        EventManager.onWin += _onWin;
        EventManager.onPlayerKill += _onKill;
        ReplayPointerStep.Of(world).Driver = this;
        KeepLiveInputOut();
    }

    /// <summary>What was recorded so far (the whole level once it ended); null when not recording.</summary>
    public Recording? Recorded => _recorder?.ToRecording(LevelScene ?? "", EndFrame);

    private void OnPlayerLoad()
    {
        // Only the first level after the start: the one the recording is for.
        if (_clock!.Loaded) return;
        _clock.MarkLoaded();
        LevelScene = GameObject.World.Scenes.ActiveScene?.Name;
        GameRandom.Of(GameObject.World).Source = new Random(RandomSeed);
        // The physics steps fall on the same frames of the level as when it was recorded, whatever was played before it.
        // The physics steps fall on the same frames of the level as when it was recorded, whatever was
        // played before it: as in a fresh start, where the first level's ball finds two frames owed to them.
        GameObject.World.Clock.AlignFixedSteps(FreshStartCarry);
        _player?.Begin();
    }

    private void End(LevelOutcome outcome)
    {
        if (!_clock!.Running) return;
        _endFrame = _clock.Frame;
        Outcome = outcome;
        _clock.MarkEnded();
        if (_player is not null)
        {
            _player.LetGoOfWheel();
            LetLiveInputIn();
        }
        LevelEnded?.Invoke(this);
    }

    protected override void Update()
    {
        if (_player is not null && _clock!.Running)
        {
            _player.RaiseDue(_clock.Frame, FramePhase.Update);
            _player.Tick(_clock.Frame);
        }
        _clock?.MarkUpdated();
        KeepLiveInputOut();
    }

    internal void OnPointerPhase()
    {
        if (_player is not null && _clock!.Running) _player.RaiseDue(_clock.Frame, FramePhase.Pointer);
    }

    // A block lifted by the game's own touch blocker meanwhile is put back before the next dispatch.
    protected override void LateUpdate() => KeepLiveInputOut();

    private void KeepLiveInputOut()
    {
        if (_player is null || _events is null || _clock!.Ended) return;
        if (_events.Enabled) _events.Enabled = false;
    }

    // The dispatcher is on exactly when the game's touch blocker lets touches through.
    private void LetLiveInputIn()
    {
        if (_events is not null) _events.Enabled = InputManager.isTouchAvailable;
    }

    protected override void OnDestroy()
    {
        if (_onLoad is not null)
        {
            EventManager.onPlayerLoad -= _onLoad;
            EventManager.onWin -= _onWin;
            EventManager.onPlayerKill -= _onKill;
        }
        _recorder?.Dispose();
        if (_player is not null && _clock is { Ended: false }) LetLiveInputIn();
    }
}
