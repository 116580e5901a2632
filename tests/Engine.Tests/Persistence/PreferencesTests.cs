/*
 * Holds the memory and SQLite stores to the same behaviour: strict kinds, replacement, deletion,
 * key order and exact round trips. Most tests take the store name as a parameter and open it
 * through PreferenceStores, which also cleans up. The last test goes further and runs one random
 * sequence on both stores side by side, comparing them after each step.
 */
using Engine.Persistence;
using Kind = Engine.Persistence.PreferenceKind;

namespace Engine.Tests.Persistence;

/// <summary>Behaviour both stores share; every case runs against the memory and the SQLite store.</summary>
public sealed class PreferencesTests : IDisposable
{
    private readonly PreferenceStores _stores = new();

    public void Dispose() => _stores.Dispose();

    /// <summary>
    /// Each row gives the kind and text stored, the kind read and the text expected. Nothing is
    /// converted: a float 2 read as an int gives the default -1, though it is a whole number.
    /// </summary>
    public static TheoryData<string, PreferenceKind, string, PreferenceKind, string> Reads => PreferenceStores.ForEach(
        (Kind.Int, "5", Kind.Int, "5"),
        (Kind.Int, "5", Kind.Float, "-1.5"),
        (Kind.Int, "5", Kind.String, "none"),
        (Kind.Float, "2.5", Kind.Float, "2.5"),
        (Kind.Float, "2", Kind.Int, "-1"),
        (Kind.Float, "2.5", Kind.String, "none"),
        (Kind.String, "5", Kind.String, "5"),
        (Kind.String, "5", Kind.Int, "-1"),
        (Kind.String, "2.5", Kind.Float, "-1.5"));

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_key_reads_only_as_the_kind_it_holds(string store, PreferenceKind setKind, string setText, PreferenceKind readKind, string expected)
    {
        var prefs = _stores.Open(store);
        PreferenceStores.Set(prefs, "k", setKind, setText);

        Assert.Equal(expected, PreferenceStores.Get(prefs, "k", readKind));
    }

