/*
 * Holds the schema file stored with the content to the code that makes it and to the scene
 * compiler. One test writes the schema afresh and compares it with the file. The others put levels
 * through SchemaErrors, and through world.Scenes.Check where both verdicts matter, so a rule that
 * only one side knows shows up as a failed row. The parsed schema is shared by the tests and read
 * on first use, while each test case gets its own environment.
 */
using System.Text.Json;
using Engine.Scenes;
using Game.Core;
using Game.Levels;
using Game.Tests.Core;
using Game.Tests.Flow;
using Json.Schema;
using Game.App;

namespace Game.Tests.Levels;

/// <summary>
/// The level schema is made from the registered component types, and it and the scene compiler agree:
/// every shipped level passes both, and a broken file is refused by both.
/// </summary>
public sealed class LevelSchemaTests : IDisposable
{
    /// <summary>
    /// Static fields are set in the order they are written, so this must stay above SchemaFile,
    /// which reads Content.Root.
    /// </summary>
    private static readonly FolderContent Content =
        new(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"));

    private static readonly string SchemaFile = Path.Combine(Content.Root, LevelSchema.ContentPath);
    /// <summary>
    /// Being lazy, a missing or unreadable schema fails the tests that evaluate it, not the loading
    /// of the whole class. Once read it is kept, so a rewrite later in the same run is not seen
    /// here.
    /// </summary>
    private static readonly Lazy<JsonSchema> Schema = new(() => JsonSchema.FromText(File.ReadAllText(SchemaFile)));

    private readonly CoreTestEnvironment _env = new();

    public LevelSchemaTests() => Engine.Persistence.Prefs.SetInt(PrefKeys.DataMigrated, 1);

    public void Dispose() => _env.Dispose();

    /// <summary>Fails when a component or field changed and the file was not made again (scripts/content/make-level-schema).</summary>
    [Fact]
    public void TheSchemaFileIsTheOneTheComponentTypesGive()
    {
        string made = LevelSchema.Write();
        // With the variable set to 1 the file is rewritten first, so the comparison below then
        // passes; without it the test only reads.
        if (Environment.GetEnvironmentVariable("WRITE_LEVEL_SCHEMA") == "1") File.WriteAllText(SchemaFile, made);

        Assert.True(File.Exists(SchemaFile), $"{SchemaFile} is missing; run scripts/content/make-level-schema");
        // The texts are compared exactly, so a change of spacing or line endings alone fails too.
        Assert.True(made == File.ReadAllText(SchemaFile), $"{SchemaFile} is not what the component types give; run scripts/content/make-level-schema");
    }

    [Theory]
    [MemberData(nameof(LevelContentTests.Levels), MemberType = typeof(LevelContentTests))]
    public void EveryShippedLevelPassesTheSchemaAndTheCompiler(string cataloguePath, string scene)
    {
        _ = cataloguePath;
        var world = Game.Platform.TestWorld.Create(Content);
        world.Assets.Load<CustomSceneManager>(cataloguePath);

        Assert.Empty(world.Scenes.Check(scene));
        Assert.Empty(SchemaErrors(Content.ReadScene(scene)!));
    }

    [Fact]
    public void TheDocumentedExampleLevelPassesTheSchema() => Assert.Empty(SchemaErrors(PlayerLevelTests.Example));

    /// <summary>
    /// These three make a level complete on their own, so a refusal in the rows below can only come
    /// from the added object.
    /// </summary>
    private const string Ball = """{"name":"Ball","tag":"Player","components":[{"type":"Rigidbody"},{"type":"SphereCollider"},{"type":"Player"}]}""";
    private const string Start = """{"name":"Start","components":[{"type":"BoxCollider"}]}""";
    private const string Finish = """{"name":"Finish","components":[{"type":"BoxCollider"},{"type":"Finish"}]}""";

    /// <summary>
    /// 1e39 is well-formed JSON and fits a double, but a float ends near 3.4e38, so both sides must
    /// check the range and not just the type.
    /// </summary>
    [Theory]
    [InlineData("sound", """{"name":"Deck","position":[0,0,2],"scale":[3,0.3,4],"components":[{"type":"BoxCollider"},{"type":"MeshRenderer","fields":{"mesh":"Cube","color":"#7CC652"}}]}""", true)]
    [InlineData("an unknown piece", """{"name":"Deck","components":[{"type":"Trampoline"}]}""", false)]
    [InlineData("an unknown field", """{"name":"Deck","components":[{"type":"BoxCollider","fields":{"springiness":2}}]}""", false)]
    [InlineData("a number too big for a float", """{"name":"Deck","components":[{"type":"Rigidbody","fields":{"mass":1e39}}]}""", false)]
    [InlineData("a position of two numbers", """{"name":"Deck","position":[0,1]}""", false)]
    [InlineData("a text for a number", """{"name":"Deck","components":[{"type":"Rigidbody","fields":{"mass":"heavy"}}]}""", false)]
    [InlineData("a colour that is no colour", """{"name":"Deck","components":[{"type":"MeshRenderer","fields":{"color":"green"}}]}""", false)]
    [InlineData("an unknown key on an object", """{"name":"Deck","size":3}""", false)]
    [InlineData("a template instance adding components", """{"name":"Gem","template":"Coin","components":[{"type":"BoxCollider"}]}""", false)]
    public void TheSchemaAndTheCompilerAgreeOnAnObject(string what, string extra, bool sound)
    {
        string level = $$"""{"objects":[{{Ball}},{{Start}},{{Finish}},{{extra}}]}""";
        var world = Game.Platform.TestWorld.Create(new MemoryContent().AddScene("L", level));

        var compiler = world.Scenes.Check("L");
        var schema = SchemaErrors(level);

        // Each side is held to the expected verdict by itself, so the message tells which of the
        // two disagrees.
        Assert.True(sound == (compiler.Count == 0), $"{what}: the compiler says {string.Join("; ", compiler)}");
        Assert.True(sound == (schema.Count == 0), $"{what}: the schema says {string.Join("; ", schema)}");
    }

    /// <summary>What the schema finds wrong, as "place: message" lines.</summary>
    internal static List<string> SchemaErrors(string json)
    {
        // Comments and trailing commas are let through, as the parser refuses them by default.
        // Text that is not JSON at all throws here and does not come back as an error line.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // The list format gives the details as one flat list, which the single loop below depends
        // on.
        var result = Schema.Value.Evaluate(doc.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        if (result.IsValid) return [];
        var errors = new List<string>();
        // The place is a JSON pointer: the object added after Ball, Start and Finish is
        // /objects/3.
        foreach (var detail in result.Details ?? [])
            if (detail.Errors is { } e)
                foreach (var (keyword, message) in e) errors.Add($"{detail.InstanceLocation} ({keyword}): {message}");
        // Callers take an empty list for a pass, so a refusal without any message must still give
        // one line.
        if (errors.Count == 0) errors.Add("not valid");
        return errors;
    }
}
