/*
 * Tests the pusher that starts a run by knocking the ball off its pad. The scene and a small
 * animator with one push clip are built in memory, and a touch or red-button click fires the
 * animator's trigger. The moving pusher then hits the ball, and that contact sets
 * Player.ableToSpeed. Once the flag is set, further touches leave the pusher idle.
 */
using Engine.Animation;
using Engine.Scenes;
using Game.Gameplay.Ball;
using Game.Gameplay.Mechanisms;
using Game.Tests.Triggers;

namespace Game.Tests.Mechanisms;

/// <summary>The start pusher: the first touch plays its push, which knocks the ball off; then it stays put.</summary>
public sealed class StartPushTests
{
    // A push that slides the pusher 1 unit forward along its own z and back.
    private static void PushAssets(MemoryContent c) => c
        .AddAsset("clips/TestPush", """
            { "type": "AnimationClip", "fields": { "wrapMode": "Once", "curves": [
                { "path": "", "property": "localPosition", "relative": true,
                  "keys": [ { "time": 0, "value": [0, 0, 0] }, { "time": 0.2, "value": [0, 0, 1] }, { "time": 0.6, "value": [0, 0, 0] } ] } ] } }
            """)
        .AddAsset("animators/TestPusher", """
            { "type": "AnimatorController", "fields": {
                "parameters": [ { "name": "Start", "type": "Trigger" } ],
                "states": [ { "name": "Idle" }, { "name": "Push", "clip": "clips/TestPush" } ],
                "transitions": [ { "from": "Idle", "to": "Push", "conditions": [ { "parameter": "Start" } ] },
                                 { "from": "Push", "to": "Idle", "hasExitTime": true } ] } }
            """);

    /// <summary>
    /// The pad's top is at y 0, so a ball of radius 0.25 rests at y 0.25. The pusher's front face
    /// is at -0.7 + 0.2 = -0.5 and the ball's back at -0.25, so the two are 0.25 apart at rest, and
    /// a slide of 1 unit is sure to reach the ball.
    /// </summary>
    private const string Course = """
        { "name": "Pad", "position": [0, -0.2, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [3, 0.4, 8] } } ] },
        { "name": "Pusher", "position": [0, 0.3, -0.7], "components": [
            { "type": "Rigidbody", "fields": { "isKinematic": true, "useGravity": false } },
            { "type": "BoxCollider", "fields": { "size": [2, 0.5, 0.4] } },
            { "type": "Animator", "fields": { "controller": "animators/TestPusher" } },
            { "type": "StartAnimation" } ] }
        """;

    [Theory]
    [InlineData("ScreenButton", false, true)]
    [InlineData("RedButton", false, true)]
    [InlineData("ScreenButton", true, false)]
    public void ATouchOrClickFiresThePushUnlessTheBallMayAlreadySpeed(string control, bool ableToSpeed, bool pushes)
    {
        using var w = new CourseWorld(Course, ballAt: "[0, 0.25, 0]", content: PushAssets);
        var pusher = w.Get<StartAnimation>("Pusher");
        // Set once the world exists and before the input, as the click is what reads it.
        Player.ableToSpeed = ableToSpeed;

        if (control == "ScreenButton") w.Hub.ScreenButton();
        else w.Hub.RedButton();

        Assert.Equal(pushes, pusher.played);
        // No frame runs after the click, so the animator has not yet consumed the trigger and it
        // can still be read.
        Assert.Equal(pushes, w.Get<Animator>("Pusher").IsTriggerSet(StartAnimation.StartTrigger));
    }

    [Fact]
    public void ThePushKnocksTheBallOffTheStartPad()
    {
        using var w = new CourseWorld(Course, ballAt: "[0, 0.25, 0]", content: PushAssets);
        // Lets the ball settle first; its velocity must be near zero so that the speed measured
        // later can come only from the push.
        w.Host.RunSeconds(0.5f);
        Assert.Equal(0f, w.BallBody.Velocity.Length(), 0.01f);

        w.Hub.ScreenButton();
        // The clip's forward stroke takes 0.2 seconds, so half a second covers the hit.
        w.Host.RunSeconds(0.5f);

        Assert.True(w.BallBody.Velocity.Z > 1f, $"ball velocity {w.BallBody.Velocity}");
        Assert.True(Player.ableToSpeed); // the pusher's touch makes the run live
    }

    [Fact]
    public void ABallThatHitsThePusherMaySpeedAndFromThenOnTouchesLeaveThePusherAlone()
    {
        // Dropped onto the pusher's top.
        using var w = new CourseWorld(Course, ballAt: "[0, 1.2, -0.7]", content: PushAssets);
        var animator = w.Get<Animator>("Pusher");

        // The pusher's top is at 0.3 + 0.25 = 0.55 and the ball's underside starts at 1.2 - 0.25 =
        // 0.95, a drop of 0.4. No button is pressed before this, so the contact alone sets the
        // flag.
        w.RunUntil(() => Player.ableToSpeed, 1f, "the ball lands on the pusher");
        Assert.Contains(StartAnimation.AbleToMoveMessage, w.Logged);
        Assert.Empty(w.Problems);
        w.Hub.ScreenButton();
        w.Hub.RedButton();

        // Both inputs are tried, since either could fire the push on a fresh course.
        Assert.False(animator.IsTriggerSet(StartAnimation.StartTrigger));
        Assert.False(w.Get<StartAnimation>("Pusher").played);
    }
}
