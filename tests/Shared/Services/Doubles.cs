namespace Game.Platform;

/// <summary>A clock that shows what it is set to.</summary>
public sealed class FixedClock : IClock
{
    /// <summary>An ordinary winter morning, so tests never depend on the machine's date.</summary>
    public static readonly DateTime Default = new(2026, 1, 15, 9, 0, 0, DateTimeKind.Local);

    public DateTime Now { get; set; } = Default;

    public void Advance(TimeSpan span) => Now += span;
}

/// <summary>Records the folders it was asked to show, for tests.</summary>
public sealed class RecordingFolderOpener : IFolderOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string directory)
    {
        if (!Platform.FolderPath.IsOpenable(directory)) return false;
        Opened.Add(directory);
        return true;
    }
}

/// <summary>Remembers what it was asked, where nothing can be shown (tests, headless runs).</summary>
public sealed class RecordingNativeBridge : INativeBridge
{
    public List<(string Method, string[] Arguments)> Calls { get; } = new();
    public int SentToBackground { get; private set; }

    public void CallStatic(string methodName, params string[] arguments) => Calls.Add((methodName, arguments));

    public bool CheckIfAppInstalled(string packageName) => false;

    public void SendAppToBackground() => SentToBackground++;
}
