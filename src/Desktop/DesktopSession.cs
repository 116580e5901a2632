using System.Reflection;
using Desktop.Services;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Persistence;
using Game.Platform;

namespace Desktop;

/// <summary>How a run uses the player's stored preferences.</summary>
public enum StoreUse
{
    /// <summary>The game proper: the data folder's lock and the store, every change saved.</summary>
    Play,
    /// <summary>A copy in memory of what is stored (a tester's scene check): nothing saved, no lock.</summary>
    Copy,
    /// <summary>Preferences in memory only (replays start as a fresh player): the store is not opened.</summary>
    None,
}

/// <summary>
/// What one run of the program holds open: the data folder (and its lock, for the game proper), the
/// preferences, the log file and the desktop services. Made before the world; closed last.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    public const string AppName = ProgramInfo.Name;
    public const string PrefsFile = "prefs.db";
    public const string LogFile = "game.log";
    public const string AnalyticsFile = "analytics.jsonl";
    public const string RemoteConfigFile = "remote-config.json";

    private readonly IPreferences _prefs;
    private readonly DataFolderLock? _lock;
    private readonly FileLogSink? _fileLog;
    private readonly FatalErrorLog _fatalErrors;
    private readonly ConsoleLogSink? _consoleLog;
    private QueuedAnalyticsSink? _analytics;
    private DesktopNetworkStatus? _network;
    private readonly bool _headless;
    private bool _audioStarted;

    private DesktopSession(string dataFolder, IPreferences prefs, DataFolderLock? folderLock, FileLogSink? fileLog, ConsoleLogSink? consoleLog, bool headless)
    {
        _headless = headless;
        DataFolder = dataFolder;
        _prefs = prefs;
        _lock = folderLock;
        _fileLog = fileLog;
        _consoleLog = consoleLog;
        // From here on an error that ends the program is in game.log too, not only on the console.
        _fatalErrors = new FatalErrorLog(fileLog);
    }

    public string DataFolder { get; }
    public IPreferences Preferences => _prefs;
    public GamepadHaptics Haptics { get; } = new();
    public SimulatedAdNetwork AdNetwork { get; } = new(new SimulatedAdSettings());

    /// <summary>The preferences file of the data folder (explicit, or the per-user one).</summary>
    public static string StorePath(string? explicitDataFolder) =>
        Path.Combine(Engine.Persistence.DataFolder.Locate(explicitDataFolder, AppName), PrefsFile);

    /// <summary>
    /// Opens the run's data and starts the desktop services; null, with the reason, when another copy of
    /// the game is already running on the data folder. A folder, store or log file that cannot be written
    /// never stops the run.
    /// </summary>
    /// <param name="verbose">Log the debug lines too; without it the log starts at information lines.</param>
    public static DesktopSession? Open(string? explicitDataFolder, StoreUse use, bool headless, out string? refusal, bool verbose = false)
    {
        var session = OpenData(explicitDataFolder, use, headless, out refusal, verbose);
        session?.StartServices();
        session?.StartAudio();
        return session;
    }

    /// <summary>
    /// The data folder's lock, the log and the preferences only (they hold the window's remembered shape):
    /// what a window needs before it is shown. <see cref="StartServices"/> follows once it is.
    /// </summary>
    public static DesktopSession? OpenData(string? explicitDataFolder, StoreUse use, bool headless, out string? refusal, bool verbose = false)
    {
        refusal = null;
        var folder = Engine.Persistence.DataFolder.Locate(explicitDataFolder, AppName);
        string? folderProblem = null;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (StorageFault.IsStorageFault(e)) { folderProblem = e.Message; }

        var storePath = Path.Combine(folder, PrefsFile);
        DataFolderLock? folderLock = null;
        if (use == StoreUse.Play)
        {
            folderLock = DataFolderLock.TryTake(folder, storePath);
            if (folderLock is null)
            {
                refusal = $"Another copy of the game is already running with the data folder {folder}; close it first, or give this one its own --data-dir.";
                return null;
            }
        }

        var minimum = verbose ? LogLevel.Debug : LogLevel.Info;
        var console = new ConsoleLogSink();
        Log.AddSink(console, minimum);
        var fileLog = OpenLog(Path.Combine(folder, LogFile), minimum);
        if (folderProblem is not null) Log.Error($"The data folder {folder} cannot be created: {folderProblem}");

        IPreferences prefs = use switch
        {
            StoreUse.Play => ResilientPreferences.OverSqlite(storePath),
            StoreUse.Copy => CopyOf(storePath),
            _ => new MemoryPreferences(),
        };
        Prefs.Store = prefs;
        // The store's file exists now (made fresh, perhaps, in place of a damaged one): it is held from here on.
        folderLock?.HoldStoreAgain(replaced: prefs is IStoreStatus { DamagedFileKept: not null });

        Application.PersistentDataPath = folder;
        Application.ProductName = ProgramInfo.Title;
        Application.Version = ProgramInfo.Version; // the build's one version, as the about page shows it
        Application.Identifier = "com.tumbleworks.game";
        Application.IsHeadless = headless;
#if DEBUG
        Application.IsDebugBuild = true;
#endif
        return new DesktopSession(folder, prefs, folderLock, fileLog, console, headless);
    }

    /// <summary>
    /// The audio device, with a window: opened after the first frame is shown (the sound system's start and
    /// memory are no part of the start), unless a device of its own (a recording) is in place already.
    /// </summary>
    public void StartAudio()
    {
        if (_headless || _audioStarted) return;
        _audioStarted = true;
        if (Engine.Audio.AudioOut.Device is Engine.Audio.SilentAudioDevice) Engine.Audio.AudioOut.Device = Audio.MonoGameAudioDevice.Open();
    }

    /// <summary>The network probe and the analytics writer the game's services use.</summary>
    public void StartServices()
    {
        if (_analytics is not null) return;
        var network = _network = new DesktopNetworkStatus();
        Application.UrlOpener = url => SystemBrowser.OpenUrl(url);
        Application.IsNetworkReachable = network.IsReachable;
        // Events are queued and written to the file by a thread of their own, off the frame's path.
        _analytics = new QueuedAnalyticsSink(new JsonLinesFile(Path.Combine(DataFolder, AnalyticsFile)));
    }

    /// <summary>
    /// The game's services for <paramref name="world"/>: the started ones, and the cloud services' remote
    /// configuration from the shipped defaults with the data folder's own file over them.
    /// </summary>
    public GameServices InstallServices(World world, string contentRoot)
    {
        StartServices();
        return DesktopServices.Make(Haptics, _analytics!, AdNetwork, _network!, contentRoot, Path.Combine(DataFolder, RemoteConfigFile))
            .InstallIn(world);
    }

    private static FileLogSink? OpenLog(string path, LogLevel minimum)
    {
        try
        {
            var sink = new FileLogSink(path);
            Log.AddSink(sink, minimum);
            return sink;
        }
        catch (Exception e) when (StorageFault.IsStorageFault(e))
        {
            Log.Warning($"The log file {path} cannot be written ({e.Message}); the log goes to the console only.");
            return null;
        }
    }

    private static MemoryPreferences CopyOf(string storePath)
    {
        var copy = new MemoryPreferences();
        try
        {
            foreach (var e in SqlitePreferences.ReadEntries(storePath))
                copy.Write(new PreferenceBatch().Add(new PreferenceChange(e.Key, e.Kind, e.Value)));
        }
        catch (Exception e) when (StorageFault.IsStorageFault(e))
        {
            Log.Warning($"The stored preferences cannot be read ({StorageFault.Describe(e, storePath)}); this run starts from defaults.");
        }
        return copy;
    }

    public void Dispose()
    {
        (Engine.Audio.AudioOut.Device as IDisposable)?.Dispose();
        Engine.Audio.AudioOut.Device = new Engine.Audio.SilentAudioDevice();
        (_prefs as IDisposable)?.Dispose();
        _analytics?.Dispose();
        if (_fileLog is not null)
        {
            Log.RemoveSink(_fileLog);
            _fileLog.Dispose();
        }
        if (_consoleLog is not null) Log.RemoveSink(_consoleLog);
        _fatalErrors.Dispose();
        _lock?.Dispose();
    }
}
