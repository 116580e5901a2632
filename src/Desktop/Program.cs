using System.Globalization;
using Desktop.Startup;
using Desktop.Window;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Persistence;
using Engine.Scenes;
using Game.Core;
using Microsoft.Xna.Framework.Graphics;
using Game.Settings.Tuning;
using Game.App;
using Game.Flow;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        try { return Run(args); }
        catch (Exception e) when (MissingLibrary.Describe(e) is { } missing)
        {
            Console.Error.WriteLine(missing);
            return 1;
        }
    }

    private static int Run(string[] args)
    {
        var options = ProgramOptions.Parse(args, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(ProgramOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(ProgramOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(ProgramInfo.NameAndVersion);
            return 0;
        }

        if (options.CheckTypes) return CheckTypes();

        var places = ContentSearch.Places(options.ContentDir, Environment.GetEnvironmentVariable(ContentSearch.Variable), AppContext.BaseDirectory);
        var contentRoot = ContentSearch.Find(places, out var contentReport);
        if (contentReport is not null) Console.Error.WriteLine(contentReport);
        if (contentRoot is null) return 1;
        if (options.PlaySolutions) return SolutionCheck.Run(contentRoot);
        if (!ReplaySession.TryRead(options.Replay, out var replay)) return 2;

        if (options.DumpPrefs) return DumpPrefs(DesktopSession.StorePath(options.DataDir));
        // Before the data folder is taken: a game without a display would run unseen.
        if (options.Windowed && DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        // Only what the window needs before it is shown (the lock, the log, the store with its remembered
        // shape); the services and the world are made after it is.
        using var session = DesktopSession.OpenData(options.DataDir, StoreUseOf(options), options.Headless, out var refusal, options.Verbose);
        if (session is null)
        {
            Console.Error.WriteLine(refusal);
            // A player who started the game from a menu sees no console.
            if (options.Windowed) SdlLibrary.ShowError(ProgramInfo.Title, AlreadyRunning);
            return 1;
        }

        using var audioRecording = options.RecordAudio is null ? null : new Audio.AudioRecording(options.RecordAudio);
        World MakeWorld()
        {
            session.StartServices();
            audioRecording?.Install();
            if (options.Language is not null) Prefs.SetString(Game.Languages.GameLanguage.Key, options.Language);
            Game.Settings.Tuning.TuningOverlay.ForTesters = options.Tuning;
            Game.Levels.PlayerLevels.Verifier = new ChildProcessVerifier();
            var world = GameBootstrap.CreateWorld(LevelFileCheck.Content(contentRoot, options.CheckLevel));
            session.InstallServices(world, contentRoot);
            return world;
        }

        if (options.Headless || options.CheckCatalogue is not null || options.CheckLevel is not null)
        {
            var world = MakeWorld();
            if (options.CheckCatalogue is not null) return CheckCatalogue(world, options.CheckCatalogue);
            if (options.CheckLevel is not null) return LevelFileCheck.Run(world, options.CheckLevel);
            if (replay is null) return RunHeadless(world, options);
            int outcome = ReplaySession.RunHeadless(world, replay, options.Record);
            // A recording of the music may want the time after the level's end too.
            if (options.Frames > world.Clock.FrameCount) new HeadlessHost(world).RunFrames(options.Frames - world.Clock.FrameCount);
            return outcome;
        }

        return RunWindow(() => new GameWindowHost(MakeWorld, contentRoot, options, session, replay));
    }

    private static int CheckTypes()
    {
        ComponentTypes.Register(typeof(GameBootstrap).Assembly);
        var problems = RegisteredTypeCheck.Problems(out int count);
        foreach (var p in problems) Console.Error.WriteLine(p);
        Console.WriteLine($"{count - problems.Count} of {count} component and asset types made");
        return problems.Count == 0 ? 0 : 1;
    }

    public const string AlreadyRunning = $"{ProgramInfo.Title} is already running";

    private static int RunWindow(Func<GameWindowHost> makeWindow)
    {
        // Read when the video starts: the window class and application id the desktop matches the .desktop file by.
        SdlLibrary.SetHint("SDL_VIDEO_X11_WMCLASS", ProgramInfo.Name);
        SdlLibrary.SetHint("SDL_VIDEO_WAYLAND_WMCLASS", ProgramInfo.Name);
        // Never the invisible off-screen driver for want of a reachable display (a driver named in SDL_VIDEODRIVER still wins).
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) SdlLibrary.SetHint("SDL_VIDEODRIVER", "x11,wayland");
        NativeHeapTuning.Apply();
        try
        {
            using var window = makeWindow();
            window.Run();
            return window.ExitCode;
        }
        catch (NoSuitableGraphicsDeviceException e)
        {
            Console.Error.WriteLine(DisplayCheck.NoGraphics(e));
            return 1;
        }
    }

    /// <summary>Only the game proper stores anything; a replay and a scene check may run beside it.</summary>
    internal static StoreUse StoreUseOf(ProgramOptions options)
    {
        if (options.Replay is not null || options.CheckCatalogue is not null || options.CheckLevel is not null || (options.Record is not null && options.Scene is not null))
            return StoreUse.None;
        return options.Scene is not null ? StoreUse.Copy : StoreUse.Play;
    }

    /// <summary>A look at the store that changes nothing, so it works beside a running game too.</summary>
    private static int DumpPrefs(string storePath)
    {
        IReadOnlyList<PreferenceEntry> entries;
        IReadOnlyList<string> problems;
        try { entries = SqlitePreferences.ReadEntries(storePath, out problems); }
        catch (Exception e) when (StorageFault.IsStorageFault(e))
        {
            Console.Error.WriteLine($"The stored preferences cannot be read: {StorageFault.Describe(e, storePath)}");
            return 1;
        }
        foreach (var entry in entries)
            Console.WriteLine($"{entry.Key}\t{entry.Kind.ToString().ToLowerInvariant()}\t{entry.Value}");
        // What is left out or read otherwise is named, after what could be read.
        foreach (var problem in problems) Console.Error.WriteLine(problem);
        return 0;
    }

    private static int CheckCatalogue(World world, string name)
    {
        var messages = CatalogueCheck.Run(world, name, out var summary);
        foreach (var m in messages) Console.WriteLine(m);
        Console.WriteLine(summary);
        return messages.Count == 0 ? 0 : 1;
    }

    private static int RunHeadless(World world, ProgramOptions options)
    {
        if (!StartScene(world, options)) return 1;
        new HeadlessHost(world).RunFrames(options.Frames);
        return 0;
    }

    /// <summary>
    /// Loads the start-up scene; with --scene, the level loader then plays that scene instead of the
    /// playlist's, on an in-memory copy of the preferences so the check stores nothing. A replay, and a
    /// recording of a named scene, start as a fresh player at that level instead, as a replay plays it.
    /// </summary>
    public static bool StartScene(World world, ProgramOptions options, Game.Replay.Recording? replay = null)
    {
        if (replay is not null) return ReplaySession.StartReplay(world, replay, options.Record) is not null;
        if (options.Record is not null && options.Scene is not null)
        {
            // Recorded as a replay will play it: a fresh player at the scene's level.
            if (!Game.Replay.ReplayLevel.StartFresh(world, options.Scene, out _)) return false;
            ReplaySession.StartRecording(world, options.Record);
            return true;
        }
        if (options.Scene is not null)
        {
            if (!world.Content.HasScene(options.Scene))
            {
                Log.Error($"There is no scene '{options.Scene}' in the content folder");
                return false;
            }
            Prefs.Store = MemoryPreferences.CopyOf(Prefs.Store);
            SceneOverride.Of(world).Scene = options.Scene;
        }
        if (GameBootstrap.LoadStartup(world))
        {
            if (options.Record is not null) ReplaySession.StartRecording(world, options.Record);
            return true;
        }
        Log.Error($"The start-up scene '{GameBootstrap.StartupScene}' could not be loaded; see the messages above");
        return false;
    }
}
