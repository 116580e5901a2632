/*
 * Runs ResilientPreferences over stores that fail to open or to write, and compares what the game
 * reads from memory with what the SQLite file holds. FaultyStore supplies the opening delegate and
 * can be broken and repaired between changes; RefusingStore wraps a real store for the fault that
 * strikes on writing. The order matters: a repair by itself saves nothing, and it is the next
 * change that makes ResilientPreferences try again and write what it owes. OnDisk reads the file
 * directly, apart from the object under test.
 */
using Engine.Logging;
using Engine.Persistence;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Persistence;

/// <summary>
/// A store that cannot be written: the game goes on with its values in memory, what the file holds is
/// left as it was, and once the fault is gone the next change saves everything still owed.
/// </summary>
public sealed class StorageFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the folder is empty and the error counts
    /// start from zero.
    /// </summary>
    public StorageFaultTests() => Log.AddSink(_log);

    public void Dispose()
    {
        // Log is reached statically and outlives this instance, so a sink left behind would go on
        // collecting from later tests.
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    private string DbPath => _folder.File("prefs.db");

    [Fact]
    public void A_store_that_is_a_link_to_nothing_is_reported_as_missing_not_read_only()
    {
        // The folder "gone" is never created, so opening through the link cannot create the
        // database either.
        var nowhere = _folder.File("gone/prefs.db");
        File.CreateSymbolicLink(DbPath, nowhere);

        // The exception is kept so that StorageFault.Describe can be held to the same sentence
        // that prefs.Problem gives for the failed open.
        var looked = Assert.ThrowsAny<IOException>(() => SqlitePreferences.ReadEntries(DbPath));
        using var prefs = ResilientPreferences.OverSqlite(DbPath);
        prefs.SetInt("Coin", 5);

        string missing = $"{DbPath} is a link to {nowhere}, which is missing";
        Assert.Equal(missing, StorageFault.Describe(looked, DbPath));
        Assert.Equal(missing, prefs.Problem);
        Assert.Equal(5, prefs.GetInt("Coin"));
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains("read-only", StringComparison.Ordinal));
    }

    /// <summary>
    /// These names serve as attribute arguments and as switch patterns in FaultyStore.Open, and
    /// both need compile-time constants.
    /// </summary>
    public const string FolderInPlace = "a folder in the file's place";
    public const string ReadOnlyConnection = "a read-only connection";
    public const string ReadOnlyAtOpen = "refused at open, readable";
    public const string DiskFull = "a full disk";

    [Theory]
    [InlineData(FolderInPlace, "is a folder, not a file")]
    [InlineData(ReadOnlyConnection, "readonly database")]
    [InlineData(ReadOnlyAtOpen, "readonly database")] // a non-root player reads "is read-only"; root can write to any file
    [InlineData(DiskFull, "is full")]
    public void The_game_goes_on_in_memory_and_saves_what_it_owes_once_the_fault_is_gone(string fault, string reasonSays)
    {
        // With a folder at the path there can be no database to seed, so that case starts empty
        // and expects the default 1 instead of 7.
        bool stored = fault != FolderInPlace;
        if (stored)
        {
            // The seeding store is closed at the end of this block, before the faulty one opens
            // the same file.
            using var seed = new SqlitePreferences(DbPath);
            seed.SetInt("currentLevelNumber", 7);
            seed.SetInt("Coin", 300);
        }
        // The constructor breaks the store at once, so this has to come after the seeding.
        var faulty = new FaultyStore(DbPath, fault);
        // The second delegate reads the file without opening it for writing. When the open itself
        // is refused, the 7 expected below can come only from there.
        using var prefs = new ResilientPreferences(faulty.Open, () => SqlitePreferences.ReadEntries(DbPath), DbPath);

        Assert.Equal(stored ? 7 : 1, prefs.GetInt("currentLevelNumber", 1));
        // The reward is added here and deleted two changes later, both during the fault, so it
        // must never show up in the file.
        prefs.Write(new PreferenceBatch().SetInt("currentLevelNumber", 8).SetString("levelRemainingReward", "{\"levelNo\":7,\"rewardAmount\":100}"));
        prefs.SetInt("Coin", 400);
        prefs.DeleteKey("levelRemainingReward");

        Assert.Equal(8, prefs.GetInt("currentLevelNumber"));
        Assert.Equal(400, prefs.GetInt("Coin"));
        Assert.False(prefs.HasKey("levelRemainingReward"));
        Assert.Contains(reasonSays, prefs.Problem);
        // Three changes have failed by now, yet they count as one fault because no save succeeded
        // between them.
        Assert.Equal(1, prefs.Faults);
        Assert.Equal(1, _log.Count(LogLevel.Error)); // once per fault, not once per change
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(DbPath, StringComparison.Ordinal));
        // Keys come in ordinal order, where capitals sort before small letters: "Coin" stands
        // before "currentLevelNumber".
        if (stored) Assert.Equal([("Coin", "300"), ("currentLevelNumber", "7")], OnDisk());
        else Assert.True(Directory.Exists(DbPath));

        faulty.Repair();
        // A new key is used, so the 8 and the 400 found on disk below can only be changes owed
        // from before the repair.
        prefs.SetInt("TotalGamesPlayed", 1);

        Assert.Null(prefs.Problem);
        Assert.Equal([("Coin", "400"), ("TotalGamesPlayed", "1"), ("currentLevelNumber", "8")], OnDisk());
        // Whole entries are compared here, so the kinds must agree too, which OnDisk leaves out.
        Assert.Equal(prefs.Entries(), SqlitePreferences.ReadEntries(DbPath));
    }

    [Fact]
    public void A_fault_that_comes_back_is_reported_again()
    {
        var faulty = new FaultyStore(DbPath, DiskFull);
        // The constructor leaves the store broken; this lets it start sound, so the first write
        // succeeds with no fault counted.
        faulty.Repair();
        using var prefs = new ResilientPreferences(faulty.Open, null, DbPath);
        prefs.SetInt("Coin", 1);
        Assert.Equal(0, prefs.Faults);

        faulty.Break();
        // Coin 2 and 3 fail as one fault. Saving ChestKeys after the repair carries Coin 3 along,
        // and Coin 4 then fails as the second fault, which is why the file ends with Coin 3.
        prefs.SetInt("Coin", 2);
        prefs.SetInt("Coin", 3);
        faulty.Repair();
        prefs.SetInt("ChestKeys", 1);
        faulty.Break();
        prefs.SetInt("Coin", 4);

        Assert.Equal(2, prefs.Faults);
        Assert.NotNull(prefs.Problem);
        Assert.Equal([("ChestKeys", "1"), ("Coin", "3")], OnDisk());
    }

    [Fact]
    public void A_store_unreadable_at_the_start_is_not_overwritten_when_it_opens_later()
    {
        using (var seed = new SqlitePreferences(DbPath)) seed.SetInt("currentLevelNumber", 40);
        bool reachable = false;
        // The flag is captured, so setting it later makes the same delegate succeed on the next
        // try.
        IPreferences Open() => reachable ? new SqlitePreferences(DbPath) : throw new UnauthorizedAccessException("denied");
        using var prefs = new ResilientPreferences(Open, () => throw new UnauthorizedAccessException("denied"), DbPath);
        // The default comes back although the file holds 40: with both delegates failing, nothing
        // is known of the stored values.
        Assert.Equal(1, prefs.GetInt("currentLevelNumber", 1));

        reachable = true;
        // The store can be opened now, but saving 2 would replace a 40 the game never saw, so the
        // change stays out of the file and Problem says why.
        prefs.SetInt("currentLevelNumber", 2);

        Assert.Equal([("currentLevelNumber", "40")], OnDisk());
        Assert.Contains("could not be read when the game started", prefs.Problem);
    }

    private List<(string, string)> OnDisk() => SqlitePreferences.ReadEntries(DbPath).Select(e => (e.Key, e.Value)).ToList();

    /// <summary>Opens the store at the path with the fault in place until repaired.</summary>
    private sealed class FaultyStore
    {
        private readonly string _path;
        private readonly string _fault;
        /// <summary>
        /// RefusingStore reads this through a lambda at each write, so Break and Repair also act on
        /// a store that is already open.
        /// </summary>
        private bool _broken;

        public FaultyStore(string path, string fault)
        {
            _path = path;
            _fault = fault;
            Break();
        }

        /// <summary>
        /// For the folder fault the path must not hold a file, or creating the directory throws.
        /// </summary>
        public void Break()
        {
            _broken = true;
            if (_fault == FolderInPlace)
            {
                Directory.CreateDirectory(_path);
                File.WriteAllText(Path.Combine(_path, "keep.txt"), "mine");
            }
        }

        /// <summary>
        /// Reading keep.txt back before the delete shows that the store left the player's folder
        /// untouched.
        /// </summary>
        public void Repair()
        {
            _broken = false;
            if (_fault == FolderInPlace)
            {
                Assert.Equal("mine", File.ReadAllText(Path.Combine(_path, "keep.txt")));
                Directory.Delete(_path, recursive: true);
            }
        }

        /// <summary>
        /// DiskFull matches broken or not, so that a later Break reaches the open store. A broken
        /// FolderInPlace falls to the last arm, where the open fails by itself because the path is
        /// a directory.
        /// </summary>
        public IPreferences Open() => (_fault, _broken) switch
        {
            (ReadOnlyConnection, true) => new SqlitePreferences(_path, readOnly: true),
            // What a non-root player gets from a read-only file: the open refuses to write.
            (ReadOnlyAtOpen, true) => throw new SqliteException("SQLite Error 8: 'attempt to write a readonly database'.", 8),
            (DiskFull, _) => new RefusingStore(new SqlitePreferences(_path), () => _broken),
            _ => new SqlitePreferences(_path),
        };
    }

    /// <summary>A real store whose writes fail as on a full disk while <c>full</c> says so.</summary>
    private sealed class RefusingStore(SqlitePreferences store, Func<bool> full) : IPreferences, IDisposable
    {
        public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
        /// <summary>
        /// The setters and DeleteKey go through Write as batches of one, so the full-disk check
        /// stands in one place.
        /// </summary>
        public void SetInt(string key, int value) => Write(new PreferenceBatch().SetInt(key, value));
        public void SetFloat(string key, float value) => Write(new PreferenceBatch().SetFloat(key, value));
        public void SetString(string key, string value) => Write(new PreferenceBatch().SetString(key, value));
        public bool HasKey(string key) => store.HasKey(key);
        public void DeleteKey(string key) => Write(new PreferenceBatch().DeleteKey(key));
        public void DeleteAll() => throw new NotSupportedException();
        public IReadOnlyList<PreferenceEntry> Entries() => store.Entries();

        public void Write(PreferenceBatch batch)
        {
            // The check comes before the real write, so a refused batch leaves nothing of itself
            // in the file.
            if (full()) throw new SqliteException("SQLite Error 13: 'database or disk is full'.", 13);
            store.Write(batch);
        }

        public void Dispose() => store.Dispose();
    }
}
