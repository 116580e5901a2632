namespace Engine.Persistence;

/// <summary>The kind of value a preference key holds; a key holds exactly one kind at a time.</summary>
public enum PreferenceKind { Int, Float, String }

/// <summary>One stored key with its kind and value, for listing the store.</summary>
public readonly record struct PreferenceEntry(string Key, PreferenceKind Kind, string Value);

/// <summary>
/// The persistent key-value store of integers, floats and strings. Reading a key as another
/// kind than it holds gives the default. Every set is durable when the call returns.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Every stored key, ordered by key.</summary>
    IReadOnlyList<PreferenceEntry> Entries();

    /// <summary>The key's kind and stored text, whatever kind it holds; false when absent.</summary>
    bool TryGetRaw(string key, out PreferenceKind kind, out string text)
    {
        foreach (var entry in Entries())
        {
            if (entry.Key != key) continue;
            (kind, text) = (entry.Kind, entry.Value);
            return true;
        }
        (kind, text) = (default, "");
        return false;
    }
    /// <summary>Applies the batch's changes in order, all together: durable when it returns, or none applied.</summary>
    void Write(PreferenceBatch batch);
}