    /// <summary>
    /// Pairs each kind with each kind, itself included, so plain overwriting is covered along with
    /// a change of kind.
    /// </summary>
    public static TheoryData<string, PreferenceKind, PreferenceKind> KindChanges()
    {
        var data = new TheoryData<string, PreferenceKind, PreferenceKind>();
        foreach (var name in PreferenceStores.Names)
            foreach (var first in Enum.GetValues<PreferenceKind>())
                foreach (var second in Enum.GetValues<PreferenceKind>())
                    data.Add(name, first, second);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindChanges))]
    public void Setting_another_kind_replaces_the_value_and_its_kind(string store, PreferenceKind first, PreferenceKind second)
    {
        var prefs = _stores.Open(store);
        // "1" and "7" parse as any of the kinds, so the same two texts serve all pairs.
        PreferenceStores.Set(prefs, "k", first, "1");
        PreferenceStores.Set(prefs, "k", second, "7");

        // Exactly one entry may remain; a store that kept one value per kind under the same key
        // would show two.
        Assert.Equal(new[] { new PreferenceEntry("k", second, "7") }, prefs.Entries());
        Assert.Equal("7", PreferenceStores.Get(prefs, "k", second));
        if (first != second)
        {
            // Reading a missing key from an empty store yields the default for the first kind, as
            // text. The old kind must now read the same way, as if it had never been set.
            var defaultText = PreferenceStores.Get(new MemoryPreferences(), "missing", first);
            Assert.Equal(defaultText, PreferenceStores.Get(prefs, "k", first));
        }
    }

    [Theory]
    [InlineData(PreferenceStores.Memory)]
    [InlineData(PreferenceStores.Sqlite)]
    public void HasKey_DeleteKey_and_DeleteAll(string store)
    {
        var prefs = _stores.Open(store);
        Assert.False(prefs.HasKey("a"));
        Assert.Equal(PreferenceStores.IntDefault, prefs.GetInt("a", PreferenceStores.IntDefault));

        prefs.SetInt("a", 1);
        prefs.SetFloat("b", 2f);
        // An empty string is a stored value, not an absence, so HasKey must be true for "c".
        prefs.SetString("c", "");
        Assert.True(prefs.HasKey("a") && prefs.HasKey("b") && prefs.HasKey("c"));

        prefs.DeleteKey("b");
        // Deleting a key that was never set must neither throw nor disturb the others.
        prefs.DeleteKey("never-set");
        Assert.False(prefs.HasKey("b"));
        Assert.Equal(PreferenceStores.FloatDefault, prefs.GetFloat("b", PreferenceStores.FloatDefault));
        Assert.Equal(new[] { "a", "c" }, prefs.Entries().Select(e => e.Key));

        prefs.DeleteAll();
        Assert.Empty(prefs.Entries());
        Assert.False(prefs.HasKey("a"));
        // "c" held an empty string before, so getting "none" shows that the key itself is gone.
        Assert.Equal("none", prefs.GetString("c", "none"));
    }

    [Theory]
    [InlineData(PreferenceStores.Memory)]
    [InlineData(PreferenceStores.Sqlite)]
    public void Entries_are_in_ordinal_key_order(string store)
    {
        var prefs = _stores.Open(store);
        // U+1F600 is a surrogate pair: before U+FF21 in UTF-16 order, after it in UTF-8 byte order.
        foreach (var key in new[] { "\uFF21", "a", "\U0001F600", "", "é", "B", "a1" }) prefs.SetInt(key, 0);

        // The keys were inserted out of order, so the store has to sort them. By code unit, "B"
        // (0x42) comes before "a" (0x61), a prefix comes before the longer key, and the empty
        // string is a valid key that sorts first.
        Assert.Equal(new[] { "", "B", "a", "a1", "é", "\U0001F600", "\uFF21" }, prefs.Entries().Select(e => e.Key));
    }

    public static TheoryData<string, float> Floats()
    {
        // The list goes to the edges of the type, where a detour through short decimal text or a
        // number column could lose something: a sign on zero, the smallest and largest magnitudes,
        // and values that are not finite.
        var values = new[]
        {
            0.1f, 1f / 3f, float.Epsilon, float.MaxValue, float.MinValue, -0f, 16777215f, 1.17549435E-38f,
            float.PositiveInfinity, float.NegativeInfinity, float.NaN,
        };
        var data = new TheoryData<string, float>();
        foreach (var name in PreferenceStores.Names)
            foreach (var value in values) data.Add(name, value);
        return data;
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_round_trip_bit_for_bit(string store, float value)
    {
        var prefs = _stores.Open(store);
        prefs.SetFloat("f", value);

        // Bits are compared because -0f == 0f is true, so a lost sign would pass a comparison by
        // value.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(prefs.GetFloat("f")));
    }

    [Theory]
    [InlineData(PreferenceStores.Memory)]
    [InlineData(PreferenceStores.Sqlite)]
    public void Ints_and_strings_round_trip_unchanged(string store)
    {
        var prefs = _stores.Open(store);
        // Each string guards one hazard: trimming, line breaks, quotes and "--" that would break
        // SQL built from text, a NUL that would end a C string early, and characters outside
        // ASCII.
        var strings = new[] { "", " padded ", "line\nbreak", "quote ' \" ;--", "nul\0inside", "héllo \U0001F600" };
        for (int i = 0; i < strings.Length; i++) prefs.SetString("s" + i, strings[i]);
        prefs.SetInt("min", int.MinValue);
        prefs.SetInt("max", int.MaxValue);

        // The default "missing" is none of the strings, so a lost value cannot pass for a stored
        // one, not even the empty string.
        Assert.Equal(strings, strings.Select((_, i) => prefs.GetString("s" + i, "missing")));
        Assert.Equal(int.MinValue, prefs.GetInt("min"));
        Assert.Equal(int.MaxValue, prefs.GetInt("max"));
    }

    [Fact]
    public void Both_stores_agree_over_a_long_mixed_sequence()
    {
        var memory = _stores.Open(PreferenceStores.Memory);
        var sqlite = _stores.Open(PreferenceStores.Sqlite);
        // The fixed seed repeats the same sequence on a given runtime, so a failure can be
        // reproduced.
        var random = new Random(20240611);
        var keys = new[] { "a", "b", "c", "d", "e" };

        for (int step = 0; step < 300; step++)
        {
            var key = keys[random.Next(keys.Length)];
            // The key and operation are drawn once per step, outside the loop over stores; drawing
            // inside it would give the stores different work and make them differ for no fault of
            // theirs.
            var op = random.Next(6);
            foreach (var prefs in new[] { memory, sqlite })
            {
                switch (op)
                {
                    // The ints run from -150 to 149 over the steps, so negative values and zero
                    // can occur.
                    case 0: prefs.SetInt(key, step - 150); break;
                    case 1: prefs.SetFloat(key, step / 7f); break;
                    case 2: prefs.SetString(key, "v" + step); break;
                    case 3: prefs.DeleteKey(key); break;
                    // DeleteAll runs only when 4 is drawn on a step divisible by 50, so entries
                    // have time to build up. Other draws of 4, and all draws of 5, change nothing.
                    case 4 when step % 50 == 0: prefs.DeleteAll(); break;
                }
            }

            // Comparing after each step makes the test fail at the first operation where the
            // stores part, not at the end when the cause is buried.
            Assert.Equal(memory.Entries(), sqlite.Entries());
            foreach (var kind in Enum.GetValues<PreferenceKind>())
                Assert.Equal(PreferenceStores.Get(memory, key, kind), PreferenceStores.Get(sqlite, key, kind));
            Assert.Equal(memory.HasKey(key), sqlite.HasKey(key));
        }
    }
}
