/*
 * Follows the ball from a guard's trigger volume through the portal made under it to the exit. The
 * guard creates the portal from a template, aims it and, depending on its setting, also works a
 * control; the portal then hides and holds the ball, moves it and destroys itself. The tests wait
 * for these stages in order with RunUntil, since the portal does not exist until the ball reaches
 * the guard. One test places a used portal in the scene directly.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Scenes;
using Engine.Timing;
using Game.Gameplay.Mechanisms;
using Game.Tests.Triggers;

namespace Game.Tests.Mechanisms;

/// <summary>The portal guard makes a portal under the falling ball; the portal carries the ball to the exit in real time.</summary>
public sealed class PortalTests
{
    /// <summary>
    /// Must match the position of the Exit object in Guard.
    /// </summary>
    private static readonly Vector3 Exit = new(8f, 1f, 0f);

    /// <summary>
    /// The template has to be in the content before the guard asks for it by name, so the tests
    /// with a guard pass this method to the world.
    /// </summary>
    private static void PortalTemplate(MemoryContent content) => content.AddTemplate("TestPortal", """
        { "name": "Portal", "components": [ { "type": "SphereCollider", "fields": { "radius": 0.8, "isTrigger": true } }, { "type": "Portal" } ] }
        """);

    private static string Guard(string call) => $$"""
        { "name": "Guard", "position": [0, 0, 0], "components": [
            { "type": "BoxCollider", "fields": { "size": [2, 0.5, 2], "isTrigger": true } },
            { "type": "PortalGuard", "fields": { "typeOfEventCall": "{{call}}", "outPortal": "Exit", "portalPrefab": "TestPortal", "blueButtonValue": 0.7 } } ] },
        { "name": "Exit", "position": [8, 1, 0] },
        { "name": "ExitFloor", "position": [8, 0, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [3, 0.5, 3] } } ] }
        """;

    /// <summary>
    /// Gives null until the guard has made its portal, which is what the waits rely on.
    /// </summary>
    private static Portal? FindPortal(CourseWorld w) => w.World.FindObjectOfType<Portal>();

    [Fact]
    public void AGuardDropsTheBallStraightIntoANewPortalAimedAtTheExit()
    {
        using var w = new CourseWorld(Guard("None"), ballAt: "[0, 1.5, 0]", content: PortalTemplate);
        // The sideways speed would carry the ball past a portal straight below it, so the guard
        // has to cancel it; the checks at the end expect exactly 0.
        w.BallBody.Velocity = new Vector3(1.5f, 0f, -1f);

        w.RunUntil(() => FindPortal(w) != null, 1f, "the guard makes a portal");
        var portal = FindPortal(w)!;
        var ball = w.BallBody.Position;

        // The portal appears 3 below the ball. The tolerance covers what the ball moves within the
        // step in which it is made.
        Assert.Equal(ball.Y - 3f, portal.Transform.Position.Y, 0.05f);
        Assert.Equal(ball.X, portal.Transform.Position.X, 0.05f);
        Assert.True(Angles.Between(portal.Transform.Rotation, new Vector3(0f, 0f, 90f)) < 0.01f);
        Assert.Equal(Exit, portal.dropLocation);
        Assert.Equal(0f, w.BallBody.Velocity.X);
        Assert.Equal(0f, w.BallBody.Velocity.Z);
    }

    // The scene's control panel passes its slider's changes on to the hub, as in the start-up scene.
    private const string Panel = """
        , { "name": "Panel", "components": [ { "type": "PlayerControl", "fields": { "incrementSlider": "Knob" } } ] },
        { "name": "Knob", "components": [ { "type": "RectTransform" },
            { "type": "Slider", "fields": { "onValueChanged": [ { "target": "Panel", "method": "SlideValueChange", "arg": "Knob" } ] } } ] }
        """;

    [Theory]
    [InlineData("None", "")]
    [InlineData("Red", "click")]
    [InlineData("Blue", "press, slider 0.7")]
    public void AGuardWorksTheControlItIsSetFor(string call, string events)
    {
        // For Blue the guard's value reaches the hub by way of the slider: Knob changes, its event
        // calls SlideValueChange on Panel, and that raises onSliderChange. Without Panel the last
        // step would be missing.
        using var w = new CourseWorld(Guard(call) + Panel, ballAt: "[0, 1.5, 0]", content: PortalTemplate);
        var raised = new List<string>();
        Game.Core.EventManager.onRedButtonClick += () => raised.Add("click");
        Game.Core.EventManager.onRedButtonDown += () => raised.Add("press");
        Game.Core.EventManager.onSliderChange += v => raised.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"slider {v}"));

        w.RunUntil(() => FindPortal(w) != null, 1f, "the guard makes a portal");

        // Joining the events checks their order as well: the press has to come before the slider
        // value.
        Assert.Equal(events, string.Join(", ", raised));
    }

    [Fact]
    public void APortalCarriesTheBallToTheExitInRealTimeWhileTheGameIsPaused()
    {
        using var w = new CourseWorld(Guard("None"), ballAt: "[0, 1.5, 0]", content: PortalTemplate);
        var model = w.Object("Model");
        var sphere = w.Ball.GetComponent<SphereCollider>()!;
        // The pattern is false both while there is no portal and while the portal has not yet
        // taken the ball.
        w.RunUntil(() => FindPortal(w) is { player: not null }, 2f, "the ball falls into the portal");
        var portal = FindPortal(w)!;
        // With the time scale at 0 game time stands still, so anything that finishes from here on
        // has to be counting real time.
        Time.TimeScale = 0f;
        float entered = Time.RealtimeSinceStartup;

        Assert.False(model.ActiveSelf);
        Assert.False(sphere.Enabled);
        Assert.True(w.BallBody.IsKinematic);

        w.RunUntil(() => model.ActiveSelf, 1f, "the ball comes out");
        // The ball comes out 0.8 s after entering, and the portal is destroyed at 1.1 s, 0.3 s
        // later.
        Assert.Equal(0.8f, Time.RealtimeSinceStartup - entered, 0.02f);
        Assert.Equal(Exit, w.Ball.Transform.Position);
        Assert.True(sphere.Enabled);
        Assert.False(w.BallBody.IsKinematic);
        Assert.True(portal.offline);

        w.RunUntil(() => portal.IsDestroyed, 1f, "the portal goes");
        Assert.Equal(1.1f, Time.RealtimeSinceStartup - entered, 0.02f);

        // The scale is global, and the ball can only fall onto the exit floor once game time runs
        // again.
        Time.TimeScale = 1f;
        w.Host.RunSeconds(1f);
        Assert.Equal(Exit.X, w.BallBody.Position.X, 0.05f);
        Assert.InRange(w.BallBody.Position.Y, 0.4f, 0.6f); // out at the exit and resting on its floor
    }

    [Fact]
    public void APortalAlreadyUsedLetsTheBallFallThrough()
    {
        // This scene has no guard and the portal starts offline, so the ball meets it directly.
        using var w = new CourseWorld("""
            { "name": "Spent", "components": [ { "type": "SphereCollider", "fields": { "radius": 0.8, "isTrigger": true } }, { "type": "Portal", "fields": { "offline": true, "dropLocation": [8, 1, 0] } } ] }
            """, ballAt: "[0, 1.5, 0]");

        w.Host.RunSeconds(1.5f);

        Assert.Null(w.Get<Portal>("Spent").player);
        Assert.True(w.Object("Model").ActiveSelf);
        // Being below -1 shows that the ball went right through the sphere around the origin,
        // whose radius is 0.8.
        Assert.True(w.BallBody.Position.Y < -1f);
    }
}
