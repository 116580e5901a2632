/*
 * Pins down what Instantiate copies, what it shares and when the copy wakes. CloneProbe holds one
 * field of each shape under test, and the tests compare an original with its copy. References to
 * something inside the copied tree must lead to the copy's counterpart, while references out of it
 * stay as they are. Recorder and the journal show which lifecycle calls a copy receives, and a
 * scene-loaded response shows that authored calls are redirected too.
 */
using System.Numerics;
using Engine.Core;
using Engine.Events;
using Engine.Scenes;

namespace Engine.Tests.Core;

/// <summary>Authored data of every shape the copier deals with.</summary>
public sealed class CloneProbe : Component
{
    public sealed class Waypoint
    {
        public string label = "";
        public Transform? at;
    }

    public int count;
    public string title = "";
    public Vector3 offset;
    public List<int> numbers = new();
    public GameObject? inside;
    public CloneProbe? sibling;
    public Transform? outside;
    public GameObject[] both = Array.Empty<GameObject>();
    public Waypoint waypoint = new();
    /// <summary>
    /// Private, but marked for serialization, so its value is expected in the copy; the public
    /// field below is marked the other way and must be left out.
    /// </summary>
    [SerializeField] private float _secret;
    [NonSerializedField] public int runtimeOnly;

    public float Secret { get => _secret; set => _secret = value; }
    /// <summary>
    /// Starts at -1 so that three cases can be told apart: Awake not run (-1), Awake run before the
    /// data was copied (0), and Awake run after it (the authored count).
    /// </summary>
    public int CountSeenInAwake { get; private set; } = -1;

    protected internal override void Awake() => CountSeenInAwake = count;
}

public sealed class InstantiateTests : WorldTest
{
    [Fact]
    public void A_copy_has_the_same_tree_and_data_with_references_inside_the_tree_pointing_at_the_copy()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root") { Tag = "Enemy", Layer = 4 };
        root.Transform.Position = new(1, 2, 3);
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new(0, 1, 0);
        var a = root.AddComponent<CloneProbe>();
        var b = child.AddComponent<CloneProbe>();
        a.count = 7;
        a.title = "seven";
        a.offset = new(1, 1, 1);
        a.numbers.AddRange(new[] { 1, 2 });
        a.inside = child;
        a.sibling = b;
        a.outside = outside.Transform;
        // One element inside the tree and one outside, so references must be redirected element by
        // element and not for the array as a whole.
        a.both = new[] { child, outside };
        a.waypoint = new CloneProbe.Waypoint { label = "w", at = child.Transform };
        a.Secret = 2.5f;
        a.runtimeOnly = 99;

        var copy = EngineObject.Instantiate(root);
        var ca = copy.GetComponent<CloneProbe>()!;
        var copyChild = copy.Transform.GetChild(0).GameObject;

        Assert.NotSame(root, copy);
        Assert.Equal(("root", "Enemy", 4), (copy.Name, copy.Tag, copy.Layer));
        // The root's (1, 2, 3) plus the child's local (0, 1, 0).
        Assert.Equal(new Vector3(1, 3, 3), copyChild.Transform.Position);
        Assert.Equal((7, "seven", new Vector3(1, 1, 1), 2.5f), (ca.count, ca.title, ca.offset, ca.Secret));
        // Back at the field's initial value and not the original's 99.
        Assert.Equal(0, ca.runtimeOnly);
        Assert.Equal(7, ca.CountSeenInAwake);
        Assert.Equal(new[] { 1, 2 }, ca.numbers);
        Assert.NotSame(a.numbers, ca.numbers);
        Assert.Same(copyChild, ca.inside);
        Assert.Same(copyChild.GetComponent<CloneProbe>(), ca.sibling);
        Assert.Same(outside.Transform, ca.outside);
        Assert.Equal(new[] { copyChild, outside }, ca.both);
        // A plain nested object is copied rather than shared, and the reference inside it is
        // redirected as well.
        Assert.NotSame(a.waypoint, ca.waypoint);
        Assert.Equal("w", ca.waypoint.label);
        Assert.Same(copyChild.Transform, ca.waypoint.at);

