/*
 * Checks when a component's coroutines take their first step, resume after each kind of wait, and
 * stop. Tests start an iterator on the shared _owner, advance the world by frames, then compare
 * the frame numbers the iterator noted with an exact list. Host frames last 1/60 s, so half a
 * second is 30 frames, and code run before any frame notes frame 0. Sequencer also counts physics
 * steps, which lets a test line up resumptions with FixedUpdate calls.
 */
using System.Collections;
using Engine.Core;
using Engine.Tests.Core;
using Engine.Timing;

namespace Engine.Tests.Timing;

/// <summary>Starts a given sequence from inside its first per-frame step.</summary>
public sealed class Sequencer : Component
{
    /// <summary>
    /// Holds a factory rather than an iterator, so the sequence is created inside Update. It is
    /// cleared after use, and a null value makes Update do nothing.
    /// </summary>
    public Func<IEnumerator>? StartInFirstUpdate;
    public int PhysicsSteps;

    protected internal override void Update()
    {
        if (StartInFirstUpdate is null) return;
        StartCoroutine(StartInFirstUpdate());
        // Without this reset every later frame would start another sequence and add its own frame
        // numbers.
        StartInFirstUpdate = null;
    }

    protected internal override void FixedUpdate() => PhysicsSteps++;
}

public sealed class CoroutineTests : WorldTest
{
    private readonly Sequencer _owner;
    private readonly List<int> _frames = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the owner and the frame list
    /// start fresh each time.
    /// </summary>
    public CoroutineTests() => _owner = new GameObject("owner").AddComponent<Sequencer>();

    /// <summary>
    /// Typed as object so that Mark(NextFrame) passes an array holding one null. A bare null would
    /// be taken as the params array itself, and the foreach would throw.
    /// </summary>
    private static readonly object? NextFrame = null;

