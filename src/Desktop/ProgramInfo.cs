using System.Reflection;

namespace Desktop;

/// <summary>The program's name (binary, window class, application id, data folder) and its version from the build.</summary>
public static class ProgramInfo
{
    public const string Name = "tumble-works";
    public const string Title = "Tumble Works";

    public static string Version { get; } =
        typeof(ProgramInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>What --version prints.</summary>
    public static string NameAndVersion => $"{Name} {Version}";
}
