using System.Globalization;
using Engine.Persistence;

namespace Engine.Logging;

/// <summary>
/// Appends log lines, each prefixed with its UTC time, to a file. The lines are written and flushed on
/// a thread of their own, moments after they are logged, so logging never waits for the disk; Flush and
/// Dispose wait for every line logged before them.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly BackgroundLineWriter _writer;

    // Opened at once, so a file that cannot be opened is known here.
    public FileLogSink(string path) : this(BackgroundLineWriter.OpenAppend(path), Path.GetFullPath(path)) { }

    /// <summary>A sink over a stream of the caller's; <paramref name="name"/> names it in the message when it cannot be written.</summary>
    public FileLogSink(Stream stream, string name)
    {
        FilePath = name;
        // A full disk must not stop the game; the console still gets every line.
        _writer = new BackgroundLineWriter(() => stream, e =>
            Console.Error.WriteLine($"The log file {FilePath} cannot be written ({e.Message}); log lines go to the console only."));
    }

    public string FilePath { get; }

    public void Write(in LogEntry entry)
        => _writer.Append(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + ConsoleLogSink.Format(entry));

    /// <summary>Waits until every line logged so far is in the file.</summary>
    public void Flush() => _writer.Flush();

    // Logging after shutdown is dropped rather than thrown from wherever it happened.
    public void Dispose() => _writer.Dispose();
}
