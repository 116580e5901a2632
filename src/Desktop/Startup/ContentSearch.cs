using System.Text;
using Engine.Scenes;

namespace Desktop.Startup;

/// <summary>One place the content folder may be: the folder (null when its source gives none) and where it came from.</summary>
public sealed record ContentPlace(string? Folder, string Source);

/// <summary>
/// Finds the game's content folder, in this order: --content-dir, the TUMBLE_WORKS_CONTENT variable,
/// content/ beside the program, ../share/tumble-works/content from the program's folder (a program in
/// bin/), ../../share/tumble-works/content (a program in lib/tumble-works/, as the .deb installs it), and
/// last a content/ folder above the program (a development build run from the source tree).
/// </summary>
public static class ContentSearch
{
    public const string Variable = "TUMBLE_WORKS_CONTENT";

    public static IReadOnlyList<ContentPlace> Places(string? option, string? variable, string programFolder)
    {
        var shared = Path.Combine("share", ProgramInfo.Name, "content");
        return
        [
            new(Full(option), "--content-dir"),
            new(Full(variable), Variable),
            new(Path.Combine(programFolder, "content"), "beside the program"),
            new(Path.GetFullPath(Path.Combine(programFolder, "..", shared)), "the program's ../share"),
            new(Path.GetFullPath(Path.Combine(programFolder, "..", "..", shared)), "the program's ../../share"),
            new(FolderContent.Locate(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(programFolder))), "above the program (a development build)"),
        ];
    }

    /// <summary>A folder holding scenes/ is content.</summary>
    public static bool IsContent(string folder) => Directory.Exists(Path.Combine(folder, "scenes"));

    /// <summary>
    /// The first place that is content; <paramref name="report"/> names a place given but passed over (a
    /// warning) when one is found, and every place looked at when none is (the error).
    /// </summary>
    public static string? Find(IReadOnlyList<ContentPlace> places, out string? report)
    {
        report = null;
        var found = places.FirstOrDefault(p => p.Folder is not null && IsContent(p.Folder));
        var passed = places.TakeWhile(p => p != found).Where(p => p.Folder is not null && p.Source is "--content-dir" or Variable).ToList();
        if (found is not null)
        {
            if (passed.Count > 0)
                report = string.Join("\n", passed.Select(p => $"{p.Source} names {p.Folder}, which has no scenes folder; the content in {found.Folder} is used."));
            return found.Folder;
        }
        var text = new StringBuilder("The game's content folder (one with scenes/ in it) was not found. Looked at:");
        foreach (var p in places) text.Append($"\n  {p.Source}: {p.Folder ?? "(none)"}");
        text.Append($"\nGive it with --content-dir DIR or {Variable}=DIR.");
        report = text.ToString();
        return null;
    }

    private static string? Full(string? folder) => string.IsNullOrWhiteSpace(folder) ? null : Path.GetFullPath(folder);
}
