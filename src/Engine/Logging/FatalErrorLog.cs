namespace Engine.Logging;

/// <summary>
/// Writes an error that ends the program (thrown and caught nowhere, on any thread) to the log with its
/// reason and where it was thrown, and waits until the log file holds the line before the program ends.
/// </summary>
public sealed class FatalErrorLog : IDisposable
{
    private readonly FileLogSink? _file;

    /// <param name="file">The log file to have the line before the end; null when the log goes to the console only.</param>
    public FatalErrorLog(FileLogSink? file)
    {
        _file = file;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    internal void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        Log.Error(Describe(e.ExceptionObject));
        _file?.Flush();
    }

    /// <summary>"The program ends on an unhandled error: the type: the message, at the place", the first cause's place when one error wraps another.</summary>
    public static string Describe(object error)
    {
        if (error is not Exception e) return $"The program ends on an unhandled error: {error}";
        var cause = e.GetBaseException();
        string wrapped = ReferenceEquals(cause, e) ? "" : $" (in {e.GetType().Name})";
        return $"The program ends on an unhandled error: {cause.GetType().FullName}: {cause.Message}{wrapped}, {Where(cause) ?? Where(e) ?? "at an unknown place"}";
    }

    /// <summary>The frame that threw: "at Type.Method(…) in file:line N" when the build has the lines.</summary>
    private static string? Where(Exception e)
    {
        var trace = e.StackTrace;
        if (string.IsNullOrWhiteSpace(trace)) return null;
        int end = trace.IndexOfAny(['\r', '\n']);
        return (end < 0 ? trace : trace[..end]).Trim();
    }

    public void Dispose() => AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
}
