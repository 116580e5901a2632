using Microsoft.Data.Sqlite;

namespace Engine.Persistence;

/// <summary>What is wrong with a store's file or folder, for wording it in the player's language.</summary>
public enum StorageFaultKind
{
    /// <summary>Some other failure of the file.</summary>
    Other,
    /// <summary>A folder stands where the file should be.</summary>
    FolderInPlace,
    /// <summary>The file is a link whose target is missing.</summary>
    MissingLink,
    DiskFull,
    /// <summary>The folder that should hold the file is missing and cannot be made.</summary>
    FolderCannotBeMade,
    FolderReadOnly,
    FileReadOnly,
    /// <summary>The file holds progress that could not be read at start, so it is not written over.</summary>
    UnreadAtStart,
}

/// <summary>Tells the failures of a store's file (read-only, not a file, disk full) from bugs, and words them for the log.</summary>
public static class StorageFault
{
    private const int SqliteReadOnly = 8;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int UnixNoSpace = 28;
    private const int WindowsDiskFull = 112;
    private const int WindowsHandleDiskFull = 39;

    /// <summary>A failure of the file or the disk under a store, as opposed to a fault in the program.</summary>
    public static bool IsStorageFault(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    /// <summary>What kind of fault the failure of the store at <paramref name="path"/> is.</summary>
    public static StorageFaultKind Classify(Exception e, string path)
    {
        var folder = Path.GetDirectoryName(path) ?? ".";
        if (MissingLinkTarget(path) is not null) return StorageFaultKind.MissingLink;
        if (Directory.Exists(path)) return StorageFaultKind.FolderInPlace;
        if (IsDiskFull(e)) return StorageFaultKind.DiskFull;
        if (!Directory.Exists(folder)) return StorageFaultKind.FolderCannotBeMade;
        if (e is UnauthorizedAccessException || e is SqliteException { SqliteErrorCode: SqliteReadOnly or SqliteCantOpen })
        {
            if (!CanCreateIn(folder)) return StorageFaultKind.FolderReadOnly;
            if (File.Exists(path) && !CanWrite(path)) return StorageFaultKind.FileReadOnly;
        }
        return StorageFaultKind.Other;
    }

    /// <summary>A short reason naming the file or folder at fault.</summary>
    public static string Describe(Exception e, string path) => Describe(Classify(e, path), e, path);

    /// <summary>The reason for a fault already classified.</summary>
    public static string Describe(StorageFaultKind kind, Exception e, string path)
    {
        var folder = Path.GetDirectoryName(path) ?? ".";
        switch (kind)
        {
            case StorageFaultKind.MissingLink: return $"{path} is a link to {MissingLinkTarget(path)}, which is missing";
            case StorageFaultKind.FolderInPlace: return $"{path} is a folder, not a file";
            case StorageFaultKind.DiskFull: return $"the disk holding {folder} is full";
            case StorageFaultKind.FolderCannotBeMade: return $"the data folder {folder} cannot be created ({FirstLine(e.Message)})";
            case StorageFaultKind.FolderReadOnly: return $"the data folder {folder} is read-only";
            case StorageFaultKind.FileReadOnly: return $"{path} is read-only";
        }
        var message = FirstLine(e.Message);
        return message.Contains(path, StringComparison.Ordinal) ? message : $"{path}: {message}";
    }

    /// <summary>Where a symbolic link at the path points when nothing is there; null for anything else.</summary>
    public static string? MissingLinkTarget(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not { } target) return null;
            return info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true } ? null : target;
        }
        catch (Exception e) when (IsStorageFault(e)) { return null; }
    }

    private static bool IsDiskFull(Exception e)
    {
        if (e is SqliteException { SqliteErrorCode: SqliteFull }) return true;
        int code = e.HResult & 0xFFFF;
        return e is IOException && (code is UnixNoSpace or WindowsDiskFull or WindowsHandleDiskFull);
    }

    private static bool CanCreateIn(string folder)
    {
        var probe = Path.Combine(folder, ".write-probe-" + Environment.ProcessId);
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (IsStorageFault(e)) { return false; }
    }

    // A file held without sharing: Windows says so, Linux and macOS say "would block" (EWOULDBLOCK).
    private const int SharingViolation = 32;
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    private static bool CanWrite(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            return true;
        }
        // Held by the data folder's lock (this copy's own): the file itself may well be writable.
        catch (IOException e) when (IsHeldWithoutSharing(e)) { return true; }
        catch (Exception e) when (IsStorageFault(e)) { return false; }
    }

    private static bool IsHeldWithoutSharing(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code == SharingViolation
            : code == (OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock);
    }

    private static string FirstLine(string message)
    {
        int end = message.IndexOfAny(['\r', '\n']);
        return (end < 0 ? message : message[..end]).TrimEnd('.');
    }
}
