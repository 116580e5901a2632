namespace Engine.Persistence;

/// <summary>
/// One running copy per data folder: a lock file held open without sharing for as long as the copy
/// runs, and (where a file held open can still be removed, as on Linux and macOS) the store's own file
/// held the same way, so a lock file deleted from under a running copy lets no second one in. The
/// operating system lets go of both when the process ends in any way, killed included, so a lock left
/// behind never blocks the next start. The store's hold is advisory: SQLite's own locks, and readers
/// of the store, are not affected by it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tumble-works.lock";

    private readonly FileStream? _file;
    private readonly string? _storeFile;
    private FileStream? _store;
    private readonly List<FileStream> _formerStores = new();

    private DataFolderLock(FileStream? file, string? storeFile, FileStream? store)
    {
        _file = file;
        _storeFile = storeFile;
        _store = store;
    }

    /// <summary>False while the lock file could not be made (a read-only folder): then nothing in the folder can be written either.</summary>
    public bool Held => _file is not null;

    /// <summary>Whether the store's file is held too (it is once it exists, where the system needs it).</summary>
    public bool HoldsStore => _store is not null;

    /// <summary>Takes the folder's lock; null when another running copy holds it.</summary>
    /// <param name="storeFile">The store's file, held too when it exists; a copy holding it keeps this one out even without the lock file.</param>
    public static DataFolderLock? TryTake(string folder, string? storeFile = null)
    {
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path) && IsHeldElsewhere(path))
        {
            return null;
        }
        catch (Exception e) when (StorageFault.IsStorageFault(e))
        {
            file = null!;
        }

        FileStream? store = null;
        if (storeFile is not null && !TryHoldStore(storeFile, out store))
        {
            file?.Dispose();
            return null;
        }
        if (file is not null)
        {
            // Who holds it, for someone looking at the folder; the lock itself is the open file.
            try
            {
                file.SetLength(0);
                using var writer = new StreamWriter(file, leaveOpen: true);
                writer.Write(Environment.ProcessId);
            }
            catch (Exception e) when (StorageFault.IsStorageFault(e)) { } // a full disk: the open file still holds
        }
        return new DataFolderLock(file, storeFile, store);
    }

    /// <summary>
    /// Holds the store's file as it is now, once the store is opened: it did not exist before, or a damaged
    /// one was set aside and a fresh one made in its place. The hold on a file set aside is kept until the
    /// end: letting go of a file the store had open would also let go of SQLite's own locks on it.
    /// </summary>
    /// <param name="replaced">The file held before (if any) was set aside.</param>
    public void HoldStoreAgain(bool replaced)
    {
        if (_storeFile is null || !NeedsStoreHold || (_store is not null && !replaced)) return;
        if (_store is not null) _formerStores.Add(_store);
        _store = null;
        // Another copy holding it now would have had to find the lock file free: nothing to refuse here.
        if (TryHoldStore(_storeFile, out var store)) _store = store;
    }

    private static bool NeedsStoreHold => !OperatingSystem.IsWindows();

    /// <summary>False when another copy holds the store's file; true (holding it, or nothing to hold) otherwise.</summary>
    private static bool TryHoldStore(string storeFile, out FileStream? store)
    {
        store = null;
        // Windows never removes a file that is held open, so the lock file alone keeps a second copy out there.
        if (!NeedsStoreHold || !File.Exists(storeFile) || Directory.Exists(storeFile)) return true;
        try
        {
            store = new FileStream(storeFile, FileMode.Open, FileAccess.Read, FileShare.None);
            return true;
        }
        catch (IOException) when (IsHeldElsewhere(storeFile))
        {
            return false;
        }
        catch (Exception e) when (StorageFault.IsStorageFault(e))
        {
            return true; // unreadable: the store will say what is wrong with it
        }
    }

    // A read-only folder or file also refuses the open; only a held lock refuses a second read-only one too.
    private static bool IsHeldElsewhere(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None)) { }
            return false;
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return false; }
    }

    public void Dispose()
    {
        _store?.Dispose();
        foreach (var former in _formerStores) former.Dispose();
        _file?.Dispose();
    }
}
