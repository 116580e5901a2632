namespace Engine.Persistence;

/// <summary>
/// The process-wide preferences store the game reads and writes through. Every read goes through the
/// checked path of <see cref="Rules"/>: a damaged value reads as a sound one, with a warning.
/// </summary>
public static class Prefs
{
    private static IPreferences _store = new MemoryPreferences();
    private static readonly CheckedReads Checked = new();

    /// <summary>The store in use; the host sets it at start-up, tests set a fresh one.</summary>
    public static IPreferences Store
    {
        get => _store;
        set
        {
            _store = value ?? throw new ArgumentNullException(nameof(value));
            Checked.Forget();
        }
    }

    /// <summary>What each known key may hold; the game sets them once.</summary>
    public static StoredKeyRules Rules
    {
        get => Checked.Rules;
        set => Checked.Rules = value ?? StoredKeyRules.None;
    }

    public static int GetInt(string key, int defaultValue = 0) => Checked.ReadInt(_store, key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Checked.ReadFloat(_store, key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Checked.ReadString(_store, key, defaultValue);
    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);
    public static void SetString(string key, string value) => _store.SetString(key, value);
    public static bool HasKey(string key) => _store.HasKey(key);
    public static void DeleteKey(string key) => _store.DeleteKey(key);
    public static void DeleteAll() => _store.DeleteAll();

    /// <summary>
    /// Reads every stored key that has a rule, so each damaged value is reported at start rather than
    /// whenever it is first needed; returns how many were.
    /// </summary>
    public static int CheckStoredValues()
    {
        int before = Checked.Reported;
        foreach (var entry in _store.Entries())
        {
            var rule = Rules.Find(entry.Key);
            if (rule is null || rule.ReaderReports) continue;
            switch (rule.Kind)
            {
                case PreferenceKind.Int: GetInt(entry.Key); break;
                case PreferenceKind.Float: GetFloat(entry.Key); break;
                case PreferenceKind.String: GetString(entry.Key); break;
            }
        }
        return Checked.Reported - before;
    }
    public static void Write(PreferenceBatch batch) => _store.Write(batch);
}