    /// <summary>
    /// Notes the frame at the first step and again after each wait, so n waits that all finish
    /// leave n + 1 entries.
    /// </summary>
    private IEnumerator Mark(params object?[] waits)
    {
        _frames.Add(Time.FrameCount);
        foreach (var w in waits)
        {
            yield return w;
            _frames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void Yielding_null_resumes_on_the_next_frame_even_when_started_during_a_frame()
    {
        // The start falls inside frame 1's Update. The expected 1, 2, 3 shows that the first null
        // wait does not end within that same frame.
        _owner.StartInFirstUpdate = () => Mark(NextFrame, NextFrame);

        Host.RunFrames(5);

        Assert.Equal(new[] { 1, 2, 3 }, _frames);
    }

    [Fact]
    public void The_first_step_runs_at_once()
    {
        Host.RunFrames(3);
        _owner.StartCoroutine(Mark(NextFrame));

        Assert.Equal(new[] { 3 }, _frames);
        Host.RunFrame();
        Assert.Equal(new[] { 3, 4 }, _frames);
    }

    /// <summary>
    /// Game-time waits need 0.5 / (timeScale / 60) frames: 15 at scale 2 and 60 at scale 0.5.
    /// Real-time waits take 30 at any of the scales tried, even 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 30)]
    [InlineData(2f, false, 15)]
    [InlineData(0.5f, false, 60)]
    [InlineData(1f, true, 30)]
    [InlineData(0.25f, true, 30)]
    [InlineData(0f, true, 30)]
    public void Half_a_second_wait_counts_game_time_or_real_time(float timeScale, bool realtime, int frames)
    {
        World.Clock.TimeScale = timeScale;
        _owner.StartCoroutine(Mark(realtime ? new WaitForSecondsRealtime(0.5f) : new WaitForSeconds(0.5f)));

        // Stopping one frame short pins the resumption to an exact frame, since only the starting
        // entry may exist here.
        Host.RunFrames(frames - 1);
        Assert.Single(_frames);
        Host.RunFrame();
        Assert.Equal(new[] { 0, frames }, _frames);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_game_time_waits_until_time_runs_again()
    {
        World.Clock.TimeScale = 0f;
        _owner.StartCoroutine(Mark(new WaitForSeconds(0.1f)));

        Host.RunFrames(600);
        Assert.Single(_frames);

        // The frozen frames add nothing to the wait, so the full 0.1 s, six frames, is still to
        // come: 600 + 6 = 606.
        World.Clock.TimeScale = 1f;
        Host.RunFrames(6);
        Assert.Equal(new[] { 0, 606 }, _frames);
    }

    /// <summary>
    /// Endless, so it ends only with its owner or the test. Each resumption reads the step counter,
    /// which gives 1, 2, 3 and so on only if it comes once per step and after that step's
    /// FixedUpdate.
    /// </summary>
    private IEnumerator EveryPhysicsStep(List<int> seen, List<float> deltas)
    {
        while (true)
        {
            yield return new WaitForFixedUpdate();
            seen.Add(_owner.PhysicsSteps);
            deltas.Add(Time.DeltaTime);
        }
    }

    /// <summary>
    /// A 1/60 s frame is shorter than the 0.02 s step, so some frames have no step. A 0.1 s frame
    /// is as long as five, so the wait must be able to resume several times in one frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(0.1f, 3)]
    public void Waiting_for_the_physics_step_resumes_after_each_step(float frameSeconds, int frames)
    {
        var seen = new List<int>();
        var deltas = new List<float>();
        _owner.StartCoroutine(EveryPhysicsStep(seen, deltas));

        for (int i = 0; i < frames; i++) World.Step(frameSeconds);

        Assert.Equal(Enumerable.Range(1, _owner.PhysicsSteps), seen);
        Assert.All(deltas, d => Assert.Equal(0.02f, d));
    }

    private IEnumerator CountFrames(List<int> into)
    {
        while (true)
        {
            into.Add(Time.FrameCount);
            yield return null;
        }
    }

    /// <summary>
    /// The start notes 0 and two frames add 1 and 2. Destruction lets frame 3 through as well, so
    /// the list then ends at 3.
    /// </summary>
    [Theory]
    [InlineData("component disabled", 2)]
    [InlineData("object deactivated", 2)]
    [InlineData("parent deactivated", 2)]
    [InlineData("stopped by code", 2)]
    [InlineData("component destroyed", 3)] // destruction waits for the end of that frame
    [InlineData("object destroyed", 3)]
    public void A_sequence_stops_for_good_when_its_component_can_no_longer_run(string how, int lastFrame)
    {
        var parent = new GameObject("parent");
        _owner.Transform.SetParent(parent.Transform);
        var frames = new List<int>();
        _owner.StartCoroutine(CountFrames(frames));
        Host.RunFrames(2);

        switch (how)
        {
            case "component disabled": _owner.Enabled = false; break;
            case "object deactivated": _owner.GameObject.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "stopped by code": _owner.StopAllCoroutines(); break;
            case "component destroyed": EngineObject.Destroy(_owner); break;
            case "object destroyed": EngineObject.Destroy(_owner.GameObject); break;
        }
        Host.RunFrames(2);
        // Everything is switched back on to show that a stopped sequence does not pick up again. A
        // destroyed component tests false here and is left alone.
        if (_owner) _owner.Enabled = true;
        _owner.GameObject.SetActive(true);
        parent.SetActive(true);
        Host.RunFrames(2);

        Assert.Equal(Enumerable.Range(0, lastFrame + 1), frames);
        Assert.Equal(0, World.Coroutines.Count);
    }

    /// <summary>
    /// The call still returns a coroutine object, but one already finished, and the iterator's
    /// first step has not run.
    /// </summary>
    [Fact]
    public void A_sequence_cannot_start_on_a_component_that_cannot_run()
    {
        _owner.Enabled = false;

        var co = _owner.StartCoroutine(Mark(NextFrame));

        Assert.True(co.IsFinished);
        Assert.Empty(_frames);
    }
}
