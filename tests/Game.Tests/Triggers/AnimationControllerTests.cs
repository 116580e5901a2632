using Engine.Animation;
using Engine.Scenes;
using Game.Gameplay.Tutorial;

namespace Game.Tests.Triggers;

/// <summary>Scripted animations: plays after a delay or on the ball's arrival; the slider hint scrubbed by the slider.</summary>
public sealed class AnimationControllerTests
{
    // Each play of the "Show" state calls ResponseProbe.Ping on the animated object at its first frame.
    private static void ShowAssets(MemoryContent c) => c
        .AddAsset("clips/TestShow", """
            { "type": "AnimationClip", "fields": { "length": 0.25, "events": [ { "time": 0, "method": "Ping" } ] } }
            """)
        .AddAsset("animators/TestShow", """
            { "type": "AnimatorController", "fields": {
                "parameters": [ { "name": "Start", "type": "Trigger" } ],
                "states": [ { "name": "Idle" }, { "name": "Show", "clip": "clips/TestShow" } ],
                "transitions": [ { "from": "Any State", "to": "Show", "conditions": [ { "parameter": "Start" } ], "canTransitionToSelf": true },
                                 { "from": "Show", "to": "Idle", "hasExitTime": true } ] } }
            """);

    private static string Sign(string fields) => $$"""
        { "name": "Sign", "position": [0, 0, 0], "components": [
            { "type": "BoxCollider", "fields": { "size": [2, 0.5, 2], "isTrigger": true } },
            { "type": "ResponseProbe" },
            { "type": "Animator", "fields": { "controller": "animators/TestShow" } },
            { "type": "AnimationController", "fields": {{fields}} } ] }
        """;

    // The wait after each play is read from the state the animator is in when the trigger is set: for the
    // first play the clipless idle, one second long and at its end; with the rest, the next play 2.5 s later.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ItPlaysAfterItsStartDelayAndWithLoopAgainAfterEachRest(bool loop)
    {
        using var w = new CourseWorld(Sign($$"""{ "startDelay": 1, "coldDown": 0.5, "loop": {{(loop ? "true" : "false")}} }"""), withBall: false, content: ShowAssets);
        var sign = w.Get<ResponseProbe>("Sign");
        float started = Engine.Timing.Time.GameTime - 1f / 60f; // the fixture ran the first frame

        w.Host.RunSeconds(5f);

        var expected = loop ? new[] { 1f, 3.5f } : new[] { 1f };
        Assert.Equal(expected.Length, sign.pingTimes.Count(t => t - started < 5f));
        // Each wait ends on a frame, and the animator takes the trigger in its next frame: a few frames late at most.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], sign.pingTimes[i] - started, 0.07f);
    }

    [Fact]
    public void SetToWaitForTheBallItDoesNothingUntilItArrivesAndEachArrivalStartsASequence()
    {
        using var w = new CourseWorld(Sign("""{ "animOnTriggerEnter": true, "loop": false }""") + """
            , { "name": "Floor", "position": [0, -2, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [4, 0.5, 4] } } ] }
            """, ballAt: "[3, 1, 0]", content: ShowAssets);
        var sign = w.Get<ResponseProbe>("Sign");
        w.Host.RunSeconds(1f);
        Assert.Empty(sign.calls);

        w.BallBody.Position = new System.Numerics.Vector3(0f, 1f, 0f);
        w.Host.RunSeconds(1.5f);
        Assert.Single(sign.calls);
        w.BallBody.Position = new System.Numerics.Vector3(0f, 1f, 0f);
        w.Host.RunSeconds(1.5f);
        Assert.Equal(2, sign.calls.Count);
    }

    private static void SliderClips(MemoryContent c) => c
        .AddAsset("clips/Directional_Slider_Start", """
            { "type": "AnimationClip", "fields": { "length": 0.5, "curves": [ { "path": "", "property": "localScale", "keys": [ { "time": 0, "value": [1, 1, 1] }, { "time": 0.5, "value": [1.2, 1.2, 1.2] } ] } ] } }
            """)
        .AddAsset("clips/Directional_Slider", """
            { "type": "AnimationClip", "fields": { "length": 1, "wrapMode": "ClampForever", "curves": [ { "path": "", "property": "localPosition", "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 1, "value": [2, 0, 0] } ] } ] } }
            """);

    [Theory]
    [InlineData(false, 0.25f, 0.25f)]
    [InlineData(true, 0.25f, 0.75f)]
    public void TheSliderScrubsTheHintClipEasingBehindIt(bool invert, float slider, float seconds)
    {
        using var w = new CourseWorld($$"""
            { "name": "Hint", "components": [
                { "type": "Animation", "fields": { "playAutomatically": false, "clips": [ "clips/Directional_Slider_Start", "clips/Directional_Slider" ] } },
                { "type": "AnimationControllerByUI", "fields": { "animation": "Hint", "invert": {{(invert ? "true" : "false")}} } } ] }
            """, withBall: false, content: SliderClips);
        var hint = w.Get<AnimationControllerByUI>("Hint");
        var player = w.Get<Animation>("Hint");
        w.RunUntil(() => player.IsPlaying(AnimationControllerByUI.HintClip), 1f, "the intro ends");
        Assert.Equal(invert ? 1f : 0f, hint.valueToTime);

        w.Hub.SliderChange(slider);
        Assert.Equal(seconds, hint.valueToTime, 1e-6f);
        var state = player[AnimationControllerByUI.HintClip];
        float before = state.time;
        w.Host.RunFrame();
        Assert.Equal(before + (seconds - before) / 60f, state.time, 1e-5f); // 1/60 of the way at 60 frames a second

        w.Host.RunSeconds(8f);
        Assert.Equal(seconds, state.time, 0.01f);
        Assert.Equal(seconds * 2f, w.Object("Hint").Transform.LocalPosition.X, 0.03f);
    }
}
