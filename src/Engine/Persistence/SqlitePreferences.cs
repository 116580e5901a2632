using System.Globalization;
using Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Engine.Persistence;

/// <summary>
/// Preferences in a SQLite file. Each key holds one kind; values are stored as invariant
/// text ("R" for floats, so they round-trip exactly). Every set commits before returning.
/// Reads come from a copy in memory kept in step with every write (the game reads settings each
/// physics step), so only writes touch the file. Whatever rows the file holds are read as sound
/// entries or left out, each named in a warning; a table of another shape is carried over into the
/// store's own once, with the file as it was kept beside it.
/// </summary>
public sealed class SqlitePreferences : TextPreferences, IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Lock _gate = new();
    private readonly SqliteConnection _connection;
    // Made at the first write: a file opened only for reading may hold a table they cannot be made for.
    private SqliteCommand? _set, _delete, _deleteAll;
    private readonly Dictionary<string, (PreferenceKind Kind, string Text)> _cache = new(StringComparer.Ordinal);
    private bool _disposed;

    public SqlitePreferences(string path) : this(path, readOnly: false) { }

    /// <param name="readOnly">Opens an existing file for reading only: nothing is created or set aside, and every write fails.</param>
    internal SqlitePreferences(string path, bool readOnly)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(FilePath);
        if (!readOnly && !string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        string? aside = null;
        var problems = new List<string>();
        _connection = readOnly ? OpenReadOnly(FilePath) : OpenOrReplaceDamaged(FilePath, out aside, problems);
        SetAsideFile = aside;
        try
        {
            var table = PrefsTable.Of(_connection);
            if (!table.IsRight && table.Exists)
                problems.Add($"The preferences table in {FilePath} has another shape than the store's ({table.Columns}); the game carries it over into its own when it next starts.");
            foreach (var e in table.Read(_connection, problems)) _cache[e.Key] = (e.Kind, e.Value);
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
        ReadProblems = problems;
        foreach (var problem in problems) Log.Warning(problem);
    }

    /// <summary>What could not be read as the file holds it (each also a warning in the log): rows left out or read otherwise.</summary>
    public IReadOnlyList<string> ReadProblems { get; }

    private SqliteCommand SetCommand => _set ??= Prepare(
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
        "$key", "$kind", "$value");
    private SqliteCommand DeleteCommand => _delete ??= Prepare("DELETE FROM prefs WHERE key = $key", "$key");

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    public override bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _cache.ContainsKey(key);
        }
    }

    public override void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var delete = DeleteCommand;
            delete.Parameters[0].Value = key;
            delete.ExecuteNonQuery();
            _cache.Remove(key);
        }
    }

    public override void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            (_deleteAll ??= Prepare("DELETE FROM prefs")).ExecuteNonQuery();
            _cache.Clear();
        }
    }

    /// <summary>From the copy, which every committed change reaches: the file is read once, when opened.</summary>
    public override IReadOnlyList<PreferenceEntry> Entries()
    {
        var list = new List<PreferenceEntry>();
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            foreach (var (key, entry) in _cache) list.Add(new PreferenceEntry(key, entry.Kind, entry.Text));
        }
        // Ordinal order, as the store's readers expect it.
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _set?.Dispose();
            _delete?.Dispose();
            _deleteAll?.Dispose();
            _connection.Dispose();
        }
    }

    protected override bool TryGet(string key, PreferenceKind kind, out string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_cache.TryGetValue(key, out var entry) && entry.Kind == kind)
            {
                text = entry.Text;
                return true;
            }
        }
        text = "";
        return false;
    }

    protected override void Set(string key, PreferenceKind kind, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var set = SetCommand;
            set.Parameters[0].Value = key;
            set.Parameters[1].Value = (int)kind;
            set.Parameters[2].Value = text;
            set.ExecuteNonQuery();
            _cache[key] = (kind, text);
        }
    }

    protected override void Apply(IReadOnlyList<PreferenceChange> changes)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var (set, delete) = (SetCommand, DeleteCommand);
            using (var transaction = _connection.BeginTransaction())
            {
                try
                {
                    set.Transaction = delete.Transaction = transaction;
                    foreach (var c in changes)
                    {
                        if (c.IsDelete)
                        {
                            delete.Parameters[0].Value = c.Key;
                            delete.ExecuteNonQuery();
                        }
                        else
                        {
                            set.Parameters[0].Value = c.Key;
                            set.Parameters[1].Value = (int)c.Kind;
                            set.Parameters[2].Value = c.Text;
                            set.ExecuteNonQuery();
                        }
                    }
                    transaction.Commit();
                }
                finally { set.Transaction = delete.Transaction = null; }
            }
            // Only a committed batch reaches the copy that reads are answered from.
            foreach (var c in changes)
            {
                if (c.IsDelete) _cache.Remove(c.Key);
                else _cache[c.Key] = (c.Kind, c.Text!);
            }
        }
    }

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
    }

    /// <summary>
    /// The entries stored in the file, read without changing it (for a look at the store while the game
    /// may be running, or a store that cannot be written); none when there is no file yet.
    /// </summary>
    public static IReadOnlyList<PreferenceEntry> ReadEntries(string path) => ReadEntries(path, out _);

    /// <inheritdoc cref="ReadEntries(string)"/>
    /// <param name="problems">What could not be read as the file holds it.</param>
    public static IReadOnlyList<PreferenceEntry> ReadEntries(string path, out IReadOnlyList<string> problems)
    {
        var full = Path.GetFullPath(path);
        problems = [];
        if (StorageFault.MissingLinkTarget(full) is { } target) throw new FileNotFoundException($"{full} is a link to {target}, which is missing", full);
        if (!File.Exists(full))
        {
            if (Directory.Exists(full)) throw new IOException($"{full} is a folder, not a file");
            return [];
        }
        using var store = new SqlitePreferences(full, readOnly: true);
        problems = store.ReadProblems;
        return store.Entries();
    }

    /// <summary>
    /// Writes a consistent copy of the store beside it ("prefs.db.backup-STAMP", or "-2", "-3"… when taken),
    /// the way a damaged file is kept aside, and returns its path; the store itself stays as it is.
    /// </summary>
    public string BackUp()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var copy = FreeName($"{FilePath}.backup-{Stamp()}");
            using var command = _connection.CreateCommand();
            // A copy made by SQLite itself holds every committed change, the log's too.
            command.CommandText = "VACUUM INTO $path";
            command.Parameters.AddWithValue("$path", copy);
            command.ExecuteNonQuery();
            return copy;
        }
    }

    /// <summary>Where a damaged file found at opening was moved before this fresh store was made; null when none was.</summary>
    public string? SetAsideFile { get; }

    private static SqliteConnection OpenReadOnly(string path)
    {
        try { return OpenReadOnly(path, path); }
        catch (SqliteException) when (!File.Exists(path + "-wal"))
        {
            // In a read-only folder the shared-memory file of the write-ahead log cannot be made; with no
            // log left over, the file alone holds everything and can be read as unchanging.
            return OpenReadOnly(new Uri(path).AbsoluteUri + "?immutable=1", path);
        }
    }

    private static SqliteConnection OpenReadOnly(string source, string path)
    {
        var connection = NewConnection(source, SqliteOpenMode.ReadOnly);
        try
        {
            connection.Open();
            if ((IntegrityProblem(connection) ?? PrefsTable.Of(connection).Unreadable) is { } damage) throw new IOException($"{path} is damaged ({damage})");
            // A file made but never given its table holds nothing yet: an empty stand-in answers the reads.
            using var count = connection.CreateCommand();
            count.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'";
            if (Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture) == 0)
                Execute(connection, "CREATE TEMP TABLE prefs " + PrefsTable.CreateColumns);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqliteConnection OpenOrReplaceDamaged(string path, out string? aside, ICollection<string> problems)
    {
        aside = null;
        var connection = TryOpen(path, out var damage, problems);
        if (connection is not null) return connection;

        aside = SetAside(path);
        Log.Error($"Preferences file '{path}' is damaged ({damage}); moved it to '{aside}' and started a fresh store.");
        return TryOpen(path, out damage, problems)
            ?? throw new IOException($"Could not create a fresh preferences file at '{path}': {damage}");
    }

    /// <summary>Opens and prepares the store, or returns null with the reason the file is unusable.</summary>
    private static SqliteConnection? TryOpen(string path, out string? damage, ICollection<string> problems)
    {
        var connection = NewConnection(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            // Both checks only read, so a file set aside is left exactly as it was found.
            var table = PrefsTable.Of(connection);
            damage = IntegrityProblem(connection) ?? table.Unreadable;
            if (damage is null)
            {
                Execute(connection, "PRAGMA journal_mode = WAL");
                Execute(connection, "PRAGMA synchronous = FULL");
                // The write-ahead log is folded back every 64 pages and cut back to 256 KB, not the default 4 MB,
                // so it cannot fill a nearly full disk.
                Execute(connection, "PRAGMA wal_autocheckpoint = 64");
                Execute(connection, "PRAGMA journal_size_limit = 262144");
                if (!table.Exists) Execute(connection, "CREATE TABLE IF NOT EXISTS prefs " + PrefsTable.CreateColumns);
                else if (!table.IsRight) CarryOver(connection, table, path, problems);
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            damage = e.Message;
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        if (damage is null) return connection;
        connection.Dispose();
        return null;
    }

    // Without pooling, disposing releases the file so a damaged one can be renamed.
    private static SqliteConnection NewConnection(string source, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder { DataSource = source, Mode = mode, Pooling = false }.ToString());

    private static string? IntegrityProblem(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check(1)";
        var result = command.ExecuteScalar() as string;
        return result == "ok" ? null : $"integrity check: {result?.ReplaceLineEndings(" ")}";
    }

    /// <summary>
    /// Moves what a table of another shape holds (no primary key, NULLs allowed, more columns) into one of
    /// the store's own, in one transaction, after keeping a copy of the file as it was beside it.
    /// </summary>
    private static void CarryOver(SqliteConnection connection, PrefsTable table, string path, ICollection<string> problems)
    {
        string kept = FreeName(path + ".before-carry-over-" + Stamp());
        using (var copy = connection.CreateCommand())
        {
            // A copy of everything committed, the write-ahead log's pages included.
            copy.CommandText = "VACUUM INTO $file";
            copy.Parameters.AddWithValue("$file", kept);
            copy.ExecuteNonQuery();
        }
        int carried;
        try
        {
            carried = MoveIntoTheStoresTable(connection, table, problems);
        }
        catch
        {
            // Nothing was carried over (a read-only file, say): the copy is not needed, and the next start tries again.
            try { File.Delete(kept); } catch (Exception e) when (StorageFault.IsStorageFault(e)) { }
            throw;
        }
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The preferences table in {path} had another shape than the store's ({table.Columns}); its {carried} readable values are carried over into a table of the store's own, and the file as it was is kept as {kept}."));
    }

    private static int MoveIntoTheStoresTable(SqliteConnection connection, PrefsTable table, ICollection<string> problems)
    {
        int carried = 0;
        using (var transaction = connection.BeginTransaction())
        {
            var entries = table.Read(connection, problems, transaction);
            Execute(connection, "CREATE TABLE prefs_carried " + PrefsTable.CreateColumns, transaction);
            using (var insert = connection.CreateCommand())
            {
                insert.Transaction = transaction;
                insert.CommandText = "INSERT INTO prefs_carried (key, kind, value) VALUES ($key, $kind, $value)";
                var (key, kind, value) = (insert.Parameters.Add("$key", SqliteType.Text), insert.Parameters.Add("$kind", SqliteType.Integer), insert.Parameters.Add("$value", SqliteType.Text));
                foreach (var e in entries)
                {
                    (key.Value, kind.Value, value.Value) = (e.Key, (int)e.Kind, e.Value);
                    carried += insert.ExecuteNonQuery();
                }
            }
            Execute(connection, "DROP TABLE prefs", transaction);
            Execute(connection, "ALTER TABLE prefs_carried RENAME TO prefs", transaction);
            transaction.Commit();
        }
        return carried;
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Renames the file (and its WAL companions, so they are not replayed into the fresh store).</summary>
    private static string SetAside(string path)
    {
        var aside = FreeName($"{path}.damaged-{Stamp()}");

        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    /// <summary>The name itself when no file has it yet, else the first of it with "-2", "-3"… that is free.</summary>
    private static string FreeName(string name)
    {
        var free = name;
        for (int n = 2; File.Exists(free); n++) free = $"{name}-{n}";
        return free;
    }
}
