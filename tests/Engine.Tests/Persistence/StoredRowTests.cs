/*
 * Builds preference tables with raw SQL, in shapes and with rows that may be unsound, and checks
 * what SqlitePreferences makes of them. Each case in Rows goes through three stages on one file: a
 * look with ReadEntries, an opening that may carry the table over, and a reopening that must find
 * nothing left to carry. Build has to run first, since it creates the file, and Query later reads
 * the schema over a connection of its own. Warnings are gathered in a log sink that is cleared
 * between stages, so each stage answers for its own messages.
 */
using Engine.Logging;
using Engine.Persistence;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Persistence;

/// <summary>
/// Whatever rows a preferences file holds: each reads as a sound entry or is left out, named in a
/// warning, and never stops the store opening; a table of another shape is carried over once.
/// </summary>
public sealed class StoredRowTests : IDisposable
{
    /// <summary>
    /// The test takes a table for the right shape when its SQL starts with this text, so an added
    /// WITHOUT ROWID still counts and an added column does not.
    /// </summary>
    private const string Right = "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL)";
    /// <summary>
    /// SQLite lets a TEXT primary key hold NULL unless NOT NULL is declared, which is what makes
    /// the NULL key case possible.
    /// </summary>
    private const string Nullable = "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, value TEXT)";
    private const string NoPrimaryKey = "CREATE TABLE prefs (key TEXT NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL)";
    /// <summary>
    /// Columns without a type convert nothing, so 7 and 0.25 are stored as numbers; a TEXT column
    /// would turn them into text.
    /// </summary>
    private const string Typeless = "CREATE TABLE prefs (key, kind, value)";

    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    public StoredRowTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    private string DbPath => _folder.File("prefs.db");

    private static (string, PreferenceKind, string) Int(string key, string value) => (key, PreferenceKind.Int, value);
    private static (string, PreferenceKind, string) Float(string key, string value) => (key, PreferenceKind.Float, value);
    private static (string, PreferenceKind, string) Text(string key, string value) => (key, PreferenceKind.String, value);

    /// <summary>Table, rows, the entries read (by key) and what the warnings name.</summary>
    public static TheoryData<string, string, string, (string, PreferenceKind, string)[], string[]> Rows => new()
    {
        { "a sound row", Right, "('Coin', 0, '250')", [Int("Coin", "250")], [] },
        { "a kind past 32 bits", Right, "('CurrentLevel', 2147483648, '50')", [Int("CurrentLevel", "50")], ["\"CurrentLevel\" has the kind 2147483648", "the whole number 50"] },
        { "kind 3", Right, "('CurrentLevel', 3, '50'), ('Coin', 0, '7')", [Int("CurrentLevel", "50"), Int("Coin", "7")], ["\"CurrentLevel\" has the kind 3"] },
        { "kind -1 over a text", Right, "('SkinType', -1, 'CoinSkin')", [Text("SkinType", "CoinSkin")], ["\"SkinType\" has the kind -1", "the text \"CoinSkin\""] },
        { "kind -1 over a float", Right, "('giftProgress', -1, '0.5')", [Float("giftProgress", "0.5")], ["the float 0.5"] },
        { "a kind that is text", Right, "('Coin', 'int', '9')", [Int("Coin", "9")], ["\"Coin\" has the kind \"int\""] },
        { "a value stored as bytes of text", Right, "('SkinType', 2, x'436F696E536B696E')", [Text("SkinType", "CoinSkin")], [] },
        { "a value of bytes that are not text", Right, "('SkinType', 2, x'FFFE'), ('Coin', 0, '1')", [Int("Coin", "1")], ["\"SkinType\" holds bytes that are not text"] },
        { "a key of bytes that are not text", Right, "(x'FF', 0, '1')", [], ["a key that is not text"] },
        { "NULL key", Nullable, "(NULL, 0, '1'), ('Coin', 0, '5')", [Int("Coin", "5")], ["no key (kind 0, value \"1\")"] },
        { "NULL kind", Nullable, "('Coin', NULL, '100')", [Int("Coin", "100")], ["\"Coin\" has the kind NULL"] },
        { "NULL value", Nullable, "('Coin', 0, NULL), ('Audio', 0, '1')", [Int("Audio", "1")], ["\"Coin\" holds no value"] },
        { "duplicate keys", NoPrimaryKey, "('Coin', 0, '100'), ('Level', 0, '3'), ('Coin', 0, '250')", [Int("Coin", "250"), Int("Level", "3")], ["\"Coin\" is in the table 2 times", "the whole number 250"] },
        { "a duplicate whose last row is unreadable", Nullable.Replace(" PRIMARY KEY", ""), "('Coin', 0, '100'), ('Coin', 0, NULL)", [Int("Coin", "100")], ["\"Coin\" holds no value"] },
        { "numbers where text belongs", Typeless, "(7, 0, 5), ('volume', 1, 0.25)", [Int("7", "5"), Float("volume", "0.25")], [] },
        { "extra columns", Right.Replace("NOT NULL)", "NOT NULL, note TEXT)"), "('Coin', 0, '250', 'mine')", [Int("Coin", "250")], [] },
        { "no kind column", "CREATE TABLE prefs (key TEXT, value TEXT)", "('Coin', '250'), ('SkinType', 'CoinSkin'), ('giftProgress', '0.75')",
            [Int("Coin", "250"), Text("SkinType", "CoinSkin"), Float("giftProgress", "0.75")], [] },
        { "columns in capitals", "CREATE TABLE prefs (KEY TEXT, KIND INTEGER, VALUE TEXT)", "('Coin', 0, '250')", [Int("Coin", "250")], [] },
        { "no row numbers", Right + " WITHOUT ROWID", "('Coin', 0, '250')", [Int("Coin", "250")], [] },
    };

