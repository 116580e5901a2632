/*
 * Runs the real content folder through the engine, one test case per catalogue and per scene found
 * there, so added content is covered without a change here. A catalogue is loaded and compared
 * with the names in its own JSON; a scene is loaded and played for three headless frames. Both
 * judge the result by what the test's environment has logged.
 */
using Engine.Logging;
using System.Text.Json;
using Engine.Core;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Scenes;
using Game.Core;
using Game.App;

namespace Game.Tests.Core;

/// <summary>The content that ships: every catalogue and every scene must load cleanly.</summary>
public sealed class ShippedContentTests : IDisposable
{
    /// <summary>
    /// Static because the test data properties are static and list the folder before a test
    /// instance exists.
    /// </summary>
    private static readonly FolderContent Content =
        new(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"));

    private readonly CoreTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    public static TheoryData<string> Catalogues => new(Content.AssetPaths.Where(p => p.StartsWith("catalogues/", StringComparison.Ordinal)));

    public static TheoryData<string> Scenes => new(Content.SceneNames);

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void CatalogueValidatesSilentlyOverExistingScenes(string path)
    {
        var catalogue = Game.Platform.TestWorld.Create(Content).Assets.Load<CustomSceneManager>(path);

        // Stricter than Problems: even an Info note fails a catalogue.
        Assert.Empty(_env.Logged.AtLeast(LogLevel.Info));

        // The pass drops references to missing scenes without a word, so compare with the file itself.
        using var file = JsonDocument.Parse(Content.ReadAsset(path)!);
        var authored = file.RootElement.GetProperty("fields").GetProperty("scene").EnumerateArray().Select(e => e.GetString()!).ToArray();
        Assert.NotEmpty(authored);
        Assert.Equal(authored, catalogue.sceneName);
        Assert.All(authored, name => Assert.True(Content.HasScene(name), $"{path} lists missing scene '{name}'"));
        // At least one entry has to be still unpooled after loading, or no scene would be left to
        // pick.
        Assert.Contains(false, catalogue.pooledIndexes);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SceneLoadsAndRunsWithoutProblems(string scene)
    {
        Prefs.SetInt(PrefKeys.DataMigrated, 1); // a returning player: migration has nothing to say
        var world = Game.Platform.TestWorld.Create(Content);

        Assert.NotNull(world.Scenes.LoadSceneNow(scene));
        new HeadlessHost(world).RunFrames(3);

        Assert.Empty(_env.Problems);
    }
}
