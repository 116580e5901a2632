/*
 * Checks how a SplineDirectionSwitch sorts its affected objects, turns their speed pads, re-aims a
 * rotator and keeps the level's pad counts. The constructor builds a fresh world for each test,
 * with six pads of which five belong to the switch. One test sets the switch off through physics
 * and its animation; others call Action directly to see its effect without waiting. The pad counts
 * and the ball references are static, so they are cleared before the world is built and again on
 * disposal.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;
using Engine.Splines;
using Game.Core;
using Game.Gameplay.Ball;
using Game.Gameplay.Mechanisms;
using Game.Hud;
using Game.Tests.Core;

namespace Game.Tests.Mechanisms;

/// <summary>
/// The track switch over a course of: a spline track whose spawner lays out three pads facing +z, an obstacle
/// group of two pads, a pad the switch leaves alone, an auto-rotating rotator, and the switch itself with the
/// shipped animator, which the ball (moved by hand) sets off.
/// </summary>
public sealed class TrackSwitchTests : IDisposable
{
    /// <summary>
    /// Shared by all the tests and only read from. If the content folder is missing the type fails
    /// to initialise, and every test here fails with it.
    /// </summary>
    private static readonly FolderContent Shipped = new(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"));
    private readonly CoreTestEnvironment _env = new();
    private readonly HeadlessHost _host;
    private readonly World _world;

    public TrackSwitchTests()
    {
        // Has to come before the scene loads: the pads add themselves to a static count, and a
        // leftover value would break the expected total of 6.
        Fresh();
        // The same JSON serves as the spawner's template and as the pads written straight into the
        // scene, so spawned and placed pads start out alike.
        const string pad = """
            { "name": "Pad", "components": [ { "type": "BoxCollider", "fields": { "isTrigger": true } }, { "type": "Speed" } ] }
            """;
        var content = new MemoryContent()
            .AddTemplate("Pad", pad)
            .AddAsset("animators/TrackSwitch", Shipped.ReadAsset("animators/TrackSwitch")!)
            .AddAsset("clips/TrackSwitchPress", Shipped.ReadAsset("clips/TrackSwitchPress")!)
            .AddScene("Level", $$"""
            { "objects": [
              { "name": "Hub", "components": [ { "type": "EventManager" } ] },
              { "name": "Ball", "tag": "Player", "position": [0, 50, 0],
                "components": [ { "type": "Rigidbody", "fields": { "useGravity": false } }, { "type": "SphereCollider", "fields": { "radius": 0.25 } } ] },
              { "name": "Track", "position": [0, 0, 10],
                "components": [ { "type": "Spline", "fields": { "points": [[0, 0, 0], [0, 0, 4]] } },
                                { "type": "SplineSpawner", "fields": { "template": "Pad", "count": 3 } } ] },
              { "name": "Obstacle", "position": [5, 0, 0], "children": [ {{pad}}, {{pad}} ] },
              { "name": "Aside", "position": [-5, 0, 0], "children": [ {{pad}} ] },
              { "name": "Rotator", "components": [ { "type": "Rotate", "fields": { "y": true, "autoRotate": true, "valuesToSnap": [0, 90] } } ] },
              { "name": "Switch", "position": [0, 0, -5],
                "components": [
                  { "type": "BoxCollider", "fields": { "isTrigger": true } },
                  { "type": "Animator", "fields": { "controller": "animators/TrackSwitch" } },
                  { "type": "SplineDirectionSwitch", "fields": {
                      "affectedObjects": ["Track", "Obstacle"], "animator": "Switch",
                      "rotateToIndex": [ { "rotateObj": "Rotator", "index": 1, "inChild": false } ] } } ],
                "children": [ { "name": "Button" }, { "name": "Lamp", "active": false } ] }
            ] }
            """);
        _world = Game.Platform.TestWorld.New(content);
        _host = new HeadlessHost(_world);
        Assert.True(_world.Scenes.LoadSceneNow("Level") is not null, string.Join("\n", _env.Logged.Entries.Select(e => e.Message)));
        _host.RunFrame();
    }

    public void Dispose()
    {
        Fresh();
        _env.Dispose();
    }

    /// <summary>
    /// Clears process-wide state that outlives a world, so that neither an earlier test's counts
    /// nor its ball reach the next one.
    /// </summary>
    private static void Fresh()
    {
        LevelProgress.ResetProcessState();
        Speed.playerBall = null;
        Speed.speedTransform = null;
        Player.ableToSpeed = false;
    }

    private SplineDirectionSwitch Switch => _world.Find("Switch")!.GetComponent<SplineDirectionSwitch>()!;

    private List<Speed> PadsOf(string name) => Speed.PadsUnder(_world.Find(name)!);

    /// <summary>
    /// Compares directions within a small distance, because a half turn leaves rounding error in
    /// the forward vector.
    /// </summary>
    private static bool Faces(Speed pad, Vector3 direction) => Vector3.Distance(pad.Transform.Forward, direction) < 1e-3f;

    [Fact]
    public void AtStartTheSwitchSortsItsObjectsIntoSplinesAndObstaclesAndFindsTheSpawnersOfItsSplines()
    {
        var s = Switch;

        Assert.Equal(["Track"], s.splines.Select(o => o.Name));
        Assert.Equal(["Obstacle"], s.gameObstacles.Select(o => o.Name));
        Assert.Equal([_world.Find("Track")!.GetComponent<SplineSpawner>()!], s.validSpawners);
        // Three spawned pads, two under Obstacle and one under Aside make 6; a pad registered
        // twice would push the total higher.
        Assert.Equal(6, LevelProgress.speedObjCount); // every pad counts itself, laid-out ones included, once
    }

    [Fact]
    public void TheBallSetsTheSwitchOffItsAnimationTurnsThePadsAndReaimsTheRotator()
    {
        var body = _world.Find("Ball")!.GetComponent<Rigidbody>()!;
        // Moves the ball from 50 units up into the switch's trigger box. The second that follows
        // gives the physics time to report the contact and the animation time to play.
        body.Position = _world.Find("Switch")!.Transform.Position;
        _host.RunSeconds(1f);

        Assert.All(PadsOf("Track").Concat(PadsOf("Obstacle")), p => Assert.True(Faces(p, -Vector3.UnitZ), $"{p.Name} faces {p.Transform.Forward}"));
        // Aside is not among the affected objects, so its pad must keep facing +z; this catches a
        // switch that turns every pad in the level.
        Assert.True(Faces(PadsOf("Aside")[0], Vector3.UnitZ));
        Assert.Equal(1, _world.Find("Rotator")!.GetComponent<Rotate>()!.autorotateToIndex);
        // Lamp starts inactive in the scene, so finding it active shows that the press took
        // effect.
        Assert.True(_world.Find("Switch")!.Transform.Find("Lamp")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TwoSwitchesInARowTurnThePadsAllTheWayRound()
    {
        // No frame runs between the calls, so each must turn the pads at once and from where they
        // face now: +z to -z, then back to +z. A switch that set a fixed direction would leave
        // them at -z.
        Switch.Action();
        Switch.Action();

        Assert.All(PadsOf("Track").Concat(PadsOf("Obstacle")), p => Assert.True(Faces(p, Vector3.UnitZ), $"{p.Name} faces {p.Transform.Forward}"));
    }

    [Theory]
    [InlineData(false, 5, false)] // the touched pad is re-armed; the four untouched ones are counted
    [InlineData(true, 1, true)]
    public void WithoutUncheckOnceTheSwitchReArmsTouchedPadsAndCountsTheOthers(bool uncheckOnce, int touches, bool stillTouched)
    {
        var touched = PadsOf("Track")[0];
        touched.CheckpointTouch = true;
        Switch.uncheckOnce = uncheckOnce;

        Switch.Action();

        // Five pads are affected. With uncheckOnce false, the one touched beforehand keeps its
        // count and the other four add theirs, 1 + 4 = 5; with it true, the count stays at 1.
        // Aside's pad adds nothing in either case.
        Assert.Equal(touches, LevelProgress.checkpointTouchCount);
        Assert.Equal(stillTouched, touched.checkpointTouch);
        // Switching must not register the pads again, so the total stays at 6.
        Assert.Equal(6, LevelProgress.speedObjCount);
    }
}
