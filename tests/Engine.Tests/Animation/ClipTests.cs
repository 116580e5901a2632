/*
 * Tests what a clip itself defines: sampling between keys, wrap modes, relative curves, active
 * switches, events and the checks made on loading. Sampling tests scrub a player to a time and
 * read the pose, while event tests step the world so that time passes over the events. Clips are
 * written as JSON and loaded through the Clip helper, so the content reader is covered as well.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using ClipPlayer = Engine.Animation.Animation;

namespace Engine.Tests.Animation;

public sealed class ClipTests : AnimationTest
{
    /// <summary>Poses a fresh object with the clip at a time, through the clip player's scrubbing.</summary>
    private Vector3 PositionAt(AnimationClip clip, float time)
    {
        // A new object for each call starts from the default pose, so nothing from an earlier
        // sample can show in the result.
        var go = new GameObject("Mover");
        var player = go.AddComponent<ClipPlayer>();
        player.clip = clip;
        player.Play(clip.Name);
        player[clip.Name].time = time;
        // Sample poses the object directly; running a frame instead could advance the time that
        // was just set.
        player.Sample();
        return go.Transform.LocalPosition;
    }

    [Theory]
    // At keys and between keys, then past the end in each wrap mode (length 2).
    [InlineData("Linear", "Once", 0f, 0f, 0f)]
    [InlineData("Linear", "Once", 1f, 2f, 0f)]
    [InlineData("Linear", "Once", 0.5f, 1f, 0f)]
    [InlineData("Linear", "Once", 1.5f, 2f, 2f)]
    [InlineData("Linear", "Once", -1f, 0f, 0f)]
    [InlineData("Linear", "ClampForever", 3f, 2f, 4f)]
    [InlineData("Linear", "Loop", 2.5f, 1f, 0f)]
    [InlineData("Linear", "PingPong", 2.5f, 2f, 2f)]
    [InlineData("Linear", "PingPong", 4.5f, 1f, 0f)]
    [InlineData("Constant", "Once", 1.5f, 2f, 0f)]
    [InlineData("Smooth", "Once", 1f, 2f, 0f)]
    // Catmull-Rom: the middle key's slope is (last - first) / 2 s = (1, 2, 0) per second.
    [InlineData("Smooth", "Once", 0.5f, 0.875f, -0.25f)]
    public void A_clip_samples_its_keys_and_wraps_by_its_mode(string interpolation, string wrap, float time, float x, float y)
    {
        // PingPong runs back after the end: 2.5 s reads the keys at 1.5 s, giving (2, 2), and 4.5
        // s is 0.5 s into the second round trip, giving (1, 0). Smooth at 0.5 s starts from the
        // linear x = 1 and loses an eighth of the middle slope: 1 - 1/8 = 0.875, and for y 0 - 2/8
        // = -0.25, with a slope of zero at the first key.
        var clip = Clip($"c_{interpolation}_{wrap}", $$"""
            { "wrapMode": "{{wrap}}", "curves": [ { "path": "", "property": "localPosition", "interpolation": "{{interpolation}}",
              "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [2, 0, 0] }, { "time": 2, "value": [2, 4, 0] } ] } ] }
            """);

        // The JSON gives no length, so it comes from the last key's time.
        Assert.Equal(2f, clip.length);
        Near(new Vector3(x, y, 0f), PositionAt(clip, time));
    }

    [Fact]
    public void Relative_curves_move_a_placed_object_along_its_own_axes_and_active_keys_switch_a_child()
    {
        var clip = Clip("Arm", """
            { "curves": [
                { "path": "", "property": "localPosition", "relative": true, "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 0, 2] } ] },
                { "path": "", "property": "localEulerAngles", "relative": true, "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [0, 90, 0] } ] },
                { "path": "Lamp", "property": "localScale", "relative": true, "keys": [ { "time": 0, "value": [1, 1, 1] }, { "time": 1, "value": [2, 2, 2] } ] },
                { "path": "Lamp", "property": "active", "keys": [ { "time": 0, "active": false }, { "time": 0.5, "active": true } ] }
            ] }
            """);
        var arm = new GameObject("Arm");
        arm.Transform.Position = new Vector3(5, 0, 0);
        arm.Transform.Rotation = MathUtil.Euler(0, 90, 0); // its forward is world +x
        var lamp = new GameObject("Lamp");
        lamp.Transform.SetParent(arm.Transform, false);
        lamp.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var player = arm.AddComponent<ClipPlayer>();
        player.clip = clip;

        // No Play call is needed: the clip starts by itself in this frame, and its first active
        // key switches the lamp off.
        Host.RunFrame();
        Assert.False(lamp.ActiveSelf);
        // The lamp is inactive by now, yet the curves on its path must still reach it to scale it
        // and switch it on again.
        player["Arm"].time = 1f;
        Host.RunFrame();

        // The offset of 2 along the arm's forward goes to world +x, so 5 becomes 7. It follows the
        // rotation the arm was placed with, not the one the clip is turning it to.
        Near(new Vector3(7, 0, 0), arm.Transform.Position);
        Assert.Equal(180f, arm.Transform.EulerAngles.Y, 2);
        // A relative scale multiplies the placed one: 0.5 times 2 is 1. A relative rotation adds
        // to it: 90 plus 90 degrees is 180.
        Near(Vector3.One, lamp.Transform.LocalScale);
        Assert.True(lamp.ActiveSelf);
    }

    [Theory]
    // Event at 0.03 s of a 0.1 s clip; 0.27 s of play in one long frame or in 16 short ones.
    [InlineData("Once", 0.27f, 1, 1)]
    [InlineData("ClampForever", 0.27f, 1, 1)]
    [InlineData("Loop", 0.27f, 1, 3)]
    [InlineData("PingPong", 0.27f, 1, 3)]
    [InlineData("Once", 1 / 60f, 16, 1)]
    [InlineData("Loop", 1 / 60f, 16, 3)]
    [InlineData("PingPong", 1 / 60f, 16, 3)]
    public void An_event_fires_once_per_pass_however_long_the_frames(string wrap, float frameTime, int frames, int expected)
    {
        // Loop meets the event at 0.03, 0.13 and 0.23 s. PingPong meets it at 0.03 s, at 0.17 s on
        // the way back and at 0.23 s, so both give 3 within 0.27 s. Two events share the same
        // time, and both must fire at each pass.
        var clip = Clip("Tick" + wrap, $$"""
            { "length": 0.1, "wrapMode": "{{wrap}}", "events": [ { "time": 0.03, "method": "Hit" }, { "time": 0.03, "method": "Add", "arg": "5" } ] }
            """);
        var go = new GameObject("Ticker");
        var receiver = go.AddComponent<EventReceiver>();
        go.AddComponent<ClipPlayer>().clip = clip;

        // Steps the world directly to choose the frame length; one frame of 0.27 s must find all
        // the passes it jumps over.
        for (int i = 0; i < frames; i++) World.Step(frameTime);
        Assert.Equal(expected, receiver.hits);
        Assert.Equal(5 * expected, receiver.total);

        for (int i = 0; i < 7; i++) World.Step(1 / 60f); // 0.12 s more: a looping clip meets the event once again
        // The next meeting is at 0.33 s for Loop and 0.37 s for PingPong, and the one after at
        // 0.43 s is not reached. The clips that do not repeat stay at one.
        Assert.Equal(wrap is "Once" or "ClampForever" ? 1 : expected + 1, receiver.hits);
    }

    [Fact]
    public void An_event_at_the_start_fires_when_the_clip_starts_and_text_arguments_reach_the_method()
    {
        var clip = Clip("Hello", """{ "length": 0.5, "events": [ { "time": 0, "method": "Note", "arg": "hi" } ] }""");
        var go = new GameObject("Greeter");
        var receiver = go.AddComponent<EventReceiver>();
        go.AddComponent<ClipPlayer>().clip = clip;

        // The event lies exactly on the starting time, so the first frame must count the start
        // itself and not just the time after it.
        Host.RunFrame();

        Assert.Equal("hi", receiver.last);
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_once_naming_clip_time_and_method()
    {
        var clip = Clip("Lonely", """{ "length": 0.1, "wrapMode": "Loop", "events": [ { "time": 0.05, "method": "Vanish" } ] }""");
        new GameObject("Nobody").AddComponent<ClipPlayer>().clip = clip;

        // The looping clip passes the event about ten times in this second, and the warning must
        // still come once.
        Seconds(1f);

        var warnings = Logged.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        var warning = Assert.Single(warnings);
        Assert.Contains("'Lonely'", warning.Message);
        Assert.Contains("0.05 s", warning.Message);
        Assert.Contains("'Vanish'", warning.Message);
    }

    /// <summary>
    /// The cases are keys out of order, an event at 2 s in a clip of 1 s, a curve without keys and
    /// an unknown property. The last also has no keys, but the property is what gets reported.
    /// </summary>
    [Theory]
    [InlineData("""{ "curves": [ { "path": "", "property": "localScale", "keys": [ { "time": 1 }, { "time": 0.5 } ] } ] }""", "time order")]
    [InlineData("""{ "length": 1, "events": [ { "time": 2, "method": "Hit" } ] }""", "outside the clip")]
    [InlineData("""{ "curves": [ { "path": "", "property": "localScale", "keys": [] } ] }""", "at least one key")]
    [InlineData("""{ "curves": [ { "path": "", "property": "size", "keys": [] } ] }""", "'size' is not a AnimatedProperty")]
    public void A_damaged_clip_fails_to_load_with_a_clear_reason(string fields, string reason)
    {
        var e = Assert.Throws<ContentException>(() => Clip("Broken", fields));
        Assert.Contains(reason, e.Message);
    }
}
