using System.Globalization;

namespace Engine.Persistence;

/// <summary>
/// What a stored key may hold: its kind, the range of a number, the length and shape of a text, and
/// the value used in place of one that breaks the rule. A numbered rule covers every key made of its
/// name and a decimal number ("CoinSkin" covers "CoinSkin0", "CoinSkin12").
/// </summary>
public sealed record StoredKeyRule
{
    private StoredKeyRule(string key, PreferenceKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
        Kind = kind;
    }

    public string Key { get; }
    public PreferenceKind Kind { get; }
    public bool Numbered { get; private init; }
    public long Min { get; private init; } = int.MinValue;
    public long Max { get; private init; } = int.MaxValue;
    public float FloatMin { get; private init; } = float.MinValue;
    public float FloatMax { get; private init; } = float.MaxValue;
    /// <summary>A number outside the range is moved to its nearest end instead of replaced.</summary>
    public bool Clamps { get; private init; }
    public int MaxLength { get; private init; } = int.MaxValue;
    public Func<string, bool>? Shape { get; private init; }
    /// <summary>What a text of the right shape is, in words ("a skin category name").</summary>
    public string ShapeName { get; private init; } = "";
    public int IntFallback { get; private init; }
    public float FloatFallback { get; private init; }
    public string TextFallback { get; private init; } = "";

    public static StoredKeyRule Int(string key, int min, int max, int fallback, bool clamps = false) =>
        new(key, PreferenceKind.Int) { Min = min, Max = max, IntFallback = fallback, Clamps = clamps };

    public static StoredKeyRule Float(string key, float min, float max, float fallback) =>
        new(key, PreferenceKind.Float) { FloatMin = min, FloatMax = max, FloatFallback = fallback };

    /// <summary>A key whose reader checks the value and reports a bad one itself: it reads as the store holds it.</summary>
    public static StoredKeyRule ReportedByReader(string key, PreferenceKind kind) => new(key, kind) { ReaderReports = true };

    public bool ReaderReports { get; private init; }

    public static StoredKeyRule Text(string key, int maxLength, string fallback, Func<string, bool>? shape = null, string shapeName = "") =>
        new(key, PreferenceKind.String) { MaxLength = maxLength, TextFallback = fallback, Shape = shape, ShapeName = shapeName };

    /// <summary>The same rule for every key of this name followed by a number.</summary>
    public StoredKeyRule ForNumberedKeys() => this with { Numbered = true };

    /// <summary>
    /// The same rule for every key the test accepts (keys the program makes up, such as the encrypted
    /// entries); <see cref="Key"/> then only names the rule in messages.
    /// </summary>
    public StoredKeyRule ForKeysMatching(Func<string, bool> keyTest) => this with { KeyTest = keyTest };

    public Func<string, bool>? KeyTest { get; private init; }

    /// <summary>Whether the rule is found by a scan rather than by its exact key.</summary>
    internal bool Scanned => Numbered || KeyTest is not null;

    /// <summary>Whether this rule is for <paramref name="key"/>.</summary>
    public bool Covers(string key)
    {
        if (KeyTest is not null) return KeyTest(key);
        if (!Numbered) return key == Key;
        if (key.Length <= Key.Length || !key.StartsWith(Key, StringComparison.Ordinal)) return false;
        var digits = key.AsSpan(Key.Length);
        if (digits.Length > 1 && digits[0] == '0') return false;
        foreach (char c in digits)
            if (c is < '0' or > '9') return false;
        return true;
    }

    internal string RangeText => Kind == PreferenceKind.Float
        ? string.Create(CultureInfo.InvariantCulture, $"{FloatMin}..{FloatMax}")
        : string.Create(CultureInfo.InvariantCulture, $"{Min}..{Max}");

    /// <summary>The rule every key without one follows: any value of the kind it is read as.</summary>
    internal static StoredKeyRule Any(string key, PreferenceKind kind) => new(key, kind);
}
