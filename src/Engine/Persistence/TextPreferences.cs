using System.Globalization;

namespace Engine.Persistence;

/// <summary>
/// The typed face of a store that keeps every value as invariant text with its kind: a key holds one
/// kind, and reading it as another gives the default. Both stores share it, so they type, round-trip
/// and list entries identically.
/// </summary>
public abstract class TextPreferences : IPreferences
{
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
        Set(key, PreferenceKind.Int, PreferenceChange.IntText(value));

    public void SetFloat(string key, float value) =>
        Set(key, PreferenceKind.Float, PreferenceChange.FloatText(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceKind.String, value);
    }

    public bool TryGetRaw(string key, out PreferenceKind kind, out string text)
    {
        foreach (var k in Kinds)
        {
            if (!TryGet(key, k, out text)) continue;
            kind = k;
            return true;
        }
        (kind, text) = (default, "");
        return false;
    }

    private static readonly PreferenceKind[] Kinds = [PreferenceKind.Int, PreferenceKind.Float, PreferenceKind.String];

    public abstract bool HasKey(string key);
    public abstract void DeleteKey(string key);
    public abstract void DeleteAll();
    public abstract IReadOnlyList<PreferenceEntry> Entries();

    public void Write(PreferenceBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        if (batch.Changes.Count > 0) Apply(batch.Changes);
    }

    /// <summary>The stored text of the key when it holds that kind.</summary>
    protected abstract bool TryGet(string key, PreferenceKind kind, out string text);

    /// <summary>Stores the text as the key's value and kind, replacing whatever it held.</summary>
    protected abstract void Set(string key, PreferenceKind kind, string text);

    /// <summary>Applies the changes in order as one transaction.</summary>
    protected abstract void Apply(IReadOnlyList<PreferenceChange> changes);
}
