/*
 * Exercises the animator's state machine: triggers, bools, exit times, state info, time scale and
 * the errors for bad names or damaged content. Most tests build the same controller through Rig
 * and run one frame to settle in Idle. They then set parameters and let the host run frames, since
 * transitions are taken while stepping. The state is read back by name from layer 0.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Timing;
using ClipPlayer = Engine.Animation.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : AnimationTest
{
    /// <summary>Idle; "Go" cuts to Act (half a second, x from 0 to 1), which returns to Idle at its end;
    /// bool "Open" holds Opened (looping, speed 2, one-second clip) while true.</summary>
    private Animator Rig()
    {
        Clip("Act", """{ "length": 0.5, "curves": [ { "path": "", "property": "localPosition", "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 0.5, "value": [1, 0, 0] } ] } ] }""");
        Clip("Swing", """{ "length": 1, "wrapMode": "Loop" }""");
        // Idle has no clip, so it writes no pose and the object stays where Act left it. The Any
        // State transition lets Open take over from whichever state is current.
        var controller = Controller("Rig", """
            { "parameters": [ { "name": "Go", "type": "Trigger" }, { "name": "Open", "type": "Bool" } ],
              "states": [ { "name": "Idle" }, { "name": "Act", "clip": "clips/Act" }, { "name": "Opened", "clip": "clips/Swing", "speed": 2 } ],
              "transitions": [
                { "from": "Idle", "to": "Act", "conditions": [ { "parameter": "Go" } ] },
                { "from": "Act", "to": "Idle", "hasExitTime": true, "exitTime": 1 },
                { "from": "Any State", "to": "Opened", "conditions": [ { "parameter": "Open", "mode": "If" } ] },
                { "from": "Opened", "to": "Idle", "conditions": [ { "parameter": "Open", "mode": "IfNot" } ] }
              ] }
            """);
        return AnimatorOn(new GameObject("Rig"), controller);
    }

    private static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void A_trigger_fires_its_transition_once_and_exit_time_brings_the_state_back()
    {
        var animator = Rig();
        Host.RunFrame();
        Assert.Equal("Idle", State(animator));

        animator.SetTrigger("Go");
        Host.RunFrame();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Act"));
        // Taking the transition uses the trigger up; otherwise Idle would cut to Act again as soon
        // as Act ended.
        Assert.False(animator.IsTriggerSet("Go"));

        Seconds(0.4f);
        Assert.Equal("Act", State(animator));
        // 0.4 s of a 0.5 s clip gives x = 0.8; the range leaves room for a frame more or less.
        Assert.InRange(animator.Transform.Position.X, 0.75f, 0.85f);
        // 0.55 s in all passes Act's end at 0.5 s, which is its exit time of 1 in normalized time.
        Seconds(0.15f);
        Assert.Equal("Idle", State(animator));
        // The end pose must be applied although the last frame steps over the clip's end, so x is
        // 1 and not the value of the frame before.
        Near(new Vector3(1, 0, 0), animator.Transform.Position);

        // Used up: Idle stays Idle.
        Seconds(0.5f);
        Assert.Equal("Idle", State(animator));

        // Play switches the state at once, with no frame run in between and no trigger set.
        animator.Play("Act");
        Assert.Equal("Act", State(animator));
    }

    [Fact]
    public void A_trigger_no_transition_takes_waits_for_one()
    {
        var animator = Rig();
        Host.RunFrame();
        animator.SetTrigger("Go");
        Host.RunFrame();
        animator.SetTrigger("Go"); // Act has no transition on Go

        // Act still has about 0.05 s to go here, so the trigger set during it must still be
        // waiting.
        Seconds(0.45f);
        Assert.True(animator.IsTriggerSet("Go"));
        Seconds(0.1f); // Act ends; back in Idle the waiting trigger cuts straight to Act again
        Assert.Equal("Act", State(animator));
        Assert.False(animator.IsTriggerSet("Go"));
    }

    [Fact]
    public void A_bool_holds_a_state_while_it_is_true()
    {
        var animator = Rig();
        Host.RunFrame();

        animator.SetBool("Open", true);
        // One second at speed 2 is two passes of the looping clip; Opened must outlast them, as it
        // has no exit time.
        Seconds(1f);
        Assert.Equal("Opened", State(animator));
        Assert.True(animator.GetBool("Open"));

        animator.SetBool("Open", false);
        Host.RunFrame();
        Assert.Equal("Idle", State(animator));
    }

    [Fact]
    public void State_info_gives_the_length_at_the_state_speed_and_the_normalized_time_past_one()
    {
        var animator = Rig();
        Host.RunFrame();
        animator.SetBool("Open", true);
        // This frame enters Opened, so the quarter second below is measured from the state's
        // start.
        Host.RunFrame();

        Seconds(0.25f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        // The one-second clip at speed 2 lasts 0.5 s, and 0.25 s of play is half of that.
        Assert.Equal(0.5f, info.length, 4);
        Assert.Equal(0.5f, info.normalizedTime, 2);

        Seconds(0.5f);
        info = animator.GetCurrentAnimatorStateInfo(0);
        // 0.75 s of play over a length of 0.5 s gives 1.5: the whole part counts finished loops
        // and is not wrapped away. It also shows that the Any State transition does not restart
        // Opened while Open stays true.
        Assert.Equal(1.5f, info.normalizedTime, 2);
        Assert.True(info.loop);
        Assert.Equal("Opened", info.name);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_both_players()
    {
        var animator = Rig();
        var sliding = new GameObject("Slider");
        var player = sliding.AddComponent<ClipPlayer>();
        player.clip = Clip("Slide", $$"""{ "wrapMode": "Loop", "curves": {{SlideCurve}} }""");
        Host.RunFrame();
        animator.SetTrigger("Go");
        // Act is now about 0.2 s into its 0.5 s, so it would end well within the second that
        // follows if time still ran.
        Seconds(0.2f);
        var animatorPose = animator.Transform.Position;
        var clipPose = sliding.Transform.Position;
        float normalized = animator.GetCurrentAnimatorStateInfo(0).normalizedTime;

        Time.TimeScale = 0f;
        Seconds(1f);

        // The comparisons are exact because a frame with no scaled time must not move anything,
        // even by rounding.
        Assert.Equal(animatorPose, animator.Transform.Position);
        Assert.Equal(clipPose, sliding.Transform.Position);
        Assert.Equal(normalized, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal("Act", State(animator));
    }

    [Fact]
    public void Unknown_parameters_and_states_are_reported_once_and_change_nothing()
    {
        var animator = Rig();
        Host.RunFrame();

        for (int i = 0; i < 3; i++)
        {
            animator.SetTrigger("Jump");
            animator.Play("Fly");
            animator.SetTrigger("Open"); // a bool, not a trigger
        }
        Host.RunFrame();

        Assert.Equal("Idle", State(animator));
        // Nine bad calls give three warnings, one for each distinct mistake: the unknown trigger,
        // the unknown state and the bool used as a trigger.
        Assert.Equal(3, Logged.Count(Engine.Logging.LogLevel.Warning));
    }

    /// <summary>
    /// The cases are a default state that does not exist, a transition to a missing state, a
    /// transition with nothing to set it off, and a trigger tested for being unset.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [ { "name": "A" } ], "defaultState": "B" }""", "default state 'B'")]
    [InlineData("""{ "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "C", "hasExitTime": true } ] }""", "'to' must be a state")]
    [InlineData("""{ "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A" } ] }""", "needs a condition or an exit time")]
    [InlineData("""{ "parameters": [ { "name": "T", "type": "Trigger" } ], "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A", "conditions": [ { "parameter": "T", "mode": "IfNot" } ] } ] }""", "cannot be tested with IfNot")]
    public void A_damaged_controller_fails_to_load_with_a_clear_reason(string fields, string reason)
    {
        // Controller loads the asset straight away, so the error comes from loading and not from
        // the first step of an animator.
        var e = Assert.Throws<Engine.Assets.ContentException>(() => Controller("Broken", fields));
        Assert.Contains(reason, e.Message);
    }
}
