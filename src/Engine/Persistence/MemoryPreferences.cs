using System.Globalization;

namespace Engine.Persistence;

/// <summary>
/// Preferences held in memory only. Values are kept as the same invariant text the SQLite
/// store writes, so both stores type, round-trip and list entries identically.
/// </summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, (PreferenceKind Kind, string Text)> _entries = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    /// <summary>A copy of another store's entries: reads as that store, and changes go nowhere.</summary>
    public static MemoryPreferences CopyOf(IPreferences source)
    {
        var copy = new MemoryPreferences();
        foreach (var e in source.Entries()) copy.Set(e.Key, e.Kind, e.Value);
        return copy;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var text)
        && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var text)
        && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var text) ? text : defaultValue;

    public void SetInt(string key, int value) =>
        Set(key, PreferenceKind.Int, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) =>
        Set(key, PreferenceKind.Float, value.ToString("R", CultureInfo.InvariantCulture));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceKind.String, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _entries.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate) _entries.Clear();
    }

    public IReadOnlyList<PreferenceEntry> Entries()
    {
        var list = new List<PreferenceEntry>();
        lock (_gate)
        {
            foreach (var (key, entry) in _entries) list.Add(new PreferenceEntry(key, entry.Kind, entry.Text));
        }
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    private bool TryGet(string key, PreferenceKind kind, out string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out var entry) && entry.Kind == kind)
            {
                text = entry.Text;
                return true;
            }
        }
        text = "";
        return false;
    }

    private void Set(string key, PreferenceKind kind, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _entries[key] = (kind, text);
    }
}
