/*
 * Gives the preference tests a common way to open, fill and read the memory and SQLite stores. Set
 * and Get carry values as invariant text, so a table row can hold any kind as a string. An
 * instance owns one temp folder and the SQLite stores opened in it, and must be disposed after the
 * test.
 */
using System.Globalization;
using Engine.Persistence;

namespace Engine.Tests.Persistence;

/// <summary>Opens either store by name, so one table of cases runs against both.</summary>
internal sealed class PreferenceStores : IDisposable
{
    public const string Memory = "memory";
    public const string Sqlite = "sqlite";

    public static readonly string[] Names = { Memory, Sqlite };

    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _opened = new();

    public string DbPath => _folder.File("prefs.db");

    public IPreferences Open(string name)
    {
        // A memory store holds nothing that needs closing, so it is not tracked, and each call
        // gives a new empty one; SQLite stores opened by one instance share a single file.
        if (name == Memory) return new MemoryPreferences();
        var store = new SqlitePreferences(DbPath);
        _opened.Add(store);
        return store;
    }

    /// <summary>Each store name paired with each row.</summary>
    public static TheoryData<string, T1, T2, T3, T4> ForEach<T1, T2, T3, T4>(params (T1, T2, T3, T4)[] rows)
    {
        // Nine rows become eighteen cases, each row once for each store name.
        var data = new TheoryData<string, T1, T2, T3, T4>();
        foreach (var name in Names)
            foreach (var (a, b, c, d) in rows) data.Add(name, a, b, c, d);
        return data;
    }

    public static void Set(IPreferences store, string key, PreferenceKind kind, string text)
    {
        // The text must parse as the kind asked for; "x" with Int throws here, before the store is
        // touched.
        switch (kind)
        {
            case PreferenceKind.Int: store.SetInt(key, int.Parse(text, CultureInfo.InvariantCulture)); break;
            case PreferenceKind.Float: store.SetFloat(key, float.Parse(text, CultureInfo.InvariantCulture)); break;
            default: store.SetString(key, text); break;
        }
    }

    /// <summary>
    /// These stand for "not found" in the tests, so a row that stores one of them could not tell a
    /// hit from a miss.
    /// </summary>
    public const int IntDefault = -1;
    public const float FloatDefault = -1.5f;
    public const string StringDefault = "none";

    /// <summary>Reads the key as <paramref name="kind"/> with that kind's test default, as invariant text.</summary>
    public static string Get(IPreferences store, string key, PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => store.GetInt(key, IntDefault).ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => store.GetFloat(key, FloatDefault).ToString("R", CultureInfo.InvariantCulture),
        _ => store.GetString(key, StringDefault),
    };

    public void Dispose()
    {
        // The stores are closed first, since an open database file would keep Windows from
        // deleting the folder.
        foreach (var store in _opened) store.Dispose();
        _folder.Dispose();
    }
}
