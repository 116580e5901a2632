namespace Engine.Logging;

/// <summary>Keeps every log line in memory, so tests can check what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly Lock _gate = new();
    private readonly List<LogEntry> _entries = new();

    public void Write(in LogEntry entry)
    {
        lock (_gate) _entries.Add(entry);
    }

    /// <summary>The lines of this level and above written so far, oldest first (debug timings left out, for instance).</summary>
    public IReadOnlyList<LogEntry> AtLeast(LogLevel level)
    {
        lock (_gate) return _entries.Where(e => e.Level >= level).ToArray();
    }

    /// <summary>A snapshot of the lines written so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    /// <summary>Whether a line of <paramref name="level"/> contains <paramref name="text"/> (ordinal).</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (_gate)
        {
            foreach (var entry in _entries)
                if (entry.Level == level && entry.Message.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public int Count(LogLevel level)
    {
        lock (_gate) return _entries.Count(e => e.Level == level);
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
