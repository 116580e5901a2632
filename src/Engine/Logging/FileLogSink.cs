using System.Globalization;
using System.Text;

namespace Engine.Logging;

/// <summary>
/// Appends log lines, each prefixed with its UTC time, to a file. Every line is flushed as
/// written, so a crash keeps everything logged before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Lock _gate = new();
    private readonly StreamWriter _writer;
    private bool _disposed;
    private bool _failing;

    public FileLogSink(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // ReadWrite sharing lets the file be read (or tailed) while the game runs.
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    public string FilePath { get; }

    public void Write(in LogEntry entry)
    {
        var line = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)
                   + " " + ConsoleLogSink.Format(entry);
        lock (_gate)
        {
            // Logging after shutdown is dropped rather than thrown from wherever it happened.
            if (_disposed) return;
            try
            {
                _writer.WriteLine(line);
                _failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk must not stop the game; the console still gets every line.
                if (_failing) return;
                _failing = true;
                Console.Error.WriteLine($"The log file {FilePath} cannot be written ({e.Message}); log lines go to the console only.");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            try { _writer.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // the last lines could not be flushed
        }
    }
}
