/*
 * Exercises the clip player by name: playing, restarting, looping, scrubbing and asking for a clip
 * it does not have. Each test takes a fresh player from the Player helper, starts a clip, and
 * reads or writes its time through the state that the indexer gives.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Logging;
using ClipPlayer = Engine.Animation.Animation;

namespace Engine.Tests.Animation;

public sealed class ClipPlayerTests : AnimationTest
{
    private (ClipPlayer Player, GameObject Go) Player(string wrap = "Once")
    {
        var go = new GameObject("Hint");
        var player = go.AddComponent<ClipPlayer>();
        player.clips.Add(Clip("Slide", $$"""{ "wrapMode": "{{wrap}}", "curves": {{SlideCurve}} }"""));
        // Intro has no curves, so it takes time but moves nothing; any movement comes from Slide.
        player.clips.Add(Clip("Intro", """{ "length": 0.5 }"""));
        return (player, go);
    }

    [Fact]
    public void A_frozen_clip_follows_the_time_it_is_given()
    {
        var (player, go) = Player();
        player.Play("Slide");
        var state = player["Slide"];
        // Speed 0 keeps the clip playing without advancing it, so each frame poses the object at
        // whatever time was last set.
        state.speed = 0f;

        state.time = 0.25f;
        Host.RunFrame();
        Near(new Vector3(0.25f, 0, 0), go.Transform.Position);
        Seconds(0.5f);
        Near(new Vector3(0.25f, 0, 0), go.Transform.Position);
        Assert.Equal(0.25f, state.time);

        // Scrubbed to the very end, a Once clip stays playing and can be scrubbed back.
        state.time = 1f;
        Host.RunFrame();
        Assert.True(player.IsPlaying("Slide"));
        // Slide lasts one second, so a normalized time of 0.5 is also 0.5 s and x = 0.5.
        state.normalizedTime = 0.5f;
        Host.RunFrame();
        Near(new Vector3(0.5f, 0, 0), go.Transform.Position);
    }

    [Fact]
    public void Play_restarts_a_clip_and_stops_the_others_and_a_once_clip_stops_at_its_end()
    {
        var (player, go) = Player();
        player.Play("Intro");
        Seconds(0.2f);
        Assert.True(player.IsPlaying("Intro"));

        player.Play("Slide");
        Assert.False(player.IsPlaying("Intro"));
        Seconds(0.5f);
        player.Play("Slide");
        // Play rewinds at once, before any frame runs, even though the clip was already playing.
        Assert.Equal(0f, player["Slide"].time);

        Seconds(1.1f);
        Assert.False(player.isPlaying);
        Near(new Vector3(1, 0, 0), go.Transform.Position);
    }

    [Fact]
    public void A_looping_clip_plays_on_and_its_time_counts_the_loops()
    {
        var (player, go) = Player("Loop");
        player.Play("Slide");

        Seconds(2.5f);

        Assert.True(player.isPlaying);
        // The time is not wrapped: it reads 2.5 after two and a half loops, while the pose is
        // taken at 0.5 within the third.
        Assert.Equal(2.5f, player["Slide"].time, 2);
        Assert.Equal(0.5f, go.Transform.Position.X, 2);
    }

    [Fact]
    public void An_unknown_clip_name_is_reported_once_and_gives_a_state_that_plays_nothing()
    {
        var (player, _) = Player();

        Assert.False(player.Play("Nope"));
        // The indexer still gives a state for an unknown name, so callers can set its speed
        // without a null check.
        player["Nope"].speed = 0f;
        Host.RunFrame();

        Assert.False(player.IsPlaying("Nope"));
        Assert.Equal(1, Logged.Count(LogLevel.Warning));
    }
}
