/*
 * Overrides the key and text operations of TextPreferences with one dictionary from key to kind
 * and text. Reads and writes of that dictionary hold the same lock, so threads can share an
 * instance.
 */
using System.Globalization;

namespace Engine.Persistence;

/// <summary>
/// Preferences held in memory only. Values are kept as the same invariant text the SQLite
/// store writes, so both stores type, round-trip and list entries identically.
/// </summary>
public sealed class MemoryPreferences : TextPreferences
{
    /// <summary>
    /// Ordinal keys are case-sensitive. A key has one entry, so setting it as another kind replaces
    /// the old value.
    /// </summary>
    private readonly Dictionary<string, (PreferenceKind Kind, string Text)> _entries = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    /// <summary>A copy of another store's entries: reads as that store, and changes go nowhere.</summary>
    public static MemoryPreferences CopyOf(IPreferences source)
    {
        var copy = new MemoryPreferences();
        foreach (var e in source.Entries()) copy.Set(e.Key, e.Kind, e.Value);
        return copy;
    }

    public override bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _entries.ContainsKey(key);
    }

    public override void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _entries.Remove(key);
    }

    public override void DeleteAll()
    {
        lock (_gate) _entries.Clear();
    }

    public override IReadOnlyList<PreferenceEntry> Entries()
    {
        var list = new List<PreferenceEntry>();
        lock (_gate)
        {
            foreach (var (key, entry) in _entries) list.Add(new PreferenceEntry(key, entry.Kind, entry.Text));
        }
        // Dictionary order is unspecified, so the list is sorted by character code ("B" before
        // "a"), outside the lock because it is already a private copy.
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    protected override bool TryGet(string key, PreferenceKind kind, out string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // A key held as another kind counts as absent: Int "5" asked for as String gives
            // false.
            if (_entries.TryGetValue(key, out var entry) && entry.Kind == kind)
            {
                text = entry.Text;
                return true;
            }
        }
        text = "";
        return false;
    }

    protected override void Apply(IReadOnlyList<PreferenceChange> changes)
    {
        // Held across the whole batch, so no reader sees half of it.
        lock (_gate)
        {
            foreach (var c in changes)
            {
                // Later changes win: a set followed by a delete of the same key leaves it absent.
                if (c.IsDelete) _entries.Remove(c.Key);
                else _entries[c.Key] = (c.Kind, c.Text!);
            }
        }
    }

    protected override void Set(string key, PreferenceKind kind, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _entries[key] = (kind, text);
    }
}
