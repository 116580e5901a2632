/*
 * Puts values of a chosen kind straight into the store behind the static Prefs, then reads them
 * through Prefs so that the key rules come into play. The constructor installs a fresh store, one
 * rule of each sort and a memory log sink. xUnit builds a new instance for each case, so values
 * and warnings do not carry over. Dispose undoes the static setup, because other tests use the
 * same Prefs and Log.
 */
using Engine.Logging;
using Engine.Persistence;

namespace Engine.Tests.Persistence;

/// <summary>Reads through the stored keys' rules: what a damaged value reads as, and that it is reported once.</summary>
public sealed class CheckedReadTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public CheckedReadTests()
    {
        Prefs.Store = new MemoryPreferences();
        // With clamps on, a whole number outside the range moves to the nearest bound: "keys"
        // holding 9 reads as 3. Without it the fallback is used: "flag" holding 7 reads as 0. The
        // "Skin" rule covers keys such as "Skin12", and the last rule finds its keys by a test,
        // not by its name.
        Prefs.Rules = new StoredKeyRules(
        [
            StoredKeyRule.Int("level", 1, int.MaxValue, fallback: 1, clamps: true),
            StoredKeyRule.Int("keys", 0, 3, fallback: 0, clamps: true),
            StoredKeyRule.Int("flag", 0, 1, fallback: 0),
            StoredKeyRule.Int("Skin", 0, 1, fallback: 0).ForNumberedKeys(),
            StoredKeyRule.Float("fill", 0f, 1f, fallback: 0f),
            StoredKeyRule.Text("name", 8, "plain", t => t.StartsWith('p'), "a p-word"),
            StoredKeyRule.Int("made-up key", 0, 9, fallback: 0).ForKeysMatching(k => k.StartsWith('#')),
        ]);
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Prefs.Rules = StoredKeyRules.None;
        Prefs.Store = new MemoryPreferences();
    }

    /// <summary>
    /// The columns are the key, the stored kind and text, the number expected and whether a warning
    /// is due. A value can read correctly and still be reported, as "61" stored as text does,
    /// because its kind is wrong. Clamping is for whole numbers only: 2.5 under "keys" gives the
    /// fallback 0, though it lies between 0 and 3.
    /// </summary>
    [Theory]
    [InlineData("level", PreferenceKind.Int, "61", 61, false)]
    [InlineData("level", PreferenceKind.String, "61", 61, true)]        // a number stored as text is that number
    [InlineData("level", PreferenceKind.Float, "61", 61, true)]
    [InlineData("level", PreferenceKind.String, "sixty", 1, true)]
    [InlineData("level", PreferenceKind.Int, "0", 1, true)]
    [InlineData("level", PreferenceKind.Int, "-40", 1, true)]
    [InlineData("level", PreferenceKind.Int, "2147483647", int.MaxValue, false)]
    [InlineData("level", PreferenceKind.String, "99999999999999", int.MaxValue, true)]
    [InlineData("keys", PreferenceKind.Int, "-3", 0, true)]
    [InlineData("keys", PreferenceKind.Int, "9", 3, true)]
    [InlineData("keys", PreferenceKind.Float, "2.5", 0, true)]
    [InlineData("keys", PreferenceKind.Float, "NaN", 0, true)]
    [InlineData("flag", PreferenceKind.Int, "7", 0, true)]             // out of range without clamping: the fallback
    [InlineData("Skin12", PreferenceKind.Int, "1", 1, false)]
    [InlineData("Skin12", PreferenceKind.Int, "5", 0, true)]
    [InlineData("Skin012", PreferenceKind.Int, "5", 5, false)]         // not a numbered key of the rule
    [InlineData("#a1", PreferenceKind.Int, "5", 5, false)]             // a key the program makes up, found by its rule's test
    [InlineData("#a1", PreferenceKind.Int, "12", 0, true)]
    [InlineData("a#1", PreferenceKind.Int, "12", 12, false)]
    [InlineData("other", PreferenceKind.String, "5", 5, true)]         // no rule: still the number, still reported
    [InlineData("other", PreferenceKind.String, "x", -9, true)]        // no rule: the caller's default
    public void AWholeNumberReadsAsTheRuleAllows(string key, PreferenceKind kind, string text, int expected, bool reported)
    {
        PreferenceStores.Set(Prefs.Store, key, kind, text);

        // The default -9 is no rule's fallback, so getting it back shows that no rule applied. The
        // second read must give the same number without adding a warning.
        Assert.Equal(expected, Prefs.GetInt(key, -9));
        Assert.Equal(expected, Prefs.GetInt(key, -9));

        var warnings = _log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Equal(reported ? 1 : 0, warnings.Count);
        if (reported) Assert.StartsWith($"Stored \"{key}\" holds ", warnings[0].Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The "fill" rule does not clamp, so 1.5 reads as the fallback 0, not as 1. An int 1 is usable
    /// as 1f but is reported for its kind.
    /// </summary>
    [Theory]
    [InlineData(PreferenceKind.Float, "0.5", 0.5f, false)]
    [InlineData(PreferenceKind.Float, "Infinity", 0f, true)]
    [InlineData(PreferenceKind.Float, "1.5", 0f, true)]
    [InlineData(PreferenceKind.Int, "1", 1f, true)]
    [InlineData(PreferenceKind.String, "lots", 0f, true)]
    public void AFloatReadsAsTheRuleAllows(PreferenceKind kind, string text, float expected, bool reported)
    {
        PreferenceStores.Set(Prefs.Store, "fill", kind, text);

        Assert.Equal(expected, Prefs.GetFloat("fill"));
        Assert.Equal(reported ? 1 : 0, _log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The overlong text starts with "p", so only the limit of 8 can refuse it. An int is not
    /// turned into text: 3 reads as "plain".
    /// </summary>
    [Theory]
    [InlineData(PreferenceKind.String, "pip", "pip", false)]
    [InlineData(PreferenceKind.String, "nope", "plain", true)]
    [InlineData(PreferenceKind.String, "ppppppppp", "plain", true)]   // too long
    [InlineData(PreferenceKind.Int, "3", "plain", true)]
    public void ATextReadsAsTheRuleAllows(PreferenceKind kind, string text, string expected, bool reported)
    {
        PreferenceStores.Set(Prefs.Store, "name", kind, text);

        Assert.Equal(expected, Prefs.GetString("name"));
        Assert.Equal(reported ? 1 : 0, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void AHugeValueIsReportedCutShortOnceAndTheStoreKeepsIt()
    {
        string huge = new('7', 1 << 20);
        // Writing is not checked against the rules; the text goes into the store although "level"
        // is an int key.
        Prefs.SetString("level", huge);

        // The check returns the number of bad values and reports them itself, so the three reads
        // after it add no warning. The value reads as the fallback 1, unlike the 14-digit text in
        // the table above, which is clamped to int.MaxValue.
        Assert.Equal(1, Prefs.CheckStoredValues());
        for (int i = 0; i < 3; i++) Assert.Equal(1, Prefs.GetInt("level")); // a megabyte of digits is no number

        var warning = Assert.Single(_log.Entries);
        Assert.True(warning.Message.Length < 300, warning.Message);
        Assert.Equal(huge, Prefs.Store.GetString("level")); // reading never writes
        Prefs.SetString("level", "bad");
        Prefs.GetInt("level");
        Assert.Equal(2, _log.Count(LogLevel.Warning));       // a new bad value is a new report
    }
}
