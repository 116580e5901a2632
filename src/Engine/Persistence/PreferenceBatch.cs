using System.Globalization;

namespace Engine.Persistence;

/// <summary>One change of a batch: a key set to a kind and its invariant text, or deleted (no text).</summary>
public readonly record struct PreferenceChange(string Key, PreferenceKind Kind, string? Text)
{
    public bool IsDelete => Text is null;

    public static string IntText(int value) => value.ToString(CultureInfo.InvariantCulture);

    // "R" so a float round-trips exactly.
    public static string FloatText(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}

/// <summary>
/// Changes that belong together (the next level and the reward it earned): a store applies all of them
/// in one transaction or none, so a process killed at any moment leaves either the old or the new state.
/// </summary>
public sealed class PreferenceBatch
{
    private readonly List<PreferenceChange> _changes = new();

    public IReadOnlyList<PreferenceChange> Changes => _changes;

    public PreferenceBatch SetInt(string key, int value) => Add(key, PreferenceKind.Int, PreferenceChange.IntText(value));

    public PreferenceBatch SetFloat(string key, float value) => Add(key, PreferenceKind.Float, PreferenceChange.FloatText(value));

    public PreferenceBatch SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Add(key, PreferenceKind.String, value);
    }

    public PreferenceBatch DeleteKey(string key) => Add(key, PreferenceKind.String, null);

    public PreferenceBatch Add(PreferenceChange change)
    {
        ArgumentNullException.ThrowIfNull(change.Key);
        _changes.Add(change);
        return this;
    }

    private PreferenceBatch Add(string key, PreferenceKind kind, string? text) => Add(new PreferenceChange(key, kind, text));
}
