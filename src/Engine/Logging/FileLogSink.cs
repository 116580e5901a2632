using System.Globalization;
using System.Text;
using Engine.Persistence;

namespace Engine.Logging;

/// <summary>
/// Appends log lines, each prefixed with its UTC time, to a file. The lines are written and flushed on
/// a thread of their own, moments after they are logged, so logging never waits for the disk; Flush and
/// Dispose wait for every line logged before them. A log file moves aside as "&lt;name&gt;.1&lt;ext&gt;" when it
/// reaches its cap, so the log never fills the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly BackgroundLineWriter _writer;
    private readonly CappedAppendFile? _file;
    private byte[] _encoded = new byte[512];

    // Opened at once, so a file that cannot be opened is known here.
    public FileLogSink(string path, long maxBytes = CappedAppendFile.DefaultMaxBytes)
    {
        FilePath = Path.GetFullPath(path);
        var file = _file = new CappedAppendFile(FilePath, maxBytes, keepOpen: true);
        file.Open();
        _writer = new BackgroundLineWriter(lines =>
        {
            foreach (var line in lines) file.AppendLine(Encode(line));
            file.Flush();
        }, ReportFailure);
    }

    /// <summary>A sink over a stream of the caller's; <paramref name="name"/> names it in the message when it cannot be written.</summary>
    public FileLogSink(Stream stream, string name)
    {
        FilePath = name;
        _writer = new BackgroundLineWriter(() => stream, ReportFailure);
    }

    public string FilePath { get; }

    /// <summary>Where the log before the last move aside is kept; null for a stream of the caller's.</summary>
    public string? RotatedPath => _file?.RotatedPath;

    public void Write(in LogEntry entry)
        => _writer.Append(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + ConsoleLogSink.Format(entry));

    /// <summary>Waits until every line logged so far is in the file.</summary>
    public void Flush() => _writer.Flush();

    // A full disk must not stop the game; the console still gets every line.
    private void ReportFailure(Exception e) =>
        Console.Error.WriteLine($"The log file {FilePath} cannot be written ({e.Message}); log lines go to the console only.");

    // On the writer's thread only.
    private ReadOnlySpan<byte> Encode(string line)
    {
        int most = Encoding.UTF8.GetMaxByteCount(line.Length);
        if (most > _encoded.Length) _encoded = new byte[most];
        return _encoded.AsSpan(0, Encoding.UTF8.GetBytes(line, _encoded));
    }

    // Logging after shutdown is dropped rather than thrown from wherever it happened.
    public void Dispose()
    {
        _writer.Dispose();
        _file?.Dispose();
    }
}
