/*
 * Feeds faulty scene data to the scene loader and checks that the scene is refused as a whole,
 * with errors that say where each problem is. The small builders Scene, Broken and Target put the
 * JSON together, so a test case needs to spell out only the faulty part. Tests add the text to
 * Content under a name, load it by that name, then look at the logged errors and at what exists in
 * the world. Both LoadScene, which returns a bool, and LoadSceneNow, which returns null on
 * refusal, are covered.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

public sealed class BrokenSceneTests : WorldTest
{
    /// <summary>
    /// A sound object that stands before the broken one, so that a half-done load would leave it
    /// behind. Event targets refer to it by its id "t", and Find looks for its name.
    /// </summary>
    private const string Target = """{ "name": "target", "id": "t", "components": [ { "type": "Counter" } ] }""";

    /// <summary>
    /// With two dollar signs a single brace is plain JSON and a double one inserts a value.
    /// </summary>
    private static string Scene(params string[] objects) => $$"""{ "objects": [ {{string.Join(",\n", objects)}} ] }""";

    /// <summary>
    /// The object's name is part of the expected messages, and its one component is the
    /// components[0] they point to.
    /// </summary>
    private static string Broken(string component) => $$"""{ "name": "broken", "components": [ {{component}} ] }""";

    /// <summary>
    /// Keeps the order in which the errors were logged, which the tests using Assert.Collection
    /// depend on.
    /// </summary>
    private string[] Errors() => Logged.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    /// <summary>
    /// Each case gives the component, the part of the path that must be named, and the complaint.
    /// The number cases cover two limits: 1e999 is too large even for a double, while -1e39 and
    /// 4e38 fit a double but not a float, whose largest value is about 3.4e38. The reference
    /// "broken" names the object itself, which exists but has no Counter, so it fails differently
    /// from the dangling "ghost".
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "Nope" }""", "components[0]", "unknown component type 'Nope'")]
    [InlineData("""{ "type": "Everything", "fields": { "wholee": 1 } }""", "Everything", "has no field 'wholee'")]
    [InlineData("""{ "type": "Everything", "fields": { "whole": "three" } }""", ".whole", "is not a whole number")]
    [InlineData("""{ "type": "Everything", "fields": { "whole": 1.5 } }""", ".whole", "1.5 is not a whole number")]
    [InlineData("""{ "type": "Everything", "fields": { "flag": 1 } }""", ".flag", "is not a true/false")]
    [InlineData("""{ "type": "Everything", "fields": { "text": 7 } }""", ".text", "is not a string")]
    [InlineData("""{ "type": "Everything", "fields": { "point": [1, 2] } }""", ".point", "needs 3 numbers")]
    [InlineData("""{ "type": "Everything", "fields": { "real": 1e999 } }""", ".real", "1e999 is not a finite number")]
    [InlineData("""{ "type": "Everything", "fields": { "real": -1e39 } }""", ".real", "-1e39 is not a finite number")] // beyond a float
    [InlineData("""{ "type": "Everything", "fields": { "point": [0, 1e999, 0] } }""", ".point", "finite numbers only, not 1e999")]
    [InlineData("""{ "type": "Everything", "fields": { "turn": [0, 0, 4e38] } }""", ".turn", "finite numbers only")]
    [InlineData("""{ "type": "Everything", "fields": { "rgb": [1, 1e400, 0] } }""", ".rgb", "finite numbers only")]
    [InlineData("""{ "type": "Everything", "fields": { "leg": { "length": 1e999 } } }""", ".leg.length", "is not a finite number")]
    [InlineData("""{ "type": "Everything", "fields": { "hex": "red" } }""", ".hex", "is not a colour")]
    [InlineData("""{ "type": "Everything", "fields": { "numbers": [1, "x"] } }""", ".numbers[1]", "is not a whole number")]
    [InlineData("""{ "type": "Everything", "fields": { "mood": "Happy" } }""", ".mood", "'Happy' is not a Mood")]
    [InlineData("""{ "type": "Everything", "fields": { "mood": 1 } }""", ".mood", "is not a Mood")]
    [InlineData("""{ "type": "Everything", "fields": { "other": "ghost" } }""", ".other", "dangling reference 'ghost'")]
    [InlineData("""{ "type": "Everything", "fields": { "counter": "broken" } }""", ".counter", "has no Counter")]
    [InlineData("""{ "type": "Everything", "fields": { "spawn": "ghost" } }""", ".spawn", "no template 'ghost'")]
    [InlineData("""{ "type": "Everything", "fields": { "leg": { "size": 1 } } }""", ".leg", "has no field 'size'")]
    [InlineData("""{ "type": "Trigger", "fields": { "onFire": [ { "target": "t", "method": "Explode" } ] } }""", ".onFire[0]", "unknown operation 'Explode'")]
    [InlineData("""{ "type": "Trigger", "fields": { "onFire": [ { "target": "t", "method": "Add", "arg": "five" } ] } }""", ".onFire[0]", "unknown operation 'Add' taking one argument")]
    [InlineData("""{ "type": "Trigger", "fields": { "onFire": [ { "target": "ghost", "method": "Reset" } ] } }""", ".onFire[0].target", "dangling reference 'ghost'")]
    [InlineData("""{ "type": "Counter", "enabled": "yes" }""", "components[0].enabled", "must be true or false")]
    public void A_broken_scene_is_refused_with_the_file_object_and_field_of_the_problem(string component, string field, string problem)
    {
        Content.AddScene("bad", Scene(Target, Broken(component)));

        Assert.False(World.Scenes.LoadScene("bad"));
        // A frame is run after the refusal, so a load left pending would show up in the checks
        // below.
        Host.RunFrame();

        // One mistake must give exactly one error, with no follow-up complaints about the same
        // object.
        var error = Assert.Single(Errors());
        Assert.StartsWith("scene 'bad': object 'broken'", error);
        Assert.Contains(field, error);
        Assert.Contains(problem, error);
        Assert.Empty(World.Scenes.LoadedScenes);
        // The target has no fault of its own, so its absence shows that nothing of a refused scene
        // is created.
        Assert.Null(GameObject.Find("target"));
    }

    /// <summary>
    /// Here the fault lies in the object's own keys, such as its layer or position, and not in a
    /// component.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "broken", "colour": "red" }""", "unknown key 'colour'")]
    [InlineData("""{ "name": "broken", "active": "yes" }""", ".active: must be true or false")]
    [InlineData("""{ "name": "broken", "layer": "Nowhere" }""", ".layer: unknown layer")]
    [InlineData("""{ "name": "broken", "position": [0, "up", 0] }""", ".position")]
    [InlineData("""{ "name": "broken", "position": [0, 1e999, 0] }""", ".position: a Vector3 holds finite numbers only")]
    [InlineData("""{ "name": "broken", "scale": [1e39, 1, 1] }""", ".scale: a Vector3 holds finite numbers only")]
    [InlineData("""{ "name": "broken", "rotation": [0, -1e999, 0] }""", ".rotation: a Quaternion holds finite numbers only")]
    [InlineData("""{ "name": "broken", "template": "ghost" }""", "template 'ghost' cannot be used")]
    public void A_broken_object_entry_is_reported_with_its_object(string entry, string problem)
    {
        Content.AddScene("bad", Scene(Target, entry));

        Assert.Null(World.Scenes.LoadSceneNow("bad"));

        // Place and complaint must stand in the same message. Unlike the component cases, this
        // does not insist on it being the only error.
        Assert.Contains(Errors(), e => e.Contains("scene 'bad': object 'broken'", StringComparison.Ordinal) && e.Contains(problem, StringComparison.Ordinal));
        Assert.Empty(World.Scenes.LoadedScenes);
    }

    /// <summary>
    /// Four objects hold five faults: object b has two, an unknown field and a bad flag, and the
    /// faulty child d is named by its path "c/d". An unknown type in a must not keep the later
    /// objects from being checked.
    /// </summary>
    [Fact]
    public void Every_problem_of_a_scene_is_reported_at_once()
    {
        Content.AddScene("bad", Scene(
            Target,
            """{ "name": "a", "components": [ { "type": "Nope" } ] }""",
            """{ "name": "b", "components": [ { "type": "Everything", "fields": { "wholee": 1, "flag": "no" } } ] }""",
            """{ "name": "c", "children": [ { "name": "d", "components": [ { "type": "Everything", "fields": { "other": "ghost" } } ] } ] }""",
            """{ "name": "e", "components": [ { "type": "Trigger", "fields": { "onFire": [ { "target": "t", "method": "Explode" } ] } } ] }"""));

        Assert.False(World.Scenes.LoadScene("bad"));

        var errors = Errors();
        // Assert.Collection needs exactly five errors in this order: objects as they stand in the
        // scene, then the faults within each one.
        Assert.Collection(errors,
            e => Assert.Contains("object 'a'.components[0]: unknown component type 'Nope'", e),
            e => Assert.Contains("object 'b'.components[0] (Everything): Everything has no field 'wholee'", e),
            e => Assert.Contains("object 'b'.components[0] (Everything).flag:", e),
            e => Assert.Contains("object 'c/d'.components[0] (Everything).other: dangling reference 'ghost'", e),
            e => Assert.Contains("object 'e'.components[0] (Trigger).onFire[0]: unknown operation 'Explode'", e));
    }

    [Fact]
    public void A_refused_scene_leaves_the_running_scene_alone()
    {
        Content.AddScene("good", Scene(Target));
        // This scene leaves Target out, so the "target" found below can belong only to the good
        // scene.
        Content.AddScene("bad", Scene(Broken("""{ "type": "Nope" }""")));
        World.Scenes.LoadSceneNow("good");
        // Taken before the failed loads, so that the check at the end is made on this very object
        // and not on one created anew.
        var target = GameObject.Find("target");

        // Both ways of loading are tried, and the frames that follow give a wrongly queued change
        // of scene the chance to happen.
        Assert.False(World.Scenes.LoadScene("bad"));
        Assert.Null(World.Scenes.LoadSceneNow("bad"));
        Host.RunFrames(2);

        Assert.Equal("good", World.Scenes.ActiveScene!.Name);
        AssertAlive(target);
        Assert.Null(GameObject.Find("broken"));
    }

    /// <summary>
    /// These faults concern the file as a whole, so the messages name the scene but no object: a
    /// wrong top-level value, an unknown key and text cut off in the middle.
    /// </summary>
    [Theory]
    [InlineData("""[ 1, 2 ]""", "a scene needs an \"objects\" list")]
    [InlineData("""{ "objects": [ ], "lights": 1 }""", "unknown key 'lights'")]
    [InlineData("""{ "objects": [ """, "not valid JSON")]
    public void A_file_that_is_not_a_scene_is_refused(string json, string problem)
    {
        Content.AddScene("bad", json);

        Assert.Null(World.Scenes.LoadSceneNow("bad"));
        // No scene of this name was ever added, so it must give an error of its own after the one
        // for "bad".
        Assert.Null(World.Scenes.LoadSceneNow("missing"));

        // The first message is matched by its start, which leaves room for details after it, such
        // as where the JSON broke off; the second must match in full.
        Assert.Collection(Errors(),
            e => Assert.StartsWith("scene 'bad': " + problem, e),
            e => Assert.Equal("scene 'missing': no scene named 'missing'", e));
    }
}
