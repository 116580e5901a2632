using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Engine.Scenes;
using Game.Core;
using Game.App;

namespace Game.Tests.Core;

/// <summary>
/// Content faults in the level catalogues: the content check names each one; at start a missing scene
/// is passed over without renumbering any other level, and a damaged catalogue costs only its own
/// dimension, whose player plays another until it is mended.
/// </summary>
public sealed class CatalogueFaultTests : IDisposable
{
    private const string BrokenScene = """
        {"objects": [{"name": "Ball", "components": [{"type": "Player", "fields": {"magnitudeWhereToAddSpeed": "fast"}}]}]}
        """;

    private readonly CoreTestEnvironment _env = new();

    public CatalogueFaultTests() => Prefs.SetInt(PrefKeys.DataMigrated, 1);

    public void Dispose() => _env.Dispose();

    [Fact]
    public void TheCheckNamesAMissingSceneAndABrokenSceneWithItsFileObjectAndField()
    {
        var content = new MemoryContent().WithLevels(["A", "C"]).AddScene("B", BrokenScene)
            .WithCatalogue("catalogues/Dim", ["A", "Gone", "B", "C"]);

        var messages = CatalogueCheck.Run(Game.Platform.TestWorld.Create(content), "catalogues/Dim", out var summary);

        Assert.Collection(messages,
            m => Assert.Equal("[Dim] level 2: scene 'Gone' is missing; the level is skipped", m),
            m => Assert.Equal("level 3: scene 'B': object 'Ball'.components[0] (Player).magnitudeWhereToAddSpeed: \"fast\" is not a number", m));
        Assert.Equal("catalogues/Dim: 4 scenes, 2 message(s)", summary);
    }

    [Theory]
    [InlineData("""{"type": "CustomSceneManager", "fields": {"scene": ["A", "B"]}}""", 0)]
    [InlineData("""{"type": "CustomSceneManager", "fields": {"scene": ["A", "B"], "pooledScenes": ["A", "B"]}}""", 1)] // all pooled
    [InlineData("""{"type": "CustomSceneManager", "fields": {"scene": ["A", "B"]""", 1)]                                   // not JSON
    [InlineData("""{"type": "CustomSceneManager", "fields": {"scene": "A"}}""", 1)]                                        // wrong shape
    public void TheCheckPassesOnlyASoundCatalogue(string catalogue, int messages)
    {
        var content = new MemoryContent().WithLevels(["A", "B"]).AddAsset("catalogues/Dim", catalogue);

        Assert.Equal(messages, CatalogueCheck.Run(Game.Platform.TestWorld.Create(content), "catalogues/Dim", out _).Count);
    }

    [Theory]
    [InlineData(1, "Level_000", 1)]
    [InlineData(2, "Level_002", 3)] // level 2's scene is missing: level 3 follows
    [InlineData(3, "Level_002", 3)]
    [InlineData(4, "Level_003", 4)] // the levels after keep their scenes
    [InlineData(5, null, 6)]         // the last scripted scene is missing too: the repeat begins
    public void AMissingSceneIsReportedAtStartAndPassedOverWithoutRenumberingTheOthers(int stored, string? scene, int played)
    {
        var content = TestContent.LoaderContent(6, pooled: [0]);
        content.AddAsset(TestContent.CataloguePath + "0", Catalogue(["Level_000", "Gone_1", "Level_002", "Level_003", "Gone_4"]));
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, stored);
        var loader = TestContent.StartLoader(content, r => r.Playlists = () => new Random(3));
        string name = loader.GetCurrentLevelName();

        Assert.Equal(2, _env.Logged.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("is missing; the level is skipped", StringComparison.Ordinal)));
        Assert.Equal(played, loader.currentLevelNumber);
        if (scene is not null) Assert.Equal(scene, name);
        else Assert.Contains(name, new[] { "Level_002", "Level_003" }); // the playlist holds neither missing nor pooled scenes
        Assert.Equal(stored, Prefs.GetInt(PrefKeys.CurrentLevelNumber)); // nothing is stored until a win
    }

    [Theory]
    [InlineData(1, 2, true)]   // the player's catalogue is damaged: the next working dimension, not stored
    [InlineData(2, 2, false)]
    [InlineData(0, 0, false)]
    [InlineData(-1, -1, false)] // a fresh player is drawn among the working dimensions only
    public void ADamagedCatalogueLeavesOnlyItsDimensionOutAndTheGameStarts(int stored, int played, bool warned)
    {
        var content = TestContent.LoaderContent(3, dimensions: 3);
        content.AddAsset(TestContent.CataloguePath + "1", """{"type": "CustomSceneManager", "fields": {"scene": [""");
        if (stored >= 0) Prefs.SetInt(PrefKeys.DimensionId, stored);

        var loader = TestContent.StartLoader(content);
        if (played < 0) played = loader.DimensionId == 1 ? -1 : loader.DimensionId;

        Assert.Null(loader.GetCustomSceneManagers[1]);
        Assert.NotNull(loader.GetCustomSceneManagers[2]); // the other dimensions keep their numbers
        Assert.Equal(played, loader.DimensionId);
        Assert.Equal(stored >= 0 ? stored : played, Prefs.GetInt(PrefKeys.DimensionId, -1));
        Assert.Equal("Level_000", loader.GetCurrentLevelName());
        Assert.Single(_env.Problems, p => p.Level == LogLevel.Error && p.Message.Contains(TestContent.CataloguePath + "1", StringComparison.Ordinal));
        Assert.Equal(warned, _env.Problems.Any(p => p.Level == LogLevel.Warning && p.Message.Contains("Dimension 1's catalogue cannot be played", StringComparison.Ordinal)));
    }

    private static string Catalogue(string[] scenes) =>
        $$$"""{"type":"CustomSceneManager","fields":{"scene":[{{{string.Join(",", scenes.Select(s => "\"" + s + "\""))}}}],"pooledScenes":["Level_000"]}}""";
}
