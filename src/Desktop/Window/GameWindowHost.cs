using Desktop.Ads;
using Desktop.Rendering;
using Desktop.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Game.Util.Display;

namespace Desktop.Window;

/// <summary>
/// The native window: drives the world once per displayed frame and draws it in an upright frame
/// (<see cref="PortraitFrame"/>) with bars in the colour of its edges beside it; F11 and
/// Alt+Enter switch borderless fullscreen, and the window's shape is remembered for the next start.
/// </summary>
public sealed class GameWindowHost : Microsoft.Xna.Framework.Game
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;

    private readonly WindowStart _start;
    private readonly string _contentRoot;
    private readonly ProgramOptions _options;
    private readonly DesktopSession _session;
    // Recording and replaying step the world by exactly 1/60 s, as a headless run does, so both agree.
    private readonly bool _fixedStep;
    private readonly GraphicsDeviceManager _graphics;
    private SceneRenderer? _renderer;
    private UiRenderer? _ui;
    private DesktopInput? _input;
    private RewardedVideoOverlay? _video;
    private readonly PointerEventQueue _pointerEvents = new();
    private SdlWindow? _sdl;
    private X11Window? _x11;
    private WindowSizeFollower? _sizeFollower;
    private FrameCompositor? _compositor;
    private WindowPlacement _placement;
    private bool _toggleFullscreen;
    private int _frames;
    private bool _firstFrameLogged;
    private bool _homeLogged;
    private const string SplashObject = "Splash";
    private bool _resizing;
    private World? _world;
    private static readonly Engine.Input.KeyBindings DefaultBindings = Game.Util.Keys.GameActions.Defaults();
    private FrameTimer? _frameTimer;
    private readonly HashSet<Keys> _heldKeys = new();
    private FrameTimeOverlay? _frameTimes;
    private readonly FrameStatsLog _statsLog = new();
    private readonly FrameFingerprint _fingerprint = new();
    private readonly StillScreen _still = new();
    private readonly CalmFrames _calm = new();
    // Runs that count or capture frames, and fixed-step runs, draw every frame.
    private readonly bool _drawEveryFrame;
    private readonly FramePacer _pacer = new(new StopwatchFrameClock(), Application.TargetFrameRate);
    private Game.Util.Display.ScreenInsets _insets = Game.Util.Display.ScreenInsets.None;

    /// <param name="makeWorld">Starts the services and makes the world; called once the window is shown.</param>
    /// <param name="contentRoot">The content folder (the interface's font is there).</param>
    public GameWindowHost(Func<World> makeWorld, string contentRoot, ProgramOptions options, DesktopSession session, Game.Replay.Recording? replay = null)
    {
        _contentRoot = contentRoot;
        _options = options;
        _session = session;
        _fixedStep = replay is not null || options.Record is not null;
        _drawEveryFrame = _fixedStep || options.Frames > 0 || options.FrameStats;
        _start = new WindowStart(makeWorld, world => Program.StartScene(world, options, replay), splashFirst: !_fixedStep);
        _placement = WindowPlacement.Read(DefaultWidth, DefaultHeight, MinimumWidth, MinimumHeight);
        if (options.WindowSize is var (w, h))
            _placement = _placement with { Fullscreen = false, Width = Math.Max(MinimumWidth, w), Height = Math.Max(MinimumHeight, h) };
        // The framework has started SDL's video by now; the screens may not be those the shape was stored on.
        _placement = _placement.FitTo(SdlScreens.UsableAreas(), MinimumWidth, MinimumHeight);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _placement.Width,
            PreferredBackBufferHeight = _placement.Height,
            SynchronizeWithVerticalRetrace = true,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // The pacer holds the rate by sleeping; the framework's own fixed step spins on the clock.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += (_, e) => _heldKeys.Remove(e.Key);
        Window.Title = ProgramInfo.Title;
        _graphics.DeviceCreated += (_, _) => ShowEarly();
        Exiting += (_, _) => StorePlacement();
        Application.QuitRequested = Exit;
    }

    public int ExitCode { get; private set; }

    /// <summary>
    /// The window is shown as soon as it has its GL context, at its remembered place; everything else
    /// (the services, the world, the scenes) comes after. A fullscreen window is shown once it is fullscreen.
    /// </summary>
    private void ShowEarly()
    {
        if (_sdl is not null) return; // a device made again later finds its window shown
        _sdl = new SdlWindow(Window.Handle, _pointerEvents);
        _sdl.SetMinimumSize(MinimumWidth, MinimumHeight);
        if (WindowIcon.Read(_contentRoot) is { } icon) _sdl.SetIcon(icon);
        _x11 = X11Window.Of(Window.Handle);
        _sizeFollower = new WindowSizeFollower(new GameWindowSurface(_graphics, Window, _x11));
        if (_placement.Fullscreen) return;
        if (_placement.HasPosition) Window.Position = new Point(_placement.X, _placement.Y);
        _sdl.Show();
    }

    protected override void LoadContent()
    {
        if (_placement.Fullscreen) SetFullscreen(true);
        _renderer = new SceneRenderer(GraphicsDevice);
        _compositor = new FrameCompositor(GraphicsDevice);
        _ui = new UiRenderer(GraphicsDevice, _contentRoot) { RenderTargets = _renderer.Targets };
        Application.IsHeadless = false;
        Desktop.Services.WindowMinimizer.Window = Window.Handle;
    }

    /// <summary>
    /// One step of the start a drawn frame (see <see cref="WindowStart"/>); false while the world is not
    /// to step. The framework updates once before its first frame: the splash waits for that frame.
    /// </summary>
    private bool Started()
    {
        if (_start.Phase is StartPhase.Started) return true;
        if (_start.Phase is StartPhase.Failed) return false;
        if (_start.Phase is StartPhase.Splash && _frames == 0) return true;
        var phase = _start.Advance();
        if (_world is null && _start.World is { } world) UseWorld(world);
        if (phase is StartPhase.Failed) { ExitCode = 1; Exit(); }
        return phase is not StartPhase.Failed;
    }

    /// <summary>What the window keeps of the world, made with it.</summary>
    private void UseWorld(World world)
    {
        _world = world;
        world.Scenes.CompactsAfterLoads = true;
        _frameTimer = new FrameTimer(world.Stats);
        if (_options.FrameStats) world.Stats.Enabled = true;
        _video = new RewardedVideoOverlay(GraphicsDevice, _ui!.Font, _session.AdNetwork);
        _input = new DesktopInput(world, this, _sdl is { Listening: true } ? _pointerEvents : null);
        _insets = Game.Util.Display.ScreenInsets.Load(world);
        ReportScreenSize();
        _insets.Apply();
    }

    protected override void Update(GameTime gameTime)
    {
        _sizeFollower?.Update(_graphics.IsFullScreen);
        if (!Started() || _world is null || _frameTimer is null) return;
        // A long stall (window dragged, debugger) must not be replayed as a burst of physics.
        // An on-time frame is exactly one step of the rate, so the physics steps evenly.
        float delta = _fixedStep || ExactFrames.Of(_world).Requested ? HeadlessHost.FrameTime : MathF.Min((float)(_pacer.StepsSinceLastFrame * _pacer.Period), 0.1f);
        _frameTimer.BeginUpdate(IsActive);
        if (_toggleFullscreen)
        {
            _toggleFullscreen = false;
            SetFullscreen(!_graphics.IsFullScreen);
            StorePlacement();
        }
        _input?.Update(Frame);
        _video?.Update(this, _world, Frame);
        _world.Step(delta);
        _frameTimer.EndStep();
        _session.Haptics.Update(gameTime.TotalGameTime.TotalSeconds);
        base.Update(gameTime);
        if (LeaveUndrawn())
        {
            SuppressDraw();
            // No present follows, so the frame's wait is here.
            _pacer.EndFrame();
        }
    }

    /// <summary>
    /// A started game's frame that would draw the picture already shown (nothing moved, nothing changed), or
    /// one of the frames the game lets go undrawn while the player is not using the controls.
    /// </summary>
    private bool LeaveUndrawn()
    {
        if (_drawEveryFrame || _start.Phase is not StartPhase.Started || _world is null) return false;
        if (_world.Stats.Enabled || _session.AdNetwork.IsPlaying) { _still.Invalidate(); return false; }
        _calm.Step(_heldKeys.Count > 0);
        var pp = GraphicsDevice.PresentationParameters;
        if (_still.Skip(_fingerprint.Of(_world, pp.BackBufferWidth, pp.BackBufferHeight))) return true;
        if (!_calm.Skip(OnDemandRendering.RenderFrameInterval)) return false;
        // Drawn next time even if it shows the same picture as this undrawn one.
        _still.Invalidate();
        return true;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_renderer is null || _world is null || _frameTimer is null) return;
        ReportScreenSize();
        _frames++;
        bool last = _options.Frames > 0 && _frames >= _options.Frames;
        if (last && _options.Screenshot is not null) SaveScreenshot(_options.Screenshot);
        _frameTimer.BeginDraw();
        if (_frames == 1)
        {
            // A software driver keeps the size its window had when the context was made (the framework's
            // default) until its first swap, so the first picture would fill only part of the window.
            DrawWindow(target: null);
            GraphicsDevice.Present();
        }
        DrawWindow(target: null);
        // Made the first time F3 asks for it.
        if (_world.Stats.Enabled) (_frameTimes ??= new FrameTimeOverlay(GraphicsDevice, _ui!.Font)).Draw(_world.Stats);
        _frameTimer.EndDraw(GraphicsDevice.Metrics);
        if (_options.FrameStats) _statsLog.Write(_world.Stats);
        LogStartFrames();
        base.Draw(gameTime);
        if (last) Exit();
    }

    /// <summary>The splash's frame (when it comes first), the first frame of the started game and the splash's end, in the log; then the start's leftovers go.</summary>
    private void LogStartFrames()
    {
        if (_frames == 1 && _start.Phase is StartPhase.Splash)
            Log.Info(FormattableString.Invariant($"The splash is drawn {StartupClock.SinceStart:0.000} s after start"));
        if (_firstFrameLogged && !_homeLogged && _world!.Find(SplashObject) is null)
        {
            _homeLogged = true;
            Log.Info(FormattableString.Invariant($"The splash is gone {StartupClock.SinceStart:0.000} s after start"));
            // After the first level's load and its compaction, so the pages both freed go back too.
            StartupTrim.Run();
        }
        if (_firstFrameLogged || _start.Phase is not StartPhase.Started) return;
        _firstFrameLogged = true;
        Log.Info(FormattableString.Invariant($"The first frame is drawn {StartupClock.SinceStart:0.000} s after start"));
        _session.StartAudio();
    }

    /// <summary>The part of the back buffer the game draws in.</summary>
    private PortraitFrame Frame
    {
        get
        {
            var pp = GraphicsDevice.PresentationParameters;
            return PortraitFrame.Within(pp.BackBufferWidth, pp.BackBufferHeight);
        }
    }

    // Key events come while the system's events are read; the switch waits for the next update.
    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (!_heldKeys.Add(e.Key)) return; // the system repeats a held key; one press toggles once
        // The player's bindings once the game runs; the defaults before.
        var bindings = _world is null ? DefaultBindings : Game.Util.Keys.GameKeys.Of(_world).Bindings;
        if (DesktopKeyboard.TogglesFullscreen(e.Key, Keyboard.GetState(), bindings[Game.Util.Keys.GameActions.Fullscreen])) _toggleFullscreen = true;
        if (bindings[Game.Util.Keys.GameActions.FrameOverlay].Uses(DesktopKeyboard.CodeOf(e.Key))) _frameTimer?.RequestToggle();
    }

    /// <summary>Borderless fullscreen on the window's display, or back to the window as it was.</summary>
    private void SetFullscreen(bool on)
    {
        if (on == _graphics.IsFullScreen) return;
        if (on) _placement = CurrentPlacement();
        _graphics.HardwareModeSwitch = false;
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _graphics.PreferredBackBufferWidth = on ? mode.Width : _placement.Width;
        _graphics.PreferredBackBufferHeight = on ? mode.Height : _placement.Height;
        _graphics.IsFullScreen = on;
        _resizing = true;
        try { _graphics.ApplyChanges(); }
        finally { _resizing = false; }
        if (!on && _placement.HasPosition) Window.Position = new Point(_placement.X, _placement.Y);
        _sizeFollower?.Switched();
        ReportScreenSize();
    }

    /// <summary>The window as it is now; while fullscreen, the window it came from.</summary>
    private WindowPlacement CurrentPlacement()
    {
        if (_graphics.IsFullScreen) return _placement with { Fullscreen = true };
        var b = Window.ClientBounds;
        return new WindowPlacement(false, b.Width, b.Height, Window.Position.X, Window.Position.Y) { HasPosition = true };
    }

    private void StorePlacement()
    {
        // Replays and scene checks run on preferences in memory; storing there is harmless.
        if (_start.Phase is StartPhase.Started) CurrentPlacement().Store();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _pacer.FramesPerSecond = Application.TargetFrameRate;
        _pacer.EndFrame();
    }

    /// <summary>
    /// Follows the window's size, but never below the minimum (the layout is made for portrait phones).
    /// The size reported is checked against the real one for a while (see <see cref="WindowSizeFollower"/>).
    /// </summary>
    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        _still.Invalidate();
        _sizeFollower?.SizeChanged();
        // A fullscreen window's reported size is the screen's, whatever it is: the follower sizes for the real one.
        if (_resizing || _graphics.IsFullScreen) return;
        _resizing = true;
        try
        {
            var bounds = Window.ClientBounds;
            int width = Math.Max(MinimumWidth, bounds.Width), height = Math.Max(MinimumHeight, bounds.Height);
            if (width != _graphics.PreferredBackBufferWidth || height != _graphics.PreferredBackBufferHeight)
            {
                _graphics.PreferredBackBufferWidth = width;
                _graphics.PreferredBackBufferHeight = height;
                _graphics.ApplyChanges();
            }
        }
        finally { _resizing = false; }
        ReportScreenSize();
    }

    /// <summary>Tells the engine the size of what is drawn; cheap when nothing changed.</summary>
    private void ReportScreenSize()
    {
        var frame = Frame;
        if (frame.Width == Screen.Width && frame.Height == Screen.Height) return;
        Screen.SetSize(frame.Width, frame.Height);
        _insets.Apply();
    }

    /// <summary>The game into the window (null) or a target of the window's size: in the frame, with bars beside it.</summary>
    private void DrawWindow(RenderTarget2D? target)
    {
        var pp = GraphicsDevice.PresentationParameters;
        var frame = Frame;
        if (frame.FillsWindow(pp.BackBufferWidth, pp.BackBufferHeight) || _compositor is null)
        {
            DrawFrame(target);
            return;
        }
        DrawFrame(_compositor.FrameTarget(frame.Width, frame.Height));
        // The bars show what the frame's edges show: the level's background under any full-screen panel or veil.
        var background = _world!.GetSystem<RenderRegistry>()?.MainCamera?.backgroundColor ?? Engine.Core.Color.Black;
        var bars = Engine.UI.ScreenEdgeColour.Over(background, Engine.UI.UiSystem.Of(_world).DrawList, frame.Width, frame.Height);
        _compositor.Present(target, frame, bars.ToXna());
    }

    /// <summary>The 3D view, then the UI over it, into the target (null: the window).</summary>
    private void DrawFrame(RenderTarget2D? target)
    {
        _renderer!.Draw(_world!, target);
        if (_ui is null) return;
        GraphicsDevice.SetRenderTarget(target);
        _ui.Draw(_world!);
        _video?.Draw();
        GraphicsDevice.SetRenderTarget(null);
    }

    private void SaveScreenshot(string file)
    {
        var pp = GraphicsDevice.PresentationParameters;
        using var target = new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false,
            SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        DrawWindow(target);
        try
        {
            var full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using var stream = File.Create(full);
            target.SaveAsPng(stream, target.Width, target.Height);
            Log.Debug("Screenshot saved to " + full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot not saved to {file}: {e.Message}");
            ExitCode = 1;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _renderer?.Dispose();
            _ui?.Dispose();
            _video?.Dispose();
            _compositor?.Dispose();
            _sdl?.Dispose();
            _x11?.Dispose();
            _frameTimes?.Dispose();
        }
        base.Dispose(disposing);
    }
}
