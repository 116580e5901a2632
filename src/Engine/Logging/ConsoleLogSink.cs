namespace Engine.Logging;

/// <summary>Writes log lines as "[Level] message" to stdout, errors to stderr.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _out;
    private readonly TextWriter? _error;

    /// <summary>Writes to the console as it is when each line is written (it may be redirected later).</summary>
    public ConsoleLogSink() { }

    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        _out = output ?? throw new ArgumentNullException(nameof(output));
        _error = error ?? throw new ArgumentNullException(nameof(error));
    }

    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Error ? _error ?? Console.Error : _out ?? Console.Out;
        writer.WriteLine(Format(entry));
    }

    /// <summary>The text of one log line, shared by the text sinks.</summary>
    public static string Format(in LogEntry entry) =>
        entry.Context is null
            ? $"[{entry.Level}] {entry.Message}"
            : $"[{entry.Level}] {entry.Message} ({entry.Context})";
}
