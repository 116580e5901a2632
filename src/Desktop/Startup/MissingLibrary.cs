namespace Desktop.Startup;

/// <summary>
/// A native library the program ships beside it (SQLite, SDL, OpenAL) that cannot be loaded: a damaged or
/// partly copied installation, told in one line instead of a stack trace.
/// </summary>
public static class MissingLibrary
{
    /// <summary>The player's message when <paramref name="e"/> (or what it wraps) is a library that would not load; null otherwise.</summary>
    public static string? Describe(Exception e)
    {
        for (Exception? inner = e; inner is not null; inner = inner.InnerException)
            if (inner is DllNotFoundException missing)
            {
                var first = missing.Message.Split(". ", 2)[0].TrimEnd('.');
                return $"a library the game needs cannot be loaded ({first}); it belongs beside the program in {AppContext.BaseDirectory.TrimEnd('/')}: reinstall the game";
            }
        return null;
    }
}
