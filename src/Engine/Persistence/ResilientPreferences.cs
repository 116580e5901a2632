using Engine.Logging;

namespace Engine.Persistence;

/// <summary>
/// Preferences that outlive a store which cannot be opened or written (a read-only folder or file, a
/// folder in the file's place, a full disk). The game reads and writes a copy in memory; every change
/// also goes to the store, and a change the store refuses is kept and tried again, with the others
/// still owed, at the next change. Nothing the store holds is overwritten with values it never gave.
/// </summary>
public sealed class ResilientPreferences : IPreferences, IStoreStatus, IStoreBackup, IDisposable
{
    private readonly Func<IPreferences> _open;
    private readonly string _path;
    private readonly MemoryPreferences _values = new();
    // The last change of each key not yet in the store.
    private readonly Dictionary<string, PreferenceChange> _owed = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private IPreferences? _store;
    private bool _storeRead;
    private bool _disposed;

    /// <param name="open">Opens the store for reading and writing; throws when it cannot.</param>
    /// <param name="readOnly">Reads the store's entries when it cannot be opened for writing; throws when it cannot.</param>
    /// <param name="path">The store's file, named in the reasons.</param>
    public ResilientPreferences(Func<IPreferences> open, Func<IReadOnlyList<PreferenceEntry>>? readOnly, string path)
    {
        _open = open ?? throw new ArgumentNullException(nameof(open));
        _path = path;
        if (TryOpen(out var failure))
        {
            Load(_store!.Entries());
            return;
        }
        Fail(failure!.Value);
        if (readOnly is null) return;
        try { Load(readOnly()); }
        catch (Exception e) when (StorageFault.IsStorageFault(e))
        {
            Log.Warning($"The stored preferences in {path} cannot be read either ({StorageFault.Describe(e, path)}); the game starts from defaults.");
        }
    }

    /// <summary>A store over the SQLite file at <paramref name="path"/>.</summary>
    public static ResilientPreferences OverSqlite(string path) =>
        new(() => new SqlitePreferences(path), () => SqlitePreferences.ReadEntries(path), path);

    public string? Problem { get; private set; }
    public StorageFaultKind ProblemKind { get; private set; }
    public string StorePath => _path;
    public int Faults { get; private set; }
    public string? DamagedFileKept { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
    public bool HasKey(string key) => _values.HasKey(key);
    public bool TryGetRaw(string key, out PreferenceKind kind, out string text) => _values.TryGetRaw(key, out kind, out text);
    public IReadOnlyList<PreferenceEntry> Entries() => _values.Entries();

    public void SetInt(string key, int value) => Write(new PreferenceBatch().SetInt(key, value));
    public void SetFloat(string key, float value) => Write(new PreferenceBatch().SetFloat(key, value));
    public void SetString(string key, string value) => Write(new PreferenceBatch().SetString(key, value));
    public void DeleteKey(string key) => Write(new PreferenceBatch().DeleteKey(key));

    public void DeleteAll()
    {
        var batch = new PreferenceBatch();
        foreach (var e in _values.Entries()) batch.DeleteKey(e.Key);
        Write(batch);
    }

    public void Write(PreferenceBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.Write(batch);
            foreach (var c in batch.Changes) _owed[c.Key] = c;
            Flush();
        }
    }

    /// <summary>A copy of the store beside it, with every change owed written first; throws a storage fault when either cannot be done.</summary>
    public string BackUp()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            Flush();
            if (Problem is not null) throw new IOException(Problem);
            if (_store is not SqlitePreferences sqlite) throw new IOException($"{_path} is not a store a copy can be made of");
            return sqlite.BackUp();
        }
    }

    private void Flush()
    {
        if (_store is null && !TryOpen(out var failure))
        {
            Fail(failure!.Value);
            return;
        }
        if (!_storeRead && _store!.Entries().Count > 0)
        {
            // It could not be read when the game started, so this run's values were not built on what it holds.
            Fail(($"{_path} holds progress that could not be read when the game started; it is left as it is until the next start", StorageFaultKind.UnreadAtStart));
            return;
        }
        _storeRead = true;
        var batch = new PreferenceBatch();
        foreach (var c in _owed.Values) batch.Add(c);
        try { _store!.Write(batch); }
        catch (Exception e) when (StorageFault.IsStorageFault(e))
        {
            // Opened afresh next time: a connection that failed may not recover by itself.
            CloseStore();
            Fail(Reason(e));
            return;
        }
        _owed.Clear();
        if (Problem is not null) Log.Warning($"The preferences are saved again in {_path}.");
        Problem = null;
    }

    private (string Text, StorageFaultKind Kind) Reason(Exception e)
    {
        var kind = StorageFault.Classify(e, _path);
        return (StorageFault.Describe(kind, e, _path), kind);
    }

    private bool TryOpen(out (string Text, StorageFaultKind Kind)? failure)
    {
        failure = null;
        try
        {
            _store = _open();
            if (_store is SqlitePreferences { SetAsideFile: { } kept }) DamagedFileKept ??= kept;
            return true;
        }
        catch (Exception e) when (StorageFault.IsStorageFault(e))
        {
            failure = Reason(e);
            return false;
        }
    }

    private void Fail((string Text, StorageFaultKind Kind) reason)
    {
        if (Problem is null)
        {
            Faults++;
            Log.Error($"The preferences cannot be saved to {_path}: {reason.Text}. The game goes on with its values in memory and tries again at the next change.");
        }
        Problem = reason.Text;
        ProblemKind = reason.Kind;
    }

    private void Load(IReadOnlyList<PreferenceEntry> entries)
    {
        _storeRead = true;
        var batch = new PreferenceBatch();
        foreach (var e in entries) batch.Add(new PreferenceChange(e.Key, e.Kind, e.Value));
        _values.Write(batch);
    }

    private void CloseStore()
    {
        (_store as IDisposable)?.Dispose();
        _store = null;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            CloseStore();
        }
    }
}
