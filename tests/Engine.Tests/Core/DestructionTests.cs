/*
 * Pins down when a destroyed object stops existing: Destroy only marks it, and the end of the
 * frame takes it away. The tests build objects, call Destroy and step with Frame, which returns
 * what the Recorder components journalled during that frame. Journal.Take empties the journal
 * first where the wake-up calls would otherwise be mixed in.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class DestructionTests : WorldTest
{
    /// <summary>
    /// Added before the Recorder, so the destroy request is made before the Recorder's own Update,
    /// which must still run.
    /// </summary>
    private sealed class DestroysItselfInUpdate : Component
    {
        protected internal override void Update() => Destroy(GameObject);
        protected internal override void LateUpdate() => Journal.Write(this, "LateUpdate still runs");
    }

    [Fact]
    public void An_object_destroyed_mid_frame_works_to_the_end_of_the_frame_and_is_gone_after()
    {
        var go = new GameObject("A");
        go.AddComponent<DestroysItselfInUpdate>();
        go.AddComponent<Recorder>();
        Journal.Take();

        Assert.Equal(new[] { "A.Start", "A.Update", "A.LateUpdate still runs", "A.LateUpdate", "A.OnDisable", "A.OnDestroy" }, Frame());
        AssertGone(go);
        Assert.Empty(Frame());
    }

    [Fact]
    public void A_destroyed_object_its_components_and_children_compare_equal_to_null()
    {
        var go = new GameObject("A");
        var c = go.AddComponent<Recorder>();
        var child = new GameObject("C");
        child.Transform.SetParent(go.Transform);
        var childComponent = child.AddComponent<Recorder>();
        Frame();

        EngineObject.Destroy(go);
        AssertAlive(go);
        Assert.Same(c, go.GetComponent<Recorder>());
        // The object is still found by type until the frame ends, and it comes ahead of its child,
        // which has a Recorder too.
        Assert.Same(go, World.FindObjectOfType<Recorder>()!.GameObject);

        Frame();
        // Destroying the root takes its components, its child and the child's component along. The
        // C# references are still held here; it is their comparison with null and their conversion
        // to bool that change.
        foreach (var o in new EngineObject[] { go, c, child, childComponent })
        {
            AssertGone(o);
            Assert.True(o.IsDestroyed);
            Assert.True(o.Equals(null));
            Assert.False(o);
        }
        Assert.Null(World.FindObjectOfType<Recorder>());
        Assert.Empty(World.Scenes.Persistent.RootObjects);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var go = new GameObject("A");
        var c = go.AddComponent<Recorder>();
        Journal.Take();

        EngineObject.Destroy(c);
        Frame();

        AssertGone(c);
        AssertAlive(go);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Empty(go.Components);
    }

    [Fact]
    public void An_object_destroyed_in_another_objects_on_destroy_goes_in_the_same_frame()
    {
        var first = new GameObject("first").AddComponent<DestroysPartner>();
        var partner = new GameObject("partner");
        first.partner = partner;
        Frame();

        EngineObject.Destroy(first.GameObject);
        Frame();

        // The partner is marked while the end-of-frame destruction is already under way, so that
        // pass has to pick up requests made during it and not leave them for the next frame.
        AssertGone(partner);
    }

    private sealed class DestroysPartner : Component
    {
        public GameObject? partner;
        protected internal override void OnDestroy() => Destroy(partner);
    }

    [Fact]
    public void A_delayed_destroy_waits_that_much_game_time()
    {
        var go = new GameObject("A");
        EngineObject.Destroy(go, 0.5f);

        // At 1/60 s a frame, 29 frames make about 0.483 s and the 30th reaches 0.5 s, so the
        // object goes on the frame that reaches the delay, not the one after.
        Host.RunFrames(29);
        AssertAlive(go);
        Host.RunFrame();
        AssertGone(go);
    }

    [Fact]
    public void A_never_woken_component_gets_no_destroy_call()
    {
        var parent = new GameObject("P");
        parent.SetActive(false);
        var go = new GameObject("A");
        // Parented before the Recorder is added, so the component never wakes and has no OnDisable
        // or OnDestroy owing.
        go.Transform.SetParent(parent.Transform);
        go.AddComponent<Recorder>();

        EngineObject.Destroy(parent);

        Assert.Empty(Frame());
        AssertGone(go);
    }
}
