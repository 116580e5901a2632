using Engine.Hosting;
using Engine.Scenes;

namespace Game.Levels;

/// <summary>
/// The player's own levels: DATA_DIR/levels/NAME.json, each with an optional NAME.solution beside it,
/// played as the scene "levels/NAME" on top of the shipped content.
/// </summary>
public static class PlayerLevels
{
    public const string FolderName = "levels";
    public const string ScenePrefix = "levels/";
    public const string SolutionExtension = ".solution";
    /// <summary>The largest level file read; the biggest shipped level is a tenth of it.</summary>
    public const long MaxLevelBytes = 1L << 20;

    /// <summary>Plays a level's solution in a process of its own; null where there is none (the levels stay unverified).</summary>
    public static ISolutionVerifier? Verifier { get; set; }

    public static string Folder => Path.Combine(Application.PersistentDataPath, FolderName);

    /// <summary>The shipped content with the levels folder on top.</summary>
    public static SceneFolderOverlay Over(IContentSource shipped) => Over(shipped, () => Folder);

    public static SceneFolderOverlay Over(IContentSource shipped, Func<string> folder) => new(shipped, ScenePrefix, folder, MaxLevelBytes);

    public static bool IsPlayerLevel(string sceneName) => sceneName.StartsWith(ScenePrefix, StringComparison.Ordinal);

    /// <summary>The level the editor is making, written for its test-plays and checks; a dot file, which the list leaves out.</summary>
    public const string DraftName = ".editing";
    public const string DraftScene = ScenePrefix + DraftName;

    /// <summary>A level file the "My levels" page lists: not a dot file (the editor's draft).</summary>
    public static bool IsListed(string file) => !Path.GetFileName(file).StartsWith('.');

    public static string SolutionOf(string levelFile) => Path.ChangeExtension(levelFile, SolutionExtension);
}
