/*
 * Checks what well-formed scene and template data produces in a running world. The component types
 * declared first act as targets: one with many kinds of field, one with methods to call, and one
 * holding wired responses. The tests register JSON with Content, load it at once with
 * LoadSceneNow, and compare the resulting objects with the data. They cover field values and
 * references, object placement, template copies and the invocation of responses. The component
 * types are named in the JSON by their class names, so renaming a class or field here means
 * changing the strings as well.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Events;
using Engine.Scenes;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

public enum Mood { Calm, Angry, Sleepy }

/// <summary>A field of every kind scene data can set.</summary>
public sealed class Everything : Component
{
    /// <summary>
    /// A plain nested class, not a component, so its fields are filled from a nested JSON object.
    /// It can hold references to scene objects too.
    /// </summary>
    public sealed class Leg
    {
        public float length;
        public GameObject? foot;
    }

    public int whole;
    public float real;
    public bool flag;
    public string text = "";
    public Vector2 flat;
    public Vector3 point;
    public Quaternion turn = Quaternion.Identity;
    public Color hex;
    public Color rgb;
    public Color rgba;
    public List<int> numbers = new();
    public string[] words = Array.Empty<string>();
    public Mood mood;
    public GameObject? other;
    public Transform? otherTransform;
    public Counter? counter;
    public List<GameObject> crowd = new();
    public Template? spawn;
    public Leg leg = new();
    /// <summary>
    /// Private, yet settable from data under its exact name, underscore included. The default of -1
    /// differs from the 9 in the scene, so a skipped field would be noticed.
    /// </summary>
    [SerializeField] private int _hidden = -1;
    public int Hidden => _hidden;

    /// <summary>
    /// Keeps what the fields held when Awake ran; reading them after the load could not tell
    /// whether they were set in time.
    /// </summary>
    public string SeenInAwake { get; private set; } = "";
    protected internal override void Awake() => SeenInAwake = $"{whole} {counter?.Name}";
}

/// <summary>Target of wired responses.</summary>
public sealed class Counter : Component
{
    public int total;
    /// <summary>
    /// Adds up instead of overwriting, so the total shows how many calls arrived and with which
    /// amounts.
    /// </summary>
    public void Add(int amount) => total += amount;
    public void Reset() => total = 0;
}

/// <summary>Holds a designer-wired response.</summary>
public sealed class Trigger : Component
{
    public Response onFire = new();
    /// <summary>
    /// Invoked with a GameObject, whereas onFire takes no value.
    /// </summary>
    public Response<GameObject> onTouch = new();
}

public sealed class SceneContentTests : WorldTest
{
    [Fact]
    public void Every_kind_of_field_is_read_from_scene_data_before_the_component_wakes()
    {
        Content.AddTemplate("crate", """{ "name": "crate" }""");
        // The data also exercises the reader's tolerance: it has a comment and trailing commas.
        // The holder comes before the target it refers to, so references must resolve forwards.
        // 't' is an id, while 'holder/kid' is a path through the hierarchy.
        Content.AddScene("s", """
            {
              // designers' notes are allowed
              "objects": [
                { "name": "holder", "components": [ { "type": "Everything", "fields": {
                    "whole": 3, "real": 1.5, "flag": true, "text": "hi",
                    "flat": [1, 2], "point": [1, 2, 3], "turn": [0, 90, 0],
                    "hex": "#FF000080", "rgb": [0, 1, 0], "rgba": [0, 0, 1, 0.5],
                    "numbers": [4, 5, 6], "words": ["a", "b"], "mood": "Angry",
                    "other": "t", "otherTransform": "t", "counter": "t", "crowd": ["t", "holder/kid"],
                    "spawn": "crate", "leg": { "length": 0.5, "foot": "holder/kid" }, "_hidden": 9,
                  } } ],
                  "children": [ { "name": "kid" } ] },
                { "name": "target", "id": "t", "components": [ { "type": "Counter" } ] },
              ]
            }
            """);

        World.Scenes.LoadSceneNow("s");

        var e = World.FindObjectOfType<Everything>()!;
        var target = GameObject.Find("target")!;
        var kid = e.Transform.Find("kid")!.GameObject;
        Assert.Equal((3, 1.5f, true, "hi"), (e.whole, e.real, e.flag, e.text));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3)), (e.flat, e.point));
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared with 1 instead of the components.
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.Euler(0, 90, 0), e.turn)) > 0.9999f);
        // The last hex pair is alpha: 80 is 128, giving 128 / 255, about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), e.hex);
        Assert.Equal(new Color(0, 1, 0, 1), e.rgb);
        Assert.Equal(new Color(0, 0, 1, 0.5f), e.rgba);
        Assert.Equal(new[] { 4, 5, 6 }, e.numbers);
        Assert.Equal(new[] { "a", "b" }, e.words);
        Assert.Equal(Mood.Angry, e.mood);
        Assert.Same(target, e.other);
        Assert.Same(target.Transform, e.otherTransform);
        Assert.Same(target.GetComponent<Counter>(), e.counter);
        Assert.Equal(new[] { target, kid }, e.crowd);
        Assert.Equal("crate", e.spawn!.Name);
        Assert.Equal(0.5f, e.leg.length);
        Assert.Same(kid, e.leg.foot);
        Assert.Equal(9, e.Hidden);
        // The 3 shows that plain fields were set before Awake, and the name shows that the
        // reference was resolved by then, although the target stands later in the data.
        Assert.Equal("3 target", e.SeenInAwake);
    }

    [Fact]
    public void Objects_get_their_name_tag_layer_placement_activity_and_children_from_data()
    {
        // The layer is given once by name and once by number; 'Water' is expected to come out as
        // 4.
        Content.AddScene("s", """
            { "objects": [
                { "name": "a", "tag": "Player", "layer": "Water", "position": [1, 2, 3], "rotation": [0, 0, 90], "scale": [2, 2, 2],
                  "children": [ { "name": "b", "position": [1, 0, 0], "active": false } ] },
                { "name": "c", "layer": 5, "components": [ { "type": "Counter", "enabled": false } ] }
            ] }
            """);

        var scene = World.Scenes.LoadSceneNow("s")!;

        var a = scene.RootObjects[0];
        var b = a.Transform.GetChild(0).GameObject;
        Assert.Equal(new[] { "a", "c" }, scene.RootObjects.Select(o => o.Name));
        Assert.Equal(("Player", 4), (a.Tag, a.Layer));
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Equal(90f, a.Transform.EulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 2), a.Transform.LocalScale);
        // The child's local (1, 0, 0) is scaled by 2 to (2, 0, 0), turned 90 degrees about z to
        // (0, 2, 0), then moved by (1, 2, 3) to (1, 4, 3).
        Assert.True(Vector3.Distance(new Vector3(1, 4, 3), b.Transform.Position) < 1e-4f);
        Assert.False(b.ActiveSelf);
        Assert.Equal(5, scene.RootObjects[1].Layer);
        Assert.False(scene.RootObjects[1].GetComponent<Counter>()!.Enabled);
    }

    [Fact]
    public void A_template_builds_a_fresh_copy_in_a_scene_and_on_demand()
    {
        // The template refers to itself through its own id. In a copy that id has to mean the
        // copy, or copies would point at one another.
        Content.AddTemplate("crate", """
            { "name": "crate", "id": "self", "components": [ { "type": "Counter", "fields": { "total": 2 } },
                                           { "type": "Everything", "fields": { "other": "self", "counter": "self" } } ],
              "children": [ { "name": "lid", "position": [0, 1, 0] } ] }
            """);
        Content.AddScene("s", """
            { "objects": [
                { "name": "left", "template": "crate", "position": [-5, 0, 0] },
                { "name": "spawner", "components": [ { "type": "Everything", "fields": { "spawn": "crate" } } ] }
            ] }
            """);
        World.Scenes.LoadSceneNow("s");
        var left = GameObject.Find("left")!;
        var spawner = GameObject.Find("spawner")!.GetComponent<Everything>()!;

        var made = World.Instantiate(spawner.spawn!, new Vector3(5, 0, 0), Quaternion.Identity)!;

        // The copy placed by the scene and the one made on demand must meet the same expectations;
        // they differ in x alone. The lid sits one unit above its crate, hence y = 1.
        foreach (var (crate, x) in new[] { (left, -5f), (made, 5f) })
        {
            Assert.Equal(new Vector3(x, 1, 0), crate.Transform.Find("lid")!.Position);
            Assert.Equal(2, crate.GetComponent<Counter>()!.total);
            var e = crate.GetComponent<Everything>()!;
            // Same compares identity, so a reference to the other copy would fail even though the
            // two look alike.
            Assert.Same(crate, e.other);
            Assert.Same(crate.GetComponent<Counter>(), e.counter);
            Assert.True(crate.ActiveInHierarchy);
        }
        // The scene entry renamed its copy to 'left', while the copy made on demand keeps the
        // template's name.
        Assert.Equal("crate", made.Name);
        // Two copies, two counters: the template itself must not appear as a live object.
        Assert.Equal(2, World.FindObjectsOfType<Counter>().Count);
    }

    [Fact]
    public void Responses_call_the_named_public_operations_with_their_fixed_arguments()
    {
        // The first Add leaves out the component and the second names it; both must find the same
        // method. SetActive is aimed at an object with no components listed, so operations of the
        // GameObject itself are reachable too.
        Content.AddScene("s", """
            { "objects": [
                { "name": "button", "components": [ { "type": "Trigger", "fields": {
                    "onFire": [
                      { "target": "score", "method": "Add", "arg": 5 },
                      { "target": "score", "component": "Counter", "method": "Add", "arg": 2 },
                      { "target": "door", "method": "SetActive", "arg": false }
                    ],
                    "onTouch": [ { "target": "score", "method": "Reset" } ]
                } } ] },
                { "name": "score", "components": [ { "type": "Counter" } ] },
                { "name": "door" }
            ] }
            """);
        World.Scenes.LoadSceneNow("s");
        var trigger = World.FindObjectOfType<Trigger>()!;
        var score = World.FindObjectOfType<Counter>()!;
        var door = GameObject.Find("door")!;

        trigger.onFire.Invoke();
        // Both Add calls run in one invocation: 5 + 2 = 7. A second one brings it to 14, so the
        // wiring is not used up.
        Assert.Equal(7, score.total);
        Assert.False(door.ActiveSelf);

        trigger.onFire.Invoke();
        Assert.Equal(14, score.total);
        // The door is passed as the value, but Reset takes no parameter and is called without it.
        trigger.onTouch.Invoke(door);
        Assert.Equal(0, score.total);
    }

    [Fact]
    public void A_response_skips_a_target_destroyed_since_the_scene_was_wired()
    {
        Content.AddScene("s", """
            { "objects": [
                { "name": "button", "components": [ { "type": "Trigger", "fields": { "onFire": [ { "target": "score", "method": "Add", "arg": 1 } ] } } ] },
                { "name": "score", "components": [ { "type": "Counter" } ] }
            ] }
            """);
        World.Scenes.LoadSceneNow("s");
        // The reference is taken before the destruction, because a search would not be the way to
        // reach the counter afterwards.
        var score = World.FindObjectOfType<Counter>()!;
        EngineObject.Destroy(score.GameObject);
        // Lets the destruction complete, so that the response meets a target that is really gone.
        Host.RunFrame();

        World.FindObjectOfType<Trigger>()!.onFire.Invoke();

        // The destroyed component's managed object can still be read; a total of 1 would mean the
        // call went through.
        Assert.Equal(0, score.total);
    }
}
