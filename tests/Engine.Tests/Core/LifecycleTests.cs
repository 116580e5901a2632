/*
 * Pins down the order and timing of component callbacks: waking and enabling at once, Start on the
 * first frame run while enabled, then physics steps, Update and LateUpdate. Recorder components
 * journal their calls; Journal.Take returns and clears what has gathered, and Frame does so for
 * one stepped frame. Expected lists depend on how many frames a test has already run, since time
 * for physics steps carries over between frames, so adding or removing a Frame call can change
 * whether FixedUpdate appears.
 */
using Engine.Core;
using Engine.Timing;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : WorldTest
{
    [Fact]
    public void A_component_wakes_and_enables_at_once_starts_on_the_next_frame_then_steps_each_frame()
    {
        var go = new GameObject("A");
        go.AddComponent<Recorder>();

        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Journal.Take());
        // The first 1/60 s frame has not yet gathered a whole 0.02 s physics step.
        Assert.Equal(new[] { "A.Start", "A.Update", "A.LateUpdate" }, Frame());
        // Two frames make 0.033 s, enough for one 0.02 s step; the remaining 0.013 s carries over.
        Assert.Equal(new[] { "A.FixedUpdate", "A.Update", "A.LateUpdate" }, Frame());
    }

    [Fact]
    public void Start_runs_once_even_when_the_component_is_disabled_and_enabled_again()
    {
        var go = new GameObject("A");
        var c = go.AddComponent<Recorder>();
        Frame();

        c.Enabled = false;
        Assert.Equal(new[] { "A.OnDisable" }, Journal.Take());
        Assert.Empty(Frame());

        c.Enabled = true;
        Assert.Equal(new[] { "A.OnEnable" }, Journal.Take());
        Assert.DoesNotContain("A.Start", Frame());
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_only_once_enabled()
    {
        var c = new GameObject("A").AddComponent<Recorder>();
        c.Enabled = false;
        Journal.Take();

        Assert.Empty(Frame());
        c.Enabled = true;
        Assert.Equal(new[] { "A.OnEnable" }, Journal.Take());
        // The empty frame above still counted towards physics time, so a step is due now, and
        // Start has to come before it.
        Assert.Equal(new[] { "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate" }, Frame());
    }

    /// <summary>
    /// Adds its Recorder once, from inside Update; without the flag each later frame would add
    /// another "B" and spoil the second expected list.
    /// </summary>
    private sealed class AddsOnFirstUpdate : Component
    {
        private bool _done;

        protected internal override void Update()
        {
            if (_done) return;
            _done = true;
            new GameObject("B").AddComponent<Recorder>();
        }
    }

    [Fact]
    public void A_component_added_during_a_frame_wakes_then_but_starts_and_updates_from_the_next_frame()
    {
        new GameObject("spawner").AddComponent<AddsOnFirstUpdate>();

        // LateUpdate comes after the Update that added B, yet B has no part in it: a component
        // joins the frame loop from the next frame.
        Assert.Equal(new[] { "B.Awake", "B.OnEnable" }, Frame());
        Assert.Equal(new[] { "B.Start", "B.FixedUpdate", "B.Update", "B.LateUpdate" }, Frame());
    }

    [Theory]
    [InlineData(1f / 60f, 1, 0)]
    [InlineData(1f / 60f, 2, 1)]
    [InlineData(1f / 60f, 6, 5)]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 60f, 600, 500)]
    [InlineData(0.1f, 1, 5)]
    [InlineData(1f, 1, 16)] // a stalled frame counts as 1/3 s
    public void Physics_steps_are_0_02_seconds_of_game_time_however_long_the_frames(float frameSeconds, int frames, int steps)
    {
        var counter = new GameObject("A").AddComponent<StepCounter>();

        for (int i = 0; i < frames; i++) World.Step(frameSeconds);

        Assert.Equal(steps, counter.Deltas.Count);
        Assert.All(counter.Deltas, d => Assert.Equal(0.02f, d));
    }

    private sealed class StepCounter : Component
    {
        public readonly List<float> Deltas = new();
        /// <summary>
        /// During a physics step the delta time is the step's length and not the frame's, which is
        /// why it reads 0.02 whatever the frame length.
        /// </summary>
        protected internal override void FixedUpdate() => Deltas.Add(Time.DeltaTime);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_components_below_it_until_it_is_active_again()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        var c = child.AddComponent<Recorder>();
        Frame();

        parent.SetActive(false);

        // The child's own flag is untouched; its state in the hierarchy and that of its component
        // follow from the parent.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(c.IsActiveAndEnabled);
        Assert.Equal(new[] { "C.OnDisable" }, Journal.Take());
        Assert.Empty(Frame());

        parent.SetActive(true);
        Assert.Equal(new[] { "C.OnEnable" }, Journal.Take());
        // No second Start, as the first frame already ran it. Three frames make 0.05 s, so the
        // second physics step falls due here.
        Assert.Equal(new[] { "C.FixedUpdate", "C.Update", "C.LateUpdate" }, Frame());
    }

    [Fact]
    public void A_child_that_is_itself_inactive_stays_so_when_its_parent_comes_back()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        // Switched off by its own flag before the parent is, so bringing the parent back changes
        // nothing for it.
        child.SetActive(false);
        parent.SetActive(false);
        Journal.Take();

        parent.SetActive(true);

        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(Journal.Take());
    }

    [Fact]
    public void Reparenting_into_and_out_of_an_inactive_branch_disables_and_enables_the_object()
    {
        var inactive = new GameObject("hidden");
        inactive.SetActive(false);
        var go = new GameObject("A");
        go.AddComponent<Recorder>();
        Frame();

        go.Transform.SetParent(inactive.Transform);
        Assert.False(go.ActiveInHierarchy);
        // The calls come from SetParent itself, with no frame run in between.
        Assert.Equal(new[] { "A.OnDisable" }, Journal.Take());
        Assert.Empty(Frame());

        go.Transform.SetParent(null);
        Assert.True(go.ActiveInHierarchy);
        Assert.Equal(new[] { "A.OnEnable" }, Journal.Take());
    }

    [Fact]
    public void An_object_created_under_an_inactive_parent_sleeps_until_it_is_activated()
    {
        var parent = new GameObject("P");
        parent.SetActive(false);
        var go = new GameObject("A");
        // Parented before the component is added; the other way round, Awake would run at once.
        go.Transform.SetParent(parent.Transform);
        go.AddComponent<Recorder>();

        Assert.Empty(Journal.Take());
        Assert.Empty(Frame());

        parent.SetActive(true);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Journal.Take());
        Assert.Equal("A.Start", Frame()[0]);
    }
}
