using Desktop.Services;
using Engine.Hosting;
using Engine.Logging;
using Engine.Persistence;
using Game.Platform;

namespace Desktop;

/// <summary>
/// What one run of the program holds open: the data folder, the preferences store, the log file and
/// the desktop services. Made before the world; closed last.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    public const string AppName = "tumble-works";
    public const string PrefsFile = "prefs.db";
    public const string LogFile = "game.log";
    public const string AnalyticsFile = "analytics.jsonl";

    private readonly SqlitePreferences _prefs;
    private readonly FileLogSink _fileLog;
    private readonly ConsoleLogSink? _consoleLog;

    private DesktopSession(string dataFolder, SqlitePreferences prefs, FileLogSink fileLog, ConsoleLogSink? consoleLog)
    {
        DataFolder = dataFolder;
        _prefs = prefs;
        _fileLog = fileLog;
        _consoleLog = consoleLog;
    }

    public string DataFolder { get; }
    public IPreferences Preferences => _prefs;
    public GamepadHaptics Haptics { get; } = new();
    public SimulatedAdNetwork AdNetwork { get; } = new(new SimulatedAdSettings());

    /// <param name="verbose">Log the debug lines too; without it the log starts at information lines.</param>
    public static DesktopSession Open(string? explicitDataFolder, bool logToConsole, bool headless, bool verbose = false)
    {
        var folder = Engine.Persistence.DataFolder.Resolve(explicitDataFolder, AppName);
        var minimum = verbose ? LogLevel.Debug : LogLevel.Info;
        var fileLog = new FileLogSink(Path.Combine(folder, LogFile));
        Log.AddSink(fileLog, minimum);
        ConsoleLogSink? console = null;
        if (logToConsole) Log.AddSink(console = new ConsoleLogSink(), minimum);

        var prefs = new SqlitePreferences(Path.Combine(folder, PrefsFile));
        Prefs.Store = prefs;

        Application.PersistentDataPath = folder;
        Application.IsHeadless = headless;
        var network = new DesktopNetworkStatus();
        Application.UrlOpener = url => SystemBrowser.OpenUrl(url);
        Application.IsNetworkReachable = network.IsReachable;

        var session = new DesktopSession(folder, prefs, fileLog, console);
        GameServices.Haptics = session.Haptics;
        GameServices.LevelAnalytics = new FileLevelAnalytics(Path.Combine(folder, AnalyticsFile));
        GameServices.ReviewPrompt = new LoggedReviewPrompt();
        GameServices.AdNetwork = session.AdNetwork;
        GameServices.WebPages = new SystemBrowser();
        GameServices.Network = network;
        return session;
    }

    public void Dispose()
    {
        _prefs.Dispose();
        Log.RemoveSink(_fileLog);
        _fileLog.Dispose();
        if (_consoleLog is not null) Log.RemoveSink(_consoleLog);
    }
}
