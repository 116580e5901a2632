/*
 * Builds small game contents in memory with one level broken in a known way and looks at it from
 * two sides. The check tests run CatalogueCheck or Scenes.Check and read the messages that come
 * back. The play test boots a world, asks LevelLoader for the broken level and expects the
 * following one to be active after a few headless frames. The object constants and Level supply
 * the scene JSON for both sides. Logged problems are read from the environment that each test gets
 * anew, and the constructor stores the migration flag before a world exists.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Persistence;
using Engine.Scenes;
using Game.Core;
using Game.App;
using Game.Flow;

namespace Game.Tests.Core;

/// <summary>
/// A level scene that cannot be played (a value that cannot work, its ball, finish or start missing, a
/// reference to nothing) is named by the content check with its file, object and field, and a player who
/// reaches it passes over it with a message.
/// </summary>
public sealed class LevelSceneRuleTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();

    /// <summary>
    /// With the migration marked as done, a loader that starts in a test has no old save to report
    /// on, so the log holds only what the broken level causes.
    /// </summary>
    public LevelSceneRuleTests() => Prefs.SetInt(PrefKeys.DataMigrated, 1);

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// Ball, Start and Finish together make a playable level; a fault case drops one, alters one or
    /// adds a faulty object beside them. They are constants because attribute arguments must be
    /// known at compile time.
    /// </summary>
    private const string Ball = """{"name":"Ball","components":[{"type":"Rigidbody"},{"type":"SphereCollider"},{"type":"Player"}]}""";
    private const string Start = """{"name":"Start","components":[{"type":"BoxCollider"}]}""";
    private const string Finish = """{"name":"Finish","components":[{"type":"BoxCollider"},{"type":"Finish"}]}""";

    /// <summary>
    /// With two dollar signs only doubled braces interpolate, so the single ones stay as JSON. No
    /// arguments give an empty object list.
    /// </summary>
    private static string Level(params string[] objects) => $$"""{"objects":[{{string.Join(",", objects)}}]}""";

    /// <summary>
    /// The numbers are picked around the limits: 1e999 is beyond even a double, while 1e39 fits a
    /// double but not a float, whose largest value is about 3.4e38. The position 3e38 in that same
    /// case is still in range, so the message has to name scale and not position.
    /// </summary>
    [Theory]
    [InlineData("no ball", new[] { Start, Finish }, "scene 'B': a level needs its ball, an object with a Player component")]
    [InlineData("no finish", new[] { Ball, Start }, "scene 'B': a level needs a finish, an object with a Finish component")]
    [InlineData("no start", new[] { Ball, Finish }, "scene 'B': a level needs its start, an object named 'Start' with a collider")]
    [InlineData("a start without a collider", new[] { Ball, Finish, """{"name":"Start"}""" }, "a level needs its start")]
    [InlineData("an infinite mass",
        new[] { """{"name":"Ball","components":[{"type":"Rigidbody","fields":{"mass":1e999}},{"type":"SphereCollider"},{"type":"Player"}]}""", Start, Finish },
        "scene 'B': object 'Ball'.components[0] (Rigidbody).mass: 1e999 is not a finite number")]
    [InlineData("a float beyond its range",
        new[] { Ball, Start, """{"name":"Finish","position":[0,0,3e38],"scale":[1,1e39,1],"components":[{"type":"BoxCollider"},{"type":"Finish"}]}""" },
        "scene 'B': object 'Finish'.scale: a Vector3 holds finite numbers only, not 1e39")]
    [InlineData("a reference to nothing",
        new[] { Ball, Start, Finish, """{"name":"Cam","components":[{"type":"CameraFollow","fields":{"target":"Nobody"}}]}""" },
        "scene 'B': object 'Cam'.components[0] (CameraFollow).target: dangling reference 'Nobody'")]
    [InlineData("an unknown asset",
        new[] { Ball, Start, Finish, """{"name":"Trigger","components":[{"type":"GameEventTrigger","fields":{"gameEvent":"events/Nothing"}}]}""" },
        "scene 'B': object 'Trigger'.components[0] (GameEventTrigger).gameEvent: asset 'events/Nothing' cannot be used")]
    [InlineData("an unknown template", new[] { Ball, Start, Finish, """{"name":"Gem","template":"Nothing"}""" }, "scene 'B': object 'Gem'.template: template 'Nothing' cannot be used")]
    public void TheCheckNamesWhatALevelCannotBePlayedWith(string fault, string[] objects, string message)
    {
        // B is listed between two playable levels, so it is the second entry and its messages
        // start with "level 2", counted from 1.
        var content = new MemoryContent().WithLevels(["A", "C"]).AddScene("B", Level(objects))
            .WithCatalogue("catalogues/Dim", ["A", "B", "C"]);

        var messages = CatalogueCheck.Run(Game.Platform.TestWorld.Create(content), "catalogues/Dim", out _);

        // Assert.All passes on an empty list, so the count is tested first, with the name of the
        // fault that slipped through.
        Assert.True(messages.Count > 0, fault + " passed the check");
        // A message about A or C would fail here, so the playable neighbours must raise nothing.
        Assert.All(messages, m => Assert.StartsWith("level 2: ", m));
        Assert.Contains(messages, m => m.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// The ball here is a child inside the template, not an object of the scene itself, so the rule
    /// has to look at the scene as built from its templates. Showcase has no finish and is in no
    /// catalogue.
    /// </summary>
    [Fact]
    public void ABallSetFromATemplateCountsAndAShowcaseOutsideTheCataloguesNeedsNoFinish()
    {
        var content = new MemoryContent().WithLevels(["A"])
            .AddTemplate("BallKit", """{"name":"Kit","children":[""" + Ball + """]}""")
            .AddScene("B", Level("""{"name":"Kit","template":"BallKit"}""", Start, Finish))
            .AddScene("Showcase", Level(Ball, Start))
            .WithCatalogue("catalogues/Dim", ["A", "B"]);
        var world = Game.Platform.TestWorld.Create(content);

        Assert.Empty(CatalogueCheck.Run(world, "catalogues/Dim", out _));
        Assert.Empty(world.Scenes.Check("Showcase"));
    }

    private const string InfiniteMass = """{"name":"Ball","components":[{"type":"Rigidbody","fields":{"mass":1e999}},{"type":"SphereCollider"},{"type":"Player"}]}""";

    /// <summary>
    /// Without the ball a level rule is broken; with it, the objects are complete and only the mass
    /// cannot be read. Both must end in the same skip.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlayerWhoReachesSuchALevelPassesOverItWithAMessage(bool withBall)
    {
        string[] broken = withBall ? [InfiniteMass, Start, Finish] : [Start, Finish];
        var names = TestContent.LevelNames(3);
        var content = TestContent.LoaderContent(3).WithLevels([names[0], names[2]]).AddScene(names[1], Level(broken));
        // Level numbers count from 1, so 2 means names[1], the broken scene between two playable
        // ones.
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 2);
        var world = Game.Platform.TestWorld.Create(content);
        Assert.NotNull(world.Scenes.LoadSceneNow(TestContent.Boot));
        var loader = LevelLoader.Instance;
        var host = new HeadlessHost(world);

        loader.LoadNextLevelScene();
        host.RunFrames(3);

        Assert.Equal(names[2], world.Scenes.ActiveScene?.Name);
        // Two reports are expected: an error that names the broken scene, and the exact message
        // saying which level is played instead.
        Assert.Contains(_env.Problems, p => p.Level == LogLevel.Error && p.Message.Contains($"scene '{names[1]}'", StringComparison.Ordinal));
        Assert.Contains(_env.Problems, p => p.Message == $"Level scene '{names[1]}' cannot be loaded; playing '{names[2]}' instead");
    }
}
