using System.Globalization;
using Engine.Logging;

namespace Engine.Persistence;

/// <summary>
/// Reads stored values through their rules. A value of another kind, outside its range, not finite, too
/// long or of the wrong shape is replaced (a whole number stored as text or as a float counts as that
/// number) with one warning naming the key, the value (cut short) and what is used instead. The warning
/// is given once per bad value; the store itself is left as it is until the game writes the key.
/// </summary>
internal sealed class CheckedReads
{
    private const int ShownValueLength = 60;
    private static readonly StoredKeyRule AnyInt = StoredKeyRule.Any("*", PreferenceKind.Int);
    private static readonly StoredKeyRule AnyFloat = StoredKeyRule.Any("*", PreferenceKind.Float);
    private static readonly StoredKeyRule AnyText = StoredKeyRule.Any("*", PreferenceKind.String);

    private readonly Dictionary<string, (PreferenceKind Kind, string Text)> _reported = new(StringComparer.Ordinal);

    public StoredKeyRules Rules { get; set; } = StoredKeyRules.None;

    /// <summary>How many bad values were reported so far.</summary>
    public int Reported { get; private set; }

    /// <summary>A new store: what was reported about the old one does not hold for it.</summary>
    public void Forget() => _reported.Clear();

    public int ReadInt(IPreferences store, string key, int defaultValue)
    {
        if (ReaderReports(key)) return store.GetInt(key, defaultValue);
        if (!store.TryGetRaw(key, out var kind, out var text)) return defaultValue;
        var rule = RuleFor(key, PreferenceKind.Int, AnyInt);
        bool whole = TryWhole(kind, text, out double value);
        if (whole && kind == PreferenceKind.Int && value >= rule.Min && value <= rule.Max) return Good(key, (int)value);

        int fallback = ReferenceEquals(rule, AnyInt) ? defaultValue : rule.IntFallback;
        int used;
        string problem;
        if (!whole) (used, problem) = (fallback, "not a whole number");
        else if (value >= rule.Min && value <= rule.Max) (used, problem) = ((int)value, "a whole number not stored as one");
        else (used, problem) = (rule.Clamps ? (int)Math.Clamp(value, rule.Min, rule.Max) : fallback, "outside " + rule.RangeText);
        Report(key, kind, text, problem, used.ToString(CultureInfo.InvariantCulture));
        return used;
    }

    public float ReadFloat(IPreferences store, string key, float defaultValue)
    {
        if (ReaderReports(key)) return store.GetFloat(key, defaultValue);
        if (!store.TryGetRaw(key, out var kind, out var text)) return defaultValue;
        var rule = RuleFor(key, PreferenceKind.Float, AnyFloat);
        bool number = TryNumber(kind, text, out double value) && double.IsFinite(value) && double.IsFinite((float)value);
        bool inRange = number && value >= rule.FloatMin && value <= rule.FloatMax;
        if (inRange && kind == PreferenceKind.Float) return Good(key, (float)value);

        float fallback = ReferenceEquals(rule, AnyFloat) ? defaultValue : rule.FloatFallback;
        var (used, problem) = !number ? (fallback, "not a finite number")
            : inRange ? ((float)value, "a number not stored as a float")
            : (fallback, "outside " + rule.RangeText);
        Report(key, kind, text, problem, used.ToString("R", CultureInfo.InvariantCulture));
        return used;
    }

    public string ReadString(IPreferences store, string key, string defaultValue)
    {
        if (ReaderReports(key)) return store.GetString(key, defaultValue);
        if (!store.TryGetRaw(key, out var kind, out var text)) return defaultValue;
        var rule = RuleFor(key, PreferenceKind.String, AnyText);
        string? problem = kind != PreferenceKind.String ? "not a text"
            : text.Length > rule.MaxLength ? string.Create(CultureInfo.InvariantCulture, $"{text.Length} characters long, more than {rule.MaxLength}")
            : rule.Shape is { } shape && !shape(text) ? "not " + rule.ShapeName
            : null;
        if (problem is null) return Good(key, text);

        string used = ReferenceEquals(rule, AnyText) ? defaultValue : rule.TextFallback;
        Report(key, kind, text, problem, used.Length == 0 ? "nothing" : "\"" + Log.Cut(used, ShownValueLength) + "\"");
        return used;
    }

    private StoredKeyRule RuleFor(string key, PreferenceKind kind, StoredKeyRule any) =>
        Rules.Find(key) is { } rule && rule.Kind == kind ? rule : any;

    private bool ReaderReports(string key) => Rules.Find(key) is { ReaderReports: true };

    private T Good<T>(string key, T value)
    {
        if (_reported.Count > 0) _reported.Remove(key);
        return value;
    }

    private static bool TryWhole(PreferenceKind kind, string text, out double value) =>
        TryNumber(kind, text, out value) && double.IsFinite(value) && Math.Floor(value) == value;

    /// <summary>The number a value holds, whatever kind it is stored as ("61" as text counts).</summary>
    private static bool TryNumber(PreferenceKind kind, string text, out double value)
    {
        if (text.Length > 64) { value = 0; return false; }
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long whole))
        {
            value = whole;
            return true;
        }
        return double.TryParse(text, kind == PreferenceKind.Int ? NumberStyles.Integer : NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    private void Report(string key, PreferenceKind kind, string text, string problem, string used)
    {
        if (_reported.TryGetValue(key, out var last) && last.Kind == kind && (ReferenceEquals(last.Text, text) || last.Text == text)) return;
        _reported[key] = (kind, text);
        Reported++;
        Log.Warning($"Stored \"{key}\" holds {Describe(kind, text)}, {problem}; using {used} instead.");
    }

    private static string Describe(PreferenceKind kind, string text) => PrefsTable.Describe(kind, text);
}
