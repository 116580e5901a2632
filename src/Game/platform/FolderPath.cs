namespace Game.Platform;

/// <summary>Which paths may be handed to the file manager: an existing directory, named in full.</summary>
public static class FolderPath
{
    /// <summary>
    /// An absolute path without relative parts or control characters that names an existing directory
    /// (a file, a missing folder or a path the opener could read as an option is refused).
    /// </summary>
    public static bool IsOpenable(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Length > 4096) return false;
        foreach (char c in path)
            if (char.IsControl(c)) return false;
        if (!Path.IsPathFullyQualified(path)) return false;
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
        // "/a/b/../c" is refused rather than shown as "/a/c": the path must say what it opens.
        if (!string.Equals(Path.TrimEndingDirectorySeparator(full), Path.TrimEndingDirectorySeparator(path), StringComparison.Ordinal)) return false;
        return Directory.Exists(full);
    }
}
