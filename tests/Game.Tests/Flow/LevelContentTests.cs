/*
 * Checks the shipped level content at two depths. The catalogue and scene lists are read straight
 * from the JSON files, because they feed the theories while tests are being listed; the theories
 * then load each catalogue or scene into a fresh world and inspect the result. What a level must
 * contain is decided by LevelCheck, which returns its findings as sentences, so an empty list
 * means a complete level. A test with a deliberately broken scene keeps those sentences honest.
 */
using Engine.Logging;
using System.Text.Json;
using Engine.Core;
using Engine.Persistence;
using Engine.Scenes;
using Game.Core;
using Game.Gameplay.Ball;
using Game.Gameplay.Controls;
using Game.Gameplay.Mechanisms;
using Game.Replay;
using Game.Tests.Core;
using Game.App;
using Game.Flow;

namespace Game.Tests.Flow;

/// <summary>
/// The levels that ship: the start-up scene's level loader lists the six dimensions, each catalogue
/// is complete and validates without a word, every level scene loads cleanly (a missing template is a
/// load problem) with what a level needs, and every level has a solution file.
/// </summary>
public sealed class LevelContentTests : IDisposable
{
    private static readonly FolderContent Content =
        new(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"));

    /// <summary>
    /// The order matters: it is compared element by element with the loader's own list.
    /// </summary>
    private static readonly string[] Dimensions = ["catalogues/Meadow", "catalogues/Glacier", "catalogues/Canyon", "catalogues/Cavern", "catalogues/Skyway", "catalogues/Foundry"];

    /// <summary>
    /// Field initialisers run before the constructor's body, so this environment already exists
    /// when the constructor writes its preference. It also collects the log entries and problems
    /// that the tests assert on.
    /// </summary>
    private readonly CoreTestEnvironment _env = new();

    public LevelContentTests() => Prefs.SetInt(PrefKeys.DataMigrated, 1);

    public void Dispose() => _env.Dispose();

    public static TheoryData<string> Catalogues => new(LoaderCatalogues());

    /// <summary>
    /// One row per catalogue and scene, in loader order. Other test classes take their theory rows
    /// from here too, so a change in the row's shape or order of values reaches them as well.
    /// </summary>
    public static TheoryData<string, string> Levels
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var catalogue in LoaderCatalogues())
                foreach (var scene in AuthoredScenes(catalogue)) data.Add(catalogue, scene);
            return data;
        }
    }

    [Fact]
    public void TheLoaderListsTheSixDimensionsInOrder() =>
        Assert.Equal(Dimensions, LoaderCatalogues());

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void CatalogueIsCompleteAndValidatesSilently(string path)
    {
        var catalogue = Game.Platform.TestWorld.Create(Content).Assets.Load<CustomSceneManager>(path);

        // Must follow the load directly: validation reports through the log, and a single entry at
        // Info or above fails the catalogue.
        Assert.Empty(_env.Logged.AtLeast(LogLevel.Info));
        Assert.True(catalogue.SceneCount() >= 15, $"{path} has {catalogue.SceneCount()} scenes, not 15");
        Assert.True(catalogue.pooledIndexes.Count(p => p) >= 2, $"{path} pools fewer than two scenes");
        Assert.True(catalogue.bonusIndexes.Count(b => b) >= 2, $"{path} has fewer than two bonus scenes");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelSceneHasWhatALevelNeeds(string cataloguePath, string scene)
    {
        var world = Game.Platform.TestWorld.Create(Content);
        var catalogue = world.Assets.Load<CustomSceneManager>(cataloguePath);
        int index = catalogue.GetIndexByName(scene);
        // An unknown scene name or a bonus list shorter than the scene list gives false instead of
        // an index error, so the level is then checked as an ordinary one.
        bool bonus = index >= 0 && index < catalogue.bonusIndexes.Count && catalogue.bonusIndexes[index];

        Assert.NotNull(world.Scenes.LoadSceneNow(scene));
        // Loading can succeed and still record problems, such as a missing template, so a non-null
        // scene alone is not enough.
        Assert.Empty(_env.Problems);
        Assert.Empty(LevelCheck.Missing(world, bonus));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelHasASolution(string cataloguePath, string scene)
    {
        // The theory shares its rows with tests that need the catalogue; the discard marks the
        // parameter as deliberately unused.
        _ = cataloguePath;
        var file = Path.Combine(Content.Root, "scenes", scene + ".solution");

        Assert.True(File.Exists(file), $"{scene} has no solution file {file}");
        // The recording names its own scene, so a solution copied under another level's file name
        // fails here.
        Assert.Equal(scene, RecordingJson.ReadFile(file).Scene);
    }

    [Fact]
    public void TheCheckNamesWhatALevelLacks()
    {
        // The scene has exactly one ball, one finish and one request, so the checks get past their
        // counts and reach the details. The finish has both required children but in swapped
        // order, and the request leaves its bonus flag unset while the check is told to expect
        // true.
        var content = new MemoryContent().AddScene("Broken", """
            {"objects": [
              {"name": "Ball", "components": [{"type": "Player"}]},
              {"name": "Finish", "components": [{"type": "Finish"}], "children": [{"name": "Confetti"}, {"name": "CameraTarget"}]},
              {"name": "LevelRequests", "components": [{"type": "LevelCanvasRequests"}]}
            ]}
            """);
        var world = Game.Platform.TestWorld.Create(content);
        Assert.NotNull(world.Scenes.LoadSceneNow("Broken"));

        // The list is compared in order, so it has to follow the sequence in which
        // LevelCheck.Missing runs its checks.
        Assert.Equal(
        [
            "the ball 'Ball' is not tagged \"Player\"",
            "the ball has no \"Model\" child",
            "the ball has no level-load event",
            "no \"Start\" object (start pusher or start platform)",
            "the finish's first two children are not \"CameraTarget\" and \"Confetti\"",
            "no speed pad",
            "the level's request has bonus False; the catalogue says True",
        ], LevelCheck.Missing(world, bonus: true));
    }

    /// <summary>The catalogue paths of the start-up scene's level loader, read from the file (no world is made while tests are listed).</summary>
    private static string[] LoaderCatalogues()
    {
        using var startup = JsonDocument.Parse(Content.ReadScene(GameBootstrap.StartupScene)!);
        // Takes the first loader met in the walk. ToArray copies the strings out before the
        // document is disposed, after which its elements can no longer be read.
        foreach (var component in AllComponents(startup.RootElement.GetProperty("objects")))
            if (component.GetProperty("type").GetString() == nameof(LevelLoader))
                return component.GetProperty("fields").GetProperty("customSceneManager").EnumerateArray().Select(e => e.GetString()!).ToArray();
        throw new InvalidOperationException("the start-up scene has no level loader");
    }

    /// <summary>
    /// Walks depth first: an object's own components come before those of its children. Objects
    /// without components or children are passed over. The walk is lazy, so it must be consumed
    /// while the JSON document is still open.
    /// </summary>
    private static IEnumerable<JsonElement> AllComponents(JsonElement objects)
    {
        foreach (var o in objects.EnumerateArray())
        {
            if (o.TryGetProperty("components", out var components))
                foreach (var c in components.EnumerateArray()) yield return c;
            if (o.TryGetProperty("children", out var children))
                foreach (var c in AllComponents(children)) yield return c;
        }
    }

    /// <summary>
    /// Reads the names as written in the catalogue's file, without loading the asset, and copies
    /// them before the document closes.
    /// </summary>
    private static string[] AuthoredScenes(string cataloguePath)
    {
        using var file = JsonDocument.Parse(Content.ReadAsset(cataloguePath)!);
        return file.RootElement.GetProperty("fields").GetProperty("scene").EnumerateArray().Select(e => e.GetString()!).ToArray();
    }
}

/// <summary>What a loaded level scene lacks of the objects every level has, in words.</summary>
internal static class LevelCheck
{
    /// <summary>
    /// Collects every shortfall instead of stopping at the first, so one failed test shows the
    /// whole list. The expected bonus flag comes from the caller, since the scene alone cannot tell
    /// what its catalogue says.
    /// </summary>
    public static List<string> Missing(World world, bool bonus)
    {
        var missing = new List<string>();
        var balls = world.FindObjectsOfType<Player>();
        // The ball's details are looked at only when there is exactly one; with none or several,
        // only the count is reported.
        if (balls.Count != 1) missing.Add($"{balls.Count} balls (objects with Player), not one");
        else
        {
            var ball = balls[0];
            if (ball.GameObject.Tag != "Player") missing.Add($"the ball '{ball.GameObject.Name}' is not tagged \"Player\"");
            if (!HasChild(ball.Transform, "Model")) missing.Add("the ball has no \"Model\" child");
            if (ball.levelLoad is null) missing.Add("the ball has no level-load event");
        }
        if (world.Find(Player.StartObjectName) is null) missing.Add("no \"Start\" object (start pusher or start platform)");

        var finishes = world.FindObjectsOfType<Finish>();
        // Zero finishes needs its own branch, because All is true for an empty list and would let
        // the level pass. The child count is tested before GetChild, so a finish with fewer than
        // two children is reported and not indexed out of range.
        if (finishes.Count == 0) missing.Add("no finish");
        // The camera turns to the finish's first child and the win lights its second.
        else if (!finishes.All(f => f.Transform.ChildCount >= 2
                     && f.Transform.GetChild(0).GameObject.Name == "CameraTarget" && f.Transform.GetChild(1).GameObject.Name == "Confetti"))
            missing.Add("the finish's first two children are not \"CameraTarget\" and \"Confetti\"");

        if (world.FindObjectsOfType<Speed>().Count == 0) missing.Add("no speed pad");

        var requests = world.FindObjectsOfType<LevelCanvasRequests>();
        if (requests.Count != 1) missing.Add($"{requests.Count} LevelCanvasRequests, not one");
        else if (requests[0].uiRequest.bonus != bonus)
            missing.Add($"the level's request has bonus {requests[0].uiRequest.bonus}; the catalogue says {bonus}");
        return missing;
    }

    /// <summary>
    /// Looks at direct children only; a match deeper in the hierarchy does not count.
    /// </summary>
    private static bool HasChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name == name) return true;
        return false;
    }
}
