namespace Engine.Logging;

/// <summary>How much a line matters: debug chatter, a note worth reading, a warning, an error.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>One line of the debug log, with the scene object it is about, if any.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The debug log: every line goes to each attached sink that takes its level. A line is never longer
/// than <see cref="MaxLineLength"/> characters, so a huge value in a message cannot flood the log.
/// </summary>
public static class Log
{
    /// <summary>The longest message written; the rest is cut and counted.</summary>
    public const int MaxLineLength = 400;

    private static readonly List<(ILogSink Sink, LogLevel Minimum)> Sinks = new();

    /// <summary>Attaches a sink that receives lines of <paramref name="minimum"/> level and above.</summary>
    public static void AddSink(ILogSink sink, LogLevel minimum = LogLevel.Debug) => Sinks.Add((sink, minimum));

    public static void RemoveSink(ILogSink sink) => Sinks.RemoveAll(s => ReferenceEquals(s.Sink, sink));

    public static void Debug(string message, object? context = null) => Write(LogLevel.Debug, message, context);
    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, string message, object? context = null)
    {
        LogEntry? entry = null;
        for (int i = 0; i < Sinks.Count; i++)
        {
            if (level < Sinks[i].Minimum) continue;
            entry ??= new LogEntry(level, Cut(message, MaxLineLength), context is null ? null : Cut(context.ToString() ?? "", 120));
            Sinks[i].Sink.Write(entry.Value);
        }
    }

    /// <summary>The text itself when short enough, else its start and how much was left out.</summary>
    public static string Cut(string text, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length <= maxLength) return text;
        int keep = Math.Max(0, maxLength - 40);
        return string.Concat(text.AsSpan(0, keep), $"… ({text.Length - keep} more characters)");
    }
}
