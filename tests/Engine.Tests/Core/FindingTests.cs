/*
 * Covers looking up objects by type, tag and name: what is skipped and in which order results
 * come. Two helpers write small scene files as JSON, which are loaded through the world's scene
 * list; the last test builds its objects directly and uses the static lookups.
 */
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Core;

/// <summary>A component for the finding tests to look for.</summary>
public sealed class FindMe : Component { }

public sealed class FindingTests : WorldTest
{
    /// <summary>
    /// With two dollar signs, only doubled braces are interpolated and single ones are plain JSON.
    /// Names and tags go in unescaped, so they must not contain quotes or backslashes.
    /// </summary>
    private static string SceneWith(params string[] objects) => $$"""{ "objects": [ {{string.Join(",", objects)}} ] }""";

    private static string Obj(string name, string tag = "Untagged", bool active = true, bool enabled = true) =>
        $$"""{ "name": "{{name}}", "tag": "{{tag}}", "active": {{(active ? "true" : "false")}}, "components": [ { "type": "FindMe", "enabled": {{(enabled ? "true" : "false")}} } ] }""";

    [Fact]
    public void Finding_by_type_skips_inactive_objects_and_disabled_components()
    {
        // The two that must be skipped come first, so a search that forgot either filter would
        // return the wrong first result.
        Content.AddScene("s", SceneWith(Obj("asleep", active: false), Obj("off", enabled: false), Obj("first"), Obj("second")));
        World.Scenes.LoadSceneNow("s");

        Assert.Equal("first", World.FindObjectOfType<FindMe>()!.Name);
        Assert.Equal(new[] { "first", "second" }, World.FindObjectsOfType<FindMe>().Select(f => f.Name));
    }

    [Fact]
    public void Finding_searches_every_loaded_scene_then_the_persistent_objects()
    {
        // The inactive "a" has the tag and sits in the first scene, so the tag search has to pass
        // over it and go on to "c" in the second.
        Content.AddScene("one", SceneWith(Obj("a", tag: "Player", active: false), Obj("b")));
        Content.AddScene("two", SceneWith(Obj("c", tag: "Player"), Obj("d", tag: "Player")));
        World.Scenes.LoadSceneNow("one");
        // Additive keeps scene "one" loaded beside "two"; the expected order below is load order,
        // then order within the scene, then the persistent objects.
        World.Scenes.LoadSceneNow("two", LoadSceneMode.Additive);
        var kept = new GameObject("kept") { Tag = "Player" };
        kept.AddComponent<FindMe>();
        EngineObject.DontDestroyOnLoad(kept);

        Assert.Equal(new[] { "b", "c", "d", "kept" }, World.FindObjectsOfType<FindMe>().Select(f => f.Name));
        Assert.Equal("c", GameObject.FindWithTag("Player")!.Name);
        Assert.Equal(new[] { "c", "d", "kept" }, GameObject.FindGameObjectsWithTag("Player").Select(g => g.Name));
        Assert.Null(GameObject.FindWithTag("Nobody"));
    }

    [Fact]
    public void Finding_looks_below_the_roots()
    {
        var root = new GameObject("root");
        var child = new GameObject("child") { Tag = "Goal" };
        child.Transform.SetParent(root.Transform);
        var found = child.AddComponent<FindMe>();

        Assert.Same(found, EngineObject.FindObjectOfType<FindMe>());
        Assert.Same(child, GameObject.FindWithTag("Goal"));
        Assert.Same(child, GameObject.Find("child"));
    }
}
