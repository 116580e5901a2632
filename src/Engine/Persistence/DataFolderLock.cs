namespace Engine.Persistence;

/// <summary>
/// One running copy per data folder: a lock file held open without sharing for as long as the copy
/// runs. The operating system lets go of it when the process ends in any way, killed included, so a
/// lock left behind never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tumble-works.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>False while the lock file could not be made (a read-only folder): then nothing in the folder can be written either.</summary>
    public bool Held => _file is not null;

    /// <summary>Takes the folder's lock; null when another running copy holds it.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            // Who holds it, for someone looking at the folder; the lock itself is the open file.
            file.SetLength(0);
            using (var writer = new StreamWriter(file, leaveOpen: true)) writer.Write(Environment.ProcessId);
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path) && IsHeldElsewhere(path))
        {
            return null;
        }
        catch (Exception e) when (StorageFault.IsStorageFault(e))
        {
            return new DataFolderLock(null);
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

    public void Dispose() => _file?.Dispose();
}
