/*
 * Checks the SQLite preference store against real files: values survive a reopen, the write-ahead
 * log stays small, and a file that cannot be used is moved aside while a fresh store takes its
 * place. The tests work on prefs.db in a temporary folder, with a memory sink added to the static
 * log to record what the store reports. xUnit builds a new instance for each test case and
 * disposes it afterwards, so neither folder nor sink is shared between cases. WriteDamagedFile
 * prepares the bad files, going through a raw SQLite connection where the damage has to sit inside
 * a genuine database.
 */
using System.Text;
using System.Text.RegularExpressions;
using Engine.Logging;
using Engine.Persistence;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Persistence;

public sealed class SqlitePreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    public SqlitePreferencesTests() => Log.AddSink(_log);

    public void Dispose()
    {
        // Log is static, so a sink left registered would go on collecting messages from later
        // tests.
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    private string DbPath => _folder.File("prefs.db");

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        IReadOnlyList<PreferenceEntry> before;
        using (var prefs = new SqlitePreferences(DbPath))
        {
            prefs.SetInt("level", 17);
            prefs.SetFloat("volume", 0.7f);
            prefs.SetString("name", "Zoë");
            // A key set and then deleted, and a key rewritten with another type, must both reach
            // the file in their last state.
            prefs.SetString("gone", "x");
            prefs.DeleteKey("gone");
            prefs.SetString("changed", "was a string");
            prefs.SetInt("changed", 3);
            before = prefs.Entries();
        }

        using var reopened = new SqlitePreferences(DbPath);
        Assert.Equal(before, reopened.Entries());
        Assert.Equal(17, reopened.GetInt("level"));
        Assert.Equal(0.7f, reopened.GetFloat("volume"));
        Assert.Equal("Zoë", reopened.GetString("name"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(3, reopened.GetInt("changed"));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void The_write_ahead_log_stays_small_through_a_long_session()
    {
        // Each set commits at least one page; by default the log would grow to 4 MB before it is folded back.
        using var prefs = new SqlitePreferences(DbPath);
        long largest = 0;
        // 1500 rounds make 3000 sets, well past the 1000 pages at which SQLite by default folds
        // the log back.
        for (int i = 0; i < 1500; i++)
        {
            prefs.SetInt("TotalGamesPlayed", i);
            prefs.SetString("UpcomingLevels", new string('x', i % 300));
            if (i % 100 == 0) largest = Math.Max(largest, new FileInfo(DbPath + "-wal").Length);
        }
        largest = Math.Max(largest, new FileInfo(DbPath + "-wal").Length);
        // The lower bound rules out an empty log, which would make the size check meaningless.
        Assert.InRange(largest, 1, 512 * 1024);
        Assert.Equal(1499, prefs.GetInt("TotalGamesPlayed"));
    }

    public static TheoryData<string> DamagedFiles => new() { "text", "header then junk", "corrupt pages", "foreign prefs table" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_a_fresh_store_works(string damage)
    {
        WriteDamagedFile(damage);
        // Read before the store opens, because opening moves this file away and puts a new one
        // under the same name.
        var original = File.ReadAllBytes(DbPath);

        using (var prefs = new SqlitePreferences(DbPath))
        {
            Assert.Empty(prefs.Entries());
            prefs.SetInt("level", 5);
        }

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.damaged-*"));
        Assert.Matches(new Regex(@"^prefs\.db\.damaged-\d{8}T\d{6}Z$"), Path.GetFileName(aside));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.True(_log.Contains(LogLevel.Error, DbPath), "the error names the damaged file");
        Assert.Equal(1, _log.Count(LogLevel.Error));

        using var reopened = new SqlitePreferences(DbPath);
        Assert.Equal(5, reopened.GetInt("level"));
        Assert.Equal(1, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_set_aside()
    {
        File.WriteAllText(DbPath, "first");
        // Opening is enough to set the file aside. Both opens can fall within the same second, the
        // finest unit in the aside name, so the names could clash.
        new SqlitePreferences(DbPath).Dispose();
        File.WriteAllText(DbPath, "second");
        new SqlitePreferences(DbPath).Dispose();

        var asides = Directory.GetFiles(_folder.Path, "prefs.db.damaged-*").Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "first", "second" }, asides);
    }

    private void WriteDamagedFile(string damage)
    {
        switch (damage)
        {
            case "text":
                File.WriteAllText(DbPath, "these are not the preferences you are looking for");
                break;
            case "header then junk":
                // The 16-byte signature is right, but what follows is no usable header.
                File.WriteAllBytes(DbPath, Encoding.ASCII.GetBytes("SQLite format 3\0").Concat(Enumerable.Repeat((byte)7, 8192)).ToArray());
                break;
            case "corrupt pages":
                WithRawDatabase(db =>
                {
                    Execute(db, "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL)");
                    using var tx = db.BeginTransaction();
                    for (int i = 0; i < 500; i++) Execute(db, $"INSERT INTO prefs VALUES ('key{i}', 2, '{new string('x', 200)}')");
                    tx.Commit();
                });
                var bytes = File.ReadAllBytes(DbPath);
                // Page one holds the schema, so the prefs table still looks right and the damage
                // shows only when its rows are read.
                for (int i = 4096; i < bytes.Length; i++) bytes[i] = 0x55; // keep only the first page intact
                File.WriteAllBytes(DbPath, bytes);
                break;
            case "foreign prefs table":
                // A sound database whose prefs table has other columns, so only the table's shape
                // is wrong.
                WithRawDatabase(db => Execute(db, "CREATE TABLE prefs (id INTEGER, blob BLOB); INSERT INTO prefs VALUES (1, x'00')"));
                break;
        }
    }

    private void WithRawDatabase(Action<SqliteConnection> build)
    {
        // Without pooling, disposing really closes the file, so the caller can read and rewrite
        // it.
        using (var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString()))
        {
            db.Open();
            build(db);
        }
        // With no log left beside it, the main file holds all the rows and its bytes can be edited
        // alone.
        Assert.False(File.Exists(DbPath + "-wal"));
    }

    private static void Execute(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