        // The original is left as it was.
        Assert.Same(child, a.inside);
        Assert.Same(b, a.sibling);
    }

    [Fact]
    public void A_copy_keeps_inactive_children_and_disabled_components_as_they_were()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Recorder>();
        child.SetActive(false);
        root.AddComponent<Recorder>().Enabled = false;
        Journal.Take();

        var copy = EngineObject.Instantiate(root);

        Assert.False(copy.GetComponent<Recorder>()!.Enabled);
        Assert.False(copy.Transform.GetChild(0).GameObject.ActiveSelf);
        // The disabled root component wakes but isn't enabled, and the component on the inactive
        // child doesn't even wake. The name is "root" because a copy keeps its original's name.
        Assert.Equal(new[] { "root.Awake" }, Journal.Take());
    }

    [Fact]
    public void A_copy_can_be_placed_in_the_world_or_under_a_parent()
    {
        var original = new GameObject("A");
        original.Transform.LocalPosition = new(1, 0, 0);
        var parent = new GameObject("P");
        parent.Transform.Position = new(0, 5, 0);
        parent.Transform.LocalScale = new(2, 2, 2);

        var placed = EngineObject.Instantiate(original, new Vector3(0, 0, 9), MathUtil.Euler(0, 90, 0));
        // Given only a parent, the copy keeps its local values: (1, 0, 0) doubled by the parent's
        // scale and moved by (0, 5, 0) gives (2, 5, 0). The overload above replaces the original's
        // position instead.
        var underParent = EngineObject.Instantiate(original, parent.Transform);

        Assert.Equal(new Vector3(0, 0, 9), placed.Transform.Position);
        Assert.Equal(90f, placed.Transform.EulerAngles.Y, 3);
        Assert.Same(parent.Transform, underParent.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 0), underParent.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 5, 0), underParent.Transform.Position);
    }

    [Fact]
    public void A_copy_under_an_active_parent_wakes_and_one_under_an_inactive_parent_sleeps()
    {
        var original = new GameObject("A");
        original.AddComponent<Recorder>();
        var awake = new GameObject("awake");
        var asleep = new GameObject("asleep");
        asleep.SetActive(false);
        Journal.Take();

        // The journal is taken after each copy because both would write the same name "A".
        var woken = EngineObject.Instantiate(original, awake.Transform);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Journal.Take());
        var sleeping = EngineObject.Instantiate(original, asleep.Transform);
        Assert.Empty(Journal.Take());

        Assert.True(woken.ActiveInHierarchy);
        Assert.False(sleeping.ActiveInHierarchy);
        // The copy's own active flag is still set; only the parent holds it back, so activating
        // the parent is enough to wake it.
        Assert.True(sleeping.ActiveSelf);
    }
}

/// <summary>Raises its response when told to.</summary>
public sealed class CloneClicker : Component
{
    public Response onClick = new();
}

public sealed class InstantiateResponseTests : WorldTest
{
    [Fact]
    public void A_copied_response_calls_into_the_copy_and_has_its_own_listeners()
    {
        // The authored call names its target by path, button/lamp. In the copy it has to switch
        // off the copy's lamp, although both trees have the same names.
        Content.AddScene("s", """
            { "objects": [ { "name": "button",
                "components": [ { "type": "CloneClicker", "fields": { "onClick": [ { "target": "button/lamp", "method": "SetActive", "arg": false } ] } } ],
                "children": [ { "name": "lamp" } ] } ] }
            """);
        World.Scenes.LoadSceneNow("s");
        // Looked up before copying, while only one object is called "button".
        var button = GameObject.Find("button")!;
        var copy = EngineObject.Instantiate(button);
        var heard = new List<string>();
        // Both listeners are added after the copy is made, so hearing "copy" alone shows that the
        // two responses don't share a listener list.
        button.GetComponent<CloneClicker>()!.onClick.AddListener(() => heard.Add("original"));
        copy.GetComponent<CloneClicker>()!.onClick.AddListener(() => heard.Add("copy"));

        copy.GetComponent<CloneClicker>()!.onClick.Invoke();

        Assert.False(copy.Transform.Find("lamp")!.GameObject.ActiveSelf);
        Assert.True(button.Transform.Find("lamp")!.GameObject.ActiveSelf);
        Assert.Equal(new[] { "copy" }, heard);
    }
}