    /// <summary>
    /// Take "duplicate keys": Coin 100, Level 3, Coin 250. The last Coin row wins, so the look and
    /// the opening both give Coin 250 and Level 3, and the reopened store adds Written.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void EveryRowReadsAsASoundEntryOrIsLeftOutWithAWarning(string name, string table, string rows, (string, PreferenceKind, string)[] expected, string[] named)
    {
        // The name only labels the case in the test output.
        _ = name;
        // The insert names no columns, so the values of a case must follow the column order of its
        // own table.
        Build(table, $"INSERT INTO prefs VALUES {rows}");
        // Entries come back in ordinal key order, whatever the row order: the "kind 3" case lists
        // CurrentLevel first but reads Coin first.
        var sorted = expected.Select(e => new PreferenceEntry(e.Item1, e.Item2, e.Item3)).OrderBy(e => e.Key, StringComparer.Ordinal).ToArray();
        bool rightShape = table.StartsWith(Right, StringComparison.Ordinal); // with or without row numbers

        // A look that changes nothing (--dump-prefs) reads the same and names the same.
        var looked = SqlitePreferences.ReadEntries(DbPath, out var lookProblems);
        Assert.Equal(sorted, looked);
        Assert.All(named, n => Assert.Contains(lookProblems, p => p.Contains(n, StringComparison.Ordinal)));
        // The shape is named as a problem exactly when the table is not the right one, even if its
        // rows are all sound.
        Assert.Equal(rightShape, !lookProblems.Any(p => p.Contains("another shape", StringComparison.Ordinal)));
        // Cleared so that the warnings checked next can come only from the opening, not from the
        // look.
        _log.Clear();

        using (var store = new SqlitePreferences(DbPath))
        {
            Assert.Equal(sorted, store.Entries());
            Assert.All(named, n => Assert.True(_log.Contains(LogLevel.Warning, n), $"no warning names {n}: {string.Join(" | ", _log.Entries.Select(e => e.Message))}"));
            Assert.Equal(0, _log.Count(LogLevel.Error));
            // A right table with nothing to name opens without a single log line; the other cases
            // are allowed their warnings.
            if (rightShape && named.Length == 0) Assert.Empty(_log.Entries);
            // Shows that the store can be written after the opening, and gives the reopening a
            // value to find beside the carried ones.
            store.SetInt("Written", 1);
        }
        // Read after the store is closed. A table of another shape leaves one copy of the old file
        // beside the new one.
        var kept = Directory.GetFiles(_folder.Path, "prefs.db.before-carry-over-*");
        Assert.Equal(rightShape ? 0 : 1, kept.Length);
        // SQLite keeps the text of the CREATE TABLE statement, so equal text shows that the copy
        // holds the table as it was before the carry-over.
        if (!rightShape) Assert.Equal(table, TableSql(kept[0]));

        // Carried over once: the store's own table from now on, every readable value in it.
        _log.Clear();
        using var reopened = new SqlitePreferences(DbPath);
        Assert.Equal(sorted.Append(new PreferenceEntry("Written", PreferenceKind.Int, "1")).OrderBy(e => e.Key, StringComparer.Ordinal), reopened.Entries());
        // The same list as before means that reopening made no second copy. The dot ending the
        // prefix leaves out SQLite's side files, such as prefs.db-wal.
        Assert.Equal(kept, Directory.GetFiles(_folder.Path).Where(f => Path.GetFileName(f).StartsWith("prefs.db.", StringComparison.Ordinal)));
        // Each column reads as name, type, not-null flag and place in the primary key, so "key
        // TEXT 1 1" is a required key column.
        Assert.Equal("key TEXT 1 1, kind INTEGER 1 0, value TEXT 1 0", Columns(DbPath));
        // Carried-over rows are sound by now. A right-shaped table may still hold an odd row that
        // is named again, so it is not checked here.
        if (!rightShape) Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_table_without_a_key_or_value_column_is_damage_and_set_aside()
    {
        // The table has the expected name but no column to read a key or a value from, so no row
        // of it could be carried over.
        Build("CREATE TABLE prefs (id INTEGER, kind INTEGER)", "INSERT INTO prefs VALUES (1, 0)");

        // The look reports the damage by throwing; the opening below instead moves the file aside
        // and starts with an empty store.
        Assert.Throws<IOException>(() => SqlitePreferences.ReadEntries(DbPath));
        using var store = new SqlitePreferences(DbPath);
        Assert.Empty(store.Entries());
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.damaged-*"));
    }

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file; a pooled one would
    /// keep it open while the store replaces it.
    /// </summary>
    private void Build(string table, string rows)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = table + "; " + rows;
        command.ExecuteNonQuery();
    }

    private static string? TableSql(string file) =>
        Query(file, "SELECT sql FROM sqlite_master WHERE name = 'prefs'");

    /// <summary>
    /// The inner query puts the columns in table order before they are joined. The name notnull is
    /// quoted because it is also an SQLite keyword.
    /// </summary>
    private static string? Columns(string file) =>
        Query(file, "SELECT group_concat(name || ' ' || type || ' ' || \"notnull\" || ' ' || pk, ', ') FROM (SELECT * FROM pragma_table_info('prefs') ORDER BY cid)");

    /// <summary>
    /// Read-only mode makes a missing file fail instead of being created empty. The result is null
    /// when there is no row or the value is not text.
    /// </summary>
    private static string? Query(string file, string sql)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() as string;
    }
}
