using System.Globalization;
using Engine.Logging;
using Microsoft.Data.Sqlite;

namespace Engine.Persistence;

/// <summary>
/// Preferences in a SQLite file. Each key holds one kind; values are stored as invariant
/// text ("R" for floats, so they round-trip exactly). Every set commits before returning.
/// Reads come from a copy in memory kept in step with every write (the game reads settings each
/// physics step), so only writes touch the file.
/// </summary>
public sealed class SqlitePreferences : TextPreferences, IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Lock _gate = new();
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _set, _delete, _deleteAll, _entries;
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
        _connection = readOnly ? OpenReadOnly(FilePath) : OpenOrReplaceDamaged(FilePath, out aside);
        SetAsideFile = aside;
        try
        {
            _set = Prepare(
                "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
                "$key", "$kind", "$value");
            _delete = Prepare("DELETE FROM prefs WHERE key = $key", "$key");
            _deleteAll = Prepare("DELETE FROM prefs");
            _entries = Prepare("SELECT key, kind, value FROM prefs");
            foreach (var e in ReadEntries()) _cache[e.Key] = (e.Kind, e.Value);
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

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
            _delete.Parameters[0].Value = key;
            _delete.ExecuteNonQuery();
            _cache.Remove(key);
        }
    }

    public override void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _deleteAll.ExecuteNonQuery();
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

    private List<PreferenceEntry> ReadEntries()
    {
        var list = new List<PreferenceEntry>();
        using var reader = _entries.ExecuteReader();
        while (reader.Read())
            list.Add(new PreferenceEntry(reader.GetString(0), (PreferenceKind)reader.GetInt32(1), reader.GetString(2)));
        return list;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            foreach (var command in new[] { _set, _delete, _deleteAll, _entries }) command.Dispose();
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
            _set.Parameters[0].Value = key;
            _set.Parameters[1].Value = (int)kind;
            _set.Parameters[2].Value = text;
            _set.ExecuteNonQuery();
            _cache[key] = (kind, text);
        }
    }

    protected override void Apply(IReadOnlyList<PreferenceChange> changes)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using (var transaction = _connection.BeginTransaction())
            {
                try
                {
                    _set.Transaction = _delete.Transaction = transaction;
                    foreach (var c in changes)
                    {
                        if (c.IsDelete)
                        {
                            _delete.Parameters[0].Value = c.Key;
                            _delete.ExecuteNonQuery();
                        }
                        else
                        {
                            _set.Parameters[0].Value = c.Key;
                            _set.Parameters[1].Value = (int)c.Kind;
                            _set.Parameters[2].Value = c.Text;
                            _set.ExecuteNonQuery();
                        }
                    }
                    transaction.Commit();
                }
                finally { _set.Transaction = _delete.Transaction = null; }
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
    public static IReadOnlyList<PreferenceEntry> ReadEntries(string path)
    {
        var full = Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            if (Directory.Exists(full)) throw new IOException($"{full} is a folder, not a file");
            return [];
        }
        using var store = new SqlitePreferences(full, readOnly: true);
        return store.Entries();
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
            if ((IntegrityProblem(connection) ?? LayoutProblem(connection)) is { } damage) throw new IOException($"{path} is damaged ({damage})");
            // A file made but never given its table holds nothing yet: an empty stand-in answers the reads.
            using var count = connection.CreateCommand();
            count.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'";
            if (Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture) == 0)
                Execute(connection, "CREATE TEMP TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL)");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqliteConnection OpenOrReplaceDamaged(string path, out string? aside)
    {
        aside = null;
        var connection = TryOpen(path, out var damage);
        if (connection is not null) return connection;

        aside = SetAside(path);
        Log.Error($"Preferences file '{path}' is damaged ({damage}); moved it to '{aside}' and started a fresh store.");
        return TryOpen(path, out damage)
            ?? throw new IOException($"Could not create a fresh preferences file at '{path}': {damage}");
    }

    /// <summary>Opens and prepares the store, or returns null with the reason the file is unusable.</summary>
    private static SqliteConnection? TryOpen(string path, out string? damage)
    {
        var connection = NewConnection(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            // Both checks only read, so a file set aside is left exactly as it was found.
            damage = IntegrityProblem(connection) ?? LayoutProblem(connection);
            if (damage is null)
            {
                Execute(connection, "PRAGMA journal_mode = WAL");
                Execute(connection, "PRAGMA synchronous = FULL");
                // The write-ahead log is folded back every 64 pages and cut back to 256 KB, not the default 4 MB,
                // so it cannot fill a nearly full disk.
                Execute(connection, "PRAGMA wal_autocheckpoint = 64");
                Execute(connection, "PRAGMA journal_size_limit = 262144");
                Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL)");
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

    /// <summary>A valid database with some other "prefs" table is not ours to write into; no table yet is fine.</summary>
    private static string? LayoutProblem(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('prefs') ORDER BY cid)";
        var columns = command.ExecuteScalar() as string;
        return columns is null or "key,kind,value" ? null : $"unexpected prefs table columns: {columns}";
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Renames the file (and its WAL companions, so they are not replayed into the fresh store).</summary>
    private static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";

        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }
}
