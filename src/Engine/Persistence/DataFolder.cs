namespace Engine.Persistence;

/// <summary>Finds (and creates) the folder where the application keeps its persistent data.</summary>
public static class DataFolder
{
    /// <summary>
    /// The explicit folder if given (e.g. from --data-dir), else the per-user data folder for
    /// <paramref name="appName"/>. The folder exists when this returns.
    /// </summary>
    public static string Resolve(string? explicitFolder, string appName)
    {
        var full = Locate(explicitFolder, appName);
        Directory.CreateDirectory(full);
        return full;
    }

    /// <summary>The full path <see cref="Resolve"/> gives, without creating anything.</summary>
    public static string Locate(string? explicitFolder, string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        var folder = string.IsNullOrWhiteSpace(explicitFolder)
            ? Path.Combine(UserDataRoot(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()), appName)
            : explicitFolder;
        return Path.GetFullPath(folder);
    }

    /// <summary>The per-user data root: the platform folder on Windows/macOS, the XDG data home elsewhere.</summary>
    internal static string UserDataRoot(Func<string, string?> environment, bool usePlatformFolder)
    {
        if (usePlatformFolder)
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);

        // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share");
    }
}
