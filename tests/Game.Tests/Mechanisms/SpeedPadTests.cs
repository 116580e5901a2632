/*
 * Exercises speed pads, the progress they count, and the gates that reverse them. Most tests build
 * a small course from JSON with Course, Pad and Group, then carry a weightless ball from trigger
 * to trigger with MoveBall and read the pads' fields and the counters in LevelProgress. Those
 * counters, the Speed references and Player.ableToSpeed are static, so they are reset around each
 * test. A pad reacts to the ball only while Player.ableToSpeed is true, which is why tests that
 * expect a touch set it before moving the ball. The last test plays a complete showcase scene
 * through ShowcaseRun instead.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Core;
using Game.Gameplay.Ball;
using Game.Gameplay.Mechanisms;
using Game.Hud;

namespace Game.Tests.Mechanisms;

public sealed class SpeedPadTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the reset runs before and, through
    /// Dispose, after each one. Without it, counts and references held in statics would leak into
    /// the next test.
    /// </summary>
    public SpeedPadTests() => Fresh();

    public void Dispose() => Fresh();

    private static void Fresh()
    {
        LevelProgress.ResetProcessState();
        Speed.playerBall = null;
        Speed.speedTransform = null;
        Player.ableToSpeed = false;
    }

    /// <summary>A weightless ball far above the course (moved by hand), a progress bar, and the given objects.</summary>
    private static MechanismWorld Course(string objects) => new($$"""
        { "name": "Bar", "components": [ { "type": "LevelProgress" } ] },
        { "name": "Ball", "tag": "Player", "layer": 8, "position": [0, 50, 0],
          "components": [
            { "type": "Rigidbody", "fields": { "useGravity": false } },
            { "type": "SphereCollider", "fields": { "radius": 0.25 } },
            { "type": "Player", "fields": { "magnitudeWhereToAddSpeed": 8 } } ] },
        {{objects}}
        """);

    /// <summary>
    /// Formats numbers with the invariant culture, since a decimal comma would break the JSON. The
    /// children property brings its own leading comma and is left out entirely when there are none.
    /// The default yaw of 0 makes the pad face +z.
    /// </summary>
    private static string Pad(string name, float x, float z, float speed = 15f, float yaw = 0f, string children = "") => string.Create(CultureInfo.InvariantCulture, $$"""
        { "name": "{{name}}", "position": [{{x}}, 0, {{z}}], "rotation": [0, {{yaw}}, 0],
          "components": [ { "type": "BoxCollider", "fields": { "isTrigger": true, "size": [1, 0.5, 1] } }, { "type": "Speed", "fields": { "speed": {{speed}} } } ]
          {{(children.Length > 0 ? ", \"children\": [" + children + "]" : "")}} }
        """);

    /// <summary>
    /// Lays the pads out along z, 2 apart and named by index: three of them sit at z 0, 2 and 4.
    /// Each is 1 deep, which leaves a gap of 1, so a ball of radius 0.25 placed on one pad does not
    /// touch its neighbour.
    /// </summary>
    private static string Group(string name, float x, int count, float speed = 15f) =>
        $$"""{ "name": "{{name}}", "children": [ {{string.Join(",", Enumerable.Range(0, count).Select(i => Pad($"{name}{i}", x, 2f * i, speed)))}} ] }""";

    /// <summary>
    /// Teleports the ball and lets three frames pass so that physics can report the triggers left
    /// and entered. The velocity is cleared because an earlier pad's push would otherwise carry the
    /// ball away from the spot.
    /// </summary>
    private static void MoveBall(MechanismWorld w, Vector3 to)
    {
        var body = w.Get<Rigidbody>("Ball");
        body.Position = to;
        body.Velocity = Vector3.Zero;
        w.Host.RunFrames(3);
    }

    private static void VisitPad(MechanismWorld w, string pad) => MoveBall(w, w.Object(pad).Transform.Position);

    /// <summary>
    /// Back at its starting height of 50 the ball overlaps no trigger, so whatever it was in gets
    /// its exit.
    /// </summary>
    private static void LeaveCourse(MechanismWorld w) => MoveBall(w, new Vector3(0, 50, 0));

    private static Speed PadOf(MechanismWorld w, string name) => w.Get<Speed>(name);

    [Fact]
    public void TouchingThreeOfTenPadsInOneGroupSetsTheBarTargetToThreeTenths()
    {
        using var w = Course(Group("Track", 0f, 10));
        int progress = 0;
        EventManager.onProgress += () => progress++;
        Player.ableToSpeed = true;

        // The pads are visited in order, so Track2 is the last new one and is expected as the
        // current speedTransform, even after the later return to Track1.
        foreach (var pad in new[] { "Track0", "Track1", "Track2" }) VisitPad(w, pad);
        LeaveCourse(w);
        VisitPad(w, "Track1"); // a touched pad counts once

        Assert.Equal(10, LevelProgress.speedObjCount);
        Assert.Equal(3, LevelProgress.checkpointTouchCount);
        Assert.Equal(0.3f, LevelProgress.currentProgress, 4);
        // Three first touches raise the event twice each, 3 * 2 = 6; the return to Track1 adds
        // nothing.
        Assert.Equal(6, progress); // the touch itself, then once more
        Assert.Same(w.Object("Track2").Transform, Speed.speedTransform);
        Assert.Same(w.Get<Player>("Ball"), Speed.playerBall);
    }

    [Fact]
    public void EnteringAPadOfANewGroupCountsThePadsSkippedInTheOldOne()
    {
        using var w = Course(Group("A", 0f, 3) + "," + Group("B", 5f, 2));
        Player.ableToSpeed = true;

        VisitPad(w, "A0");
        VisitPad(w, "B0");

        Assert.True(PadOf(w, "A1").checkpointTouch);
        Assert.True(PadOf(w, "A2").checkpointTouch);
        Assert.False(PadOf(w, "B1").checkpointTouch);
        // A0 and B0 are touched, and entering group B also counts the skipped A1 and A2: 2 + 2 =
        // 4. B1 belongs to the group just entered, so it is not yet skipped.
        Assert.Equal(4, LevelProgress.checkpointTouchCount);
        Assert.Same(w.Object("B0").Transform, Speed.speedTransform);
    }

    [Fact]
    public void WhileTheBallMayNotBeSpedUpAPadNeitherCountsNorPushes()
    {
        // Player.ableToSpeed is not set here: the reset left it false, and that is the condition
        // under test.
        using var w = Course(Group("Track", 0f, 2));

        VisitPad(w, "Track0");
        w.Host.RunFrames(10);

        Assert.False(PadOf(w, "Track0").checkpointTouch);
        Assert.Equal(0, LevelProgress.checkpointTouchCount);
        // Exact equality holds because the ball has no gravity and its velocity was cleared by the
        // move; a single step of pushing would show.
        Assert.Equal(Vector3.Zero, w.Get<Rigidbody>("Ball").Velocity);
    }

    [Theory]
    [InlineData(15f, 1f)]
    [InlineData(-15f, -1f)]
    public void APadPushesAlongItsForwardAxisOrAgainstItWhenItsSpeedIsNegative(float speed, float sign)
    {
        // Turned a quarter about y: forward is +x.
        using var w = Course(Pad("Pad", 0f, 0f, speed, yaw: 90f));
        Player.ableToSpeed = true;

        VisitPad(w, "Pad");
        w.Host.RunFrames(5);

        var v = w.Get<Rigidbody>("Ball").Velocity;
        // The quarter turn makes the expected push run along x, so multiplying by the sign tests
        // both directions with one condition, and z must stay near zero.
        Assert.True(v.X * sign > 0.5f, $"velocity {v}");
        Assert.True(MathF.Abs(v.Z) < 0.01f, $"velocity {v}");
    }

    [Fact]
    public void APadPushingTheBallAgainstAWallAllocatesNothingPerStep()
    {
        // A wall ahead and a lid above (the pad also lifts the ball a little) keep the ball in the pad.
        const string box = """
            { "name": "Wall", "position": [0, 0, 0.8], "components": [ { "type": "BoxCollider", "fields": { "size": [2, 2, 0.2] } } ] },
            { "name": "Lid", "position": [0, 0.4, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [2, 0.3, 2] } } ] }
            """;
        using var w = Course(Pad("Pad", 0f, 0f) + "," + box);
        Player.ableToSpeed = true;
        VisitPad(w, "Pad");
        // Two seconds of warm-up let the ball settle in the corner and keep one-time allocations,
        // such as first-use buffers, out of the measurement.
        w.Host.RunSeconds(2f);

        // The counter covers the current thread only, so the check sees what the frames allocate
        // on the test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.RunFrames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var at = w.Get<Rigidbody>("Ball").Position;
        // Shows that the measured frames really had contacts. The wall's near face is at 0.8 - 0.1
        // = 0.7, so a ball of radius 0.25 rests with its centre near z 0.45, still inside the pad,
        // which reaches 0.5. The lid's underside is at 0.4 - 0.15 = 0.25.
        Assert.True(at.Z > 0.3f && at.Y < 0.25f, $"pressed into the corner inside the pad, at {at}");
    }

    [Theory]
    [InlineData(false, true, true, 1)]
    [InlineData(false, false, false, 1)] // clearing an untouched pad counts it too
    [InlineData(true, false, false, 0)]
    [InlineData(true, true, true, 0)]
    public void WritingTheTouchCountsOnlyOnAnUntouchedPad(bool touched, bool write, bool after, int counted)
    {
        using var w = Course(Pad("Pad", 0f, 0f));
        var pad = PadOf(w, "Pad");
        // Sets the lowercase field directly to prepare the state without counting; only the write
        // through the CheckpointTouch property below is under test.
        pad.checkpointTouch = touched;
        int progress = 0;
        EventManager.onProgress += () => progress++;

        pad.CheckpointTouch = write;

        Assert.Equal(after, pad.checkpointTouch);
        Assert.Equal(counted, LevelProgress.checkpointTouchCount);
        // A write through the property raises the event once for each count, whereas a ball's
        // touch raises it twice.
        Assert.Equal(counted, progress);
    }

    [Fact]
    public void TheRayCheckMarksEveryTriggerPadAlongTheRayWithoutLimit()
    {
        // Lies right on the ray at z 20, but its collider is not a trigger, so it must be passed
        // over.
        const string solidPad = """{ "name": "SolidPad", "position": [0, 0, 20], "components": [ { "type": "BoxCollider" }, { "type": "Speed" } ] }""";
        // Near and Far are centred on the ray along +z, 5 and 500 units away. Aside is 1 wide and
        // centred at x 3, so its nearest side is 2.5 from the ray.
        using var w = Course(string.Join(",", Pad("Near", 0f, 5f), Pad("Far", 0f, 500f), Pad("Aside", 3f, 5f), solidPad));

        ProgressHandler.CheckPointCheckAndActivate(Vector3.Zero, Vector3.UnitZ, 1);

        Assert.True(PadOf(w, "Near").checkpointTouch);
        Assert.True(PadOf(w, "Far").checkpointTouch);
        Assert.False(PadOf(w, "Aside").checkpointTouch);
        Assert.False(PadOf(w, "SolidPad").checkpointTouch);
        // Just Near and Far count. The check works without the ball and with Player.ableToSpeed
        // false.
        Assert.Equal(2, LevelProgress.checkpointTouchCount);
    }

    // ---- direction gates ----

    /// <summary>A track of three backward pads with gate A (forward) at one end and gate B (backwards) at the other, linked.</summary>
    private static MechanismWorld GatedTrack(string gateAFields = "") => Course(Group("Track", 0f, 3, speed: -15f) + $$"""
        ,{ "name": "GateA", "position": [10, 0, 0],
          "components": [ { "type": "BoxCollider", "fields": { "isTrigger": true } },
            { "type": "SpeedDirectionHandler", "fields": { "speedObjects": "Track", "direction": "Forward", "link": "GateB"{{gateAFields}} } } ] },
        { "name": "GateB", "position": [20, 0, 0],
          "components": [ { "type": "BoxCollider", "fields": { "isTrigger": true } },
            { "type": "SpeedDirectionHandler", "fields": { "speedObjects": "Track", "direction": "Backwards", "link": "GateA" } } ] }
        """);

    private static float[] TrackSpeeds(MechanismWorld w) => Enumerable.Range(0, 3).Select(i => PadOf(w, "Track" + i).speed).ToArray();

    [Fact]
    public void AGateTurnsItsPadsAndBlocksItsPartnerUntilTheBallLeavesThePartner()
    {
        using var w = GatedTrack();
        var a = w.Get<SpeedDirectionHandler>("GateA");
        var b = w.Get<SpeedDirectionHandler>("GateB");

        // Gate A is set to Forward, so entering it turns the three pads from -15 to 15. It also
        // blocks its partner B.
        VisitPad(w, "GateA");
        Assert.Equal([15f, 15f, 15f], TrackSpeeds(w));
        Assert.True(b.reactivateOnExit);
        Assert.True(b.unableToReactivate); // pinned while the ball is in A
        // The wheel can open a blocked gate, but not while it is pinned by the ball standing in
        // the other one.
        w.Hub.Steering(30f);
        Assert.True(b.reactivateOnExit);

        // This one move leaves A and enters B. B is still blocked on entry, so the pads keep 15
        // although B is set to Backwards.
        VisitPad(w, "GateB"); // leaving A unpins B, but B stays blocked
        Assert.False(b.unableToReactivate);
        Assert.Equal([15f, 15f, 15f], TrackSpeeds(w));

        LeaveCourse(w); // leaving B opens it
        Assert.False(b.reactivateOnExit);
        // With B open again, a second visit turns the pads back to -15 and blocks A in its turn,
        // the mirror image of the first step.
        VisitPad(w, "GateB");
        Assert.Equal([-15f, -15f, -15f], TrackSpeeds(w));
        Assert.True(a.reactivateOnExit);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)] // a self-turning gate is never opened by the wheel
    public void TurningTheWheelOpensABlockedGateUnlessItTurnsByItself(bool autoRotateObject, bool stillBlocked)
    {
        // The extra field is spliced in behind the gate's last one, hence its leading comma.
        using var w = GatedTrack(autoRotateObject ? """, "autoRotateObject": true""" : "");
        var a = w.Get<SpeedDirectionHandler>("GateA");
        VisitPad(w, "GateB");
        // The ball has to leave B first: while it stays there A is pinned, and the wheel would not
        // open it in either case.
        LeaveCourse(w);
        Assert.True(a.reactivateOnExit);

        w.Hub.Steering(10f);

        Assert.Equal(stillBlocked, a.reactivateOnExit);
    }

    [Fact]
    public void AGateTurnsNoMorePadsThanItsGroupHasDirectChildren()
    {
        // Two direct children, three pads: the one nested deepest in the list keeps its direction.
        using var w = Course($$"""
            { "name": "Track", "children": [ {{Pad("P0", 0f, 0f, -15f, children: Pad("P0a", 0f, 1f, -15f))}}, {{Pad("P1", 0f, 2f, -15f)}} ] },
            { "name": "Gate", "position": [10, 0, 0],
              "components": [ { "type": "BoxCollider", "fields": { "isTrigger": true } },
                { "type": "SpeedDirectionHandler", "fields": { "speedObjects": "Track", "direction": "Forward", "link": "Gate" } } ] }
            """);
        // Read before the visit so that the speeds can be compared in the order in which PadsUnder
        // lists the pads.
        var found = Speed.PadsUnder(w.Object("Track")).Select(p => p.Name).ToArray();

        VisitPad(w, "Gate");

        Assert.Equal(3, found.Length);
        // The number of direct children, 2, caps how many pads are turned, though the list holds
        // 3. The first two go from -15 to 15 and the third keeps -15. Adding a nested pad to a
        // track therefore leaves one pad unturned.
        Assert.Equal([15f, 15f, -15f], found.Select(n => PadOf(w, n).speed).ToArray());
    }

    [Fact]
    public void TheShowcaseCarriesTheBallToTheFinishOnItsPadsThroughTheGateAndTheTrackSwitch()
    {
        using var run = new ShowcaseRun("Showcase_Pads");
        float bestShare = 0f;
        // Keeps the highest share reached at any progress event. The cast to float comes before
        // the division, which would otherwise be done on whole numbers and give 0 until the last
        // pad.
        EventManager.onProgress += () => bestShare = MathF.Max(bestShare, (float)LevelProgress.checkpointTouchCount / LevelProgress.speedObjCount);
        // The pads are collected before play begins, so the checks at the end look at these same
        // pads.
        var track2 = Speed.PadsUnder(run.Object("Track2"));
        var track3 = Speed.PadsUnder(run.Object("Track3"));
        run.TapScreen();

        // False on a kill or when 20 seconds pass without a win, so a ball stuck on the course
        // fails here rather than hanging the test.
        Assert.True(run.PlayOut(20f));

        Assert.Equal(1f, bestShare); // every pad counted, the skipped ones by the group catch-up
        Assert.All(track2, p => Assert.Equal(15f, p.speed)); // the gate turned them; its partner did not turn them back
        // A forward z above 0.5 means the pad faces within 60 degrees of +z, which leaves room for
        // a curved track.
        Assert.All(track3, p => Assert.True(p.Transform.Forward.Z > 0.5f, $"{p.Name} faces {p.Transform.Forward}"));
        Assert.Equal(1, run.Object("Deflector").GetComponent<Rotate>()!.autorotateToIndex);
    }
}
