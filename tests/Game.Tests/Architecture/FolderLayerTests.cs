/*
 * Holds the import graph between the folders under src/Game, located next to the content folder,
 * to a fixed bottom-to-top order. A theory runs once per layered folder and demands that its
 * import targets stand earlier in the list. Two facts then look at the whole graph: no loops, no
 * folder without a place, and no import of the top folder. A folder that newly appears in the
 * graph must be added to the list at the right height.
 */
using Engine.Scenes;

namespace Game.Tests.Architecture;

public sealed class FolderLayerTests
{
    private static readonly FolderImports Imports = new(Path.Combine(
        Path.GetDirectoryName(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"))!, "src", "Game"));

    /// <summary>Bottom first: each of these imports only the ones before it.</summary>
    private static readonly string[] Layered =
    [
        "platform", "util", "languages", "core", "audio", "about", "haptics", "gameplay", "hud", "navigation",
        "economy", "records", "services", "skins", "flow", "home", "levelend",
        "screens", "settings", "replay", "levels", "editor",
    ];

    /// <summary>Making the world and the rules of every stored key: it imports the rest, nothing imports it.</summary>
    private const string Top = "app";

    public static TheoryData<string> LayeredFolders => new(Layered);

    [Theory]
    [MemberData(nameof(LayeredFolders))]
    public void ALayeredFolderImportsOnlyTheLayersBelowIt(string folder)
    {
        // TakeWhile stops before the folder itself, so for "core" the allowed targets are
        // platform, util and languages.
        var below = Layered.TakeWhile(f => f != folder).ToHashSet();
        Assert.Contains(folder, Imports.Edges.Keys);
        Assert.All(Imports.Edges[folder], target => Assert.Contains(target, below));
    }

    [Fact]
    public void NoFoldersImportEachOtherRoundALoopAndEveryFolderHasItsLayer()
    {
        Assert.Empty(Imports.Cycles());
        Assert.All(Imports.Edges.Keys, folder => Assert.True(folder == Top || Layered.Contains(folder), $"{folder}/ has no place in the layers"));
    }

    [Fact]
    public void NothingImportsTheTop()
    {
        Assert.Contains(Top, Imports.Edges.Keys);
        Assert.All(Imports.Edges, e => Assert.DoesNotContain(Top, e.Value));
    }
}
