/*
 * Checks when scenes take effect and what happens to objects as scenes come and go. SceneRecorder
 * writes its lifecycle callbacks to the journal, and the tests compare those lines with the order
 * they expect. LoadSceneNow acts during the call, while LoadScene waits for the next frame, which
 * is why the tests run Frame between the two steps.
 */
using Engine.Core;
using Engine.Scenes;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

/// <summary>Journals its lifecycle like <see cref="Recorder"/>, under a name scene data can use.</summary>
public sealed class SceneRecorder : Recorder { }

public sealed class SceneSwitchTests : WorldTest
{
    /// <summary>
    /// xUnit creates a new instance for each test, so both scenes are registered afresh.
    /// </summary>
    public SceneSwitchTests()
    {
        Content.AddScene("one", """{ "objects": [ { "name": "first", "components": [ { "type": "SceneRecorder" } ], "children": [ { "name": "kid" } ] } ] }""");
        Content.AddScene("two", """{ "objects": [ { "name": "second", "components": [ { "type": "SceneRecorder" } ] } ] }""");
    }

    [Fact]
    public void A_loaded_scene_wakes_at_once_and_starts_with_the_first_frame()
    {
        var scene = World.Scenes.LoadSceneNow("one")!;

        Assert.Equal("one", World.Scenes.ActiveScene!.Name);
        Assert.True(scene.IsLoaded);
        Assert.Equal(new[] { "first.Awake", "first.OnEnable" }, Journal.Take());
        Assert.Equal(new[] { "first.Start", "first.Update", "first.LateUpdate" }, Frame());
    }

    [Fact]
    public void Loading_a_scene_replaces_the_previous_one_on_the_next_frame()
    {
        var one = World.Scenes.LoadSceneNow("one")!;
        var first = GameObject.Find("first");
        Frame();

        Assert.True(World.Scenes.LoadScene("two"));
        // The earlier Frame call has already collected the old lines, so an empty journal shows
        // that requesting the load ran no callback.
        Assert.Empty(Journal.Take());
        AssertAlive(first);
        Assert.Equal("one", World.Scenes.ActiveScene!.Name);

        // The old scene is torn down before the new one wakes, and the new objects start and
        // update within that same frame.
        Assert.Equal(new[]
        {
            "first.OnDisable", "first.OnDestroy", "second.Awake", "second.OnEnable",
            "second.Start", "second.FixedUpdate", "second.Update", "second.LateUpdate",
        }, Frame());
        AssertGone(first);
        Assert.False(one.IsLoaded);
        Assert.Equal("two", World.Scenes.ActiveScene!.Name);
        Assert.Equal(new[] { "two" }, World.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Objects_marked_persistent_survive_a_scene_load_and_keep_running()
    {
        World.Scenes.LoadSceneNow("one");
        var kid = GameObject.Find("kid")!;
        EngineObject.DontDestroyOnLoad(kid); // the whole tree it belongs to is kept
        // Created in code while 'one' is active and not marked persistent, so it has to go with
        // that scene.
        var made = new GameObject("made at run time");
        Frame();

        World.Scenes.LoadScene("two");
        var lines = Frame();

        AssertGone(made);
        AssertAlive(kid);
        var first = kid.Transform.Parent!.GameObject;
        AssertAlive(first);
        Assert.Same(World.Scenes.Persistent, first.Scene);
        Assert.Contains("first.Update", lines);
        Assert.DoesNotContain("first.OnDisable", lines);
        // The survivor comes second although it is older: persistent objects are listed after
        // those of the loaded scene.
        Assert.Equal(new[] { "second", "first" }, World.FindObjectsOfType<SceneRecorder>().Select(r => r.Name));
    }

    [Fact]
    public void An_additive_load_keeps_the_scenes_already_loaded()
    {
        World.Scenes.LoadSceneNow("one");

        World.Scenes.LoadScene("two", LoadSceneMode.Additive);
        Frame();

        Assert.Equal(new[] { "one", "two" }, World.Scenes.LoadedScenes.Select(s => s.Name));
        // Adding a scene does not make it the active one.
        Assert.Equal("one", World.Scenes.ActiveScene!.Name);
        Assert.Equal(2, World.FindObjectsOfType<SceneRecorder>().Count);

        // Unloading works without a frame in between, and the active role passes to the scene that
        // remains.
        World.Scenes.UnloadScene(World.Scenes.GetSceneByName("one")!);
        Assert.Null(GameObject.Find("first"));
        Assert.Equal("two", World.Scenes.ActiveScene!.Name);
    }
}
