using Engine.Scenes;

namespace Game.Tests.Architecture;

public sealed class FolderLayerTests
{
    private static readonly FolderImports Imports = new(Path.Combine(
        Path.GetDirectoryName(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"))!, "src", "Game"));

    /// <summary>Bottom first: each of these imports only the ones before it.</summary>
    private static readonly string[] Layered = ["platform", "util", "languages", "core", "audio", "about", "haptics", "gameplay", "hud", "navigation", "economy", "records", "services", "skins"];

    /// <summary>
    /// The folders above the bottom that still import each other round one loop; one leaves the list
    /// when the loop no longer reaches it, and none may join.
    /// </summary>
    private static readonly string[] StillTangled =
    [
        "flow", "home", "levelend",
    ];

    /// <summary>Bottom first, above the loop: each imports only the loop's folders, the bottom ones and the ones before it here.</summary>
    private static readonly string[] AboveTheLoop = ["screens", "settings", "replay", "levels", "editor"];

    /// <summary>Making the world and the rules of every stored key: it imports the rest, nothing imports it.</summary>
    private const string Top = "app";

    public static TheoryData<string> LayeredFolders => new([.. Layered, .. AboveTheLoop]);

    [Theory]
    [MemberData(nameof(LayeredFolders))]
    public void ALayeredFolderImportsOnlyTheLayersBelowIt(string folder)
    {
        string[] order = [.. Layered, .. StillTangled, .. AboveTheLoop];
        var below = (Layered.Contains(folder) ? Layered : order).TakeWhile(f => f != folder).ToHashSet();
        Assert.Contains(folder, Imports.Edges.Keys);
        Assert.All(Imports.Edges[folder], target => Assert.Contains(target, below));
    }

    [Fact]
    public void NoFolderJoinsTheLoopAndTheListNamesOnlyFoldersStillInIt()
    {
        var inLoops = Imports.Cycles().SelectMany(c => c).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(StillTangled.Order(StringComparer.Ordinal), inLoops);
        Assert.Empty(Layered.Intersect(inLoops));
    }

    [Fact]
    public void NothingImportsTheTop()
    {
        Assert.Contains(Top, Imports.Edges.Keys);
        Assert.All(Imports.Edges, e => Assert.DoesNotContain(Top, e.Value));
    }
}
