namespace Engine.Logging;

public enum LogLevel { Debug, Warning, Error }

/// <summary>One line of the debug log, with the scene object it is about, if any.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The debug log: every line goes to each attached sink.</summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();

    public static void AddSink(ILogSink sink) => Sinks.Add(sink);
    public static void RemoveSink(ILogSink sink) => Sinks.Remove(sink);

    public static void Debug(string message, object? context = null) => Write(LogLevel.Debug, message, context);
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, string message, object? context = null)
    {
        var entry = new LogEntry(level, message, context?.ToString());
        for (int i = 0; i < Sinks.Count; i++) Sinks[i].Write(entry);
    }
}
