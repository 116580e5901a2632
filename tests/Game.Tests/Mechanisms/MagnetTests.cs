/*
 * Tests the crane magnet from the guide line under it to a full catch, hoist and drop. Course
 * builds a small scene in which a red button click starts the chain, whose scale grows by a fixed
 * step per frame and then shrinks back. The magnet's rays decide the guide state, and that state
 * sets the line and body colours and whether a click is accepted. The tests run frames until a
 * flag changes and then read the magnet, the ball and the recorded magnetize events. The last test
 * plays the same sequence in a showcase scene.
 */
using System.Globalization;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;
using Game.Gameplay.Ball;
using Game.Gameplay.Mechanisms;
using Game.Haptics;

namespace Game.Tests.Mechanisms;

public sealed class MagnetTests : IDisposable
{
    /// <summary>
    /// The layer table is shared by the whole process and Course replaces it, so a default table is
    /// put back after each test.
    /// </summary>
    public void Dispose() => Layers.Use(new TagsAndLayers());

    /// <summary>
    /// Both offsets are negative, so subtracting them raises a point: 0.5 - (-0.03 - 0.1) = 0.63.
    /// </summary>
    private const float BallOffset = -0.03f, LineOffset = -0.1f;
    private static readonly Color DefaultBody = Hex("#9E9E9E"), MatchBody = Hex("#00C853"), TooLongBody = Hex("#D50000");
    private static readonly Color DefaultStart = Hex("#FFFFFF"), MatchStart = Hex("#76FF03"), TooLongStart = Hex("#FF5252");

    /// <summary>
    /// A mistyped colour throws here instead of turning into a wrong expected value.
    /// </summary>
    private static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : throw new ArgumentException(text);

    /// <summary>
    /// A ball on the ground, a magnet 3 m above the origin and its one-joint chain (rest scale 0.2). When
    /// <paramref name="follows"/> the magnet hangs from the chain's end and goes down with it; otherwise it stays put.
    /// With <paramref name="gap"/> the ground ends between the centre ray and the +x side ray.
    /// </summary>
    private static MechanismWorld Course(float ballX = 0f, bool gap = false, bool follows = false)
    {
        // A name's index is its layer number, which puts Player at 8. The magnet's layerMask of
        // 257 is 1 + 256, that is Default and Player, so its rays see both the ground and the
        // ball.
        Layers.Use(new TagsAndLayers { layers = ["Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI", "", "", "Player"] });
        // The ground is 10 wide, so centred at -4.9 it ends at x = 0.1: the centre ray at 0 still
        // hits it, while R1 at 0.3 misses.
        string ground = gap ? "[-4.9, -0.25, 0]" : "[0, -0.25, 0]";
        // Mount sits 10 below a joint at height 5 scaled by 0.2, so it starts at 5 - 2 = 3, the
        // magnet's own height. Stretching the joint lowers Mount, and the constraint takes the
        // magnet with it.
        string follow = follows
            ? """
              { "type": "Rigidbody", "fields": { "isKinematic": true, "useGravity": false } },
              { "type": "ParentConstraint", "fields": { "constraintActive": true, "sources": [ { "sourceTransform": "Joint/Mount" } ] } },
              """
            : "";
        return new MechanismWorld($$"""
            { "name": "Ground", "position": {{ground}}, "components": [ { "type": "BoxCollider", "fields": { "size": [10, 0.5, 10] } } ] },
            { "name": "Ball", "tag": "Player", "layer": 8, "position": {{V(ballX, 0.25f, 0)}},
              "components": [
                { "type": "Rigidbody" }, { "type": "SphereCollider", "fields": { "radius": 0.25 } },
                { "type": "ParentConstraint" }, { "type": "HapticFeedbackTrigger" } ] },
            { "name": "Joint", "position": [0, 5, 0], "scale": [1, 0.2, 1], "children": [ { "name": "Mount", "position": [0, -10, 0] } ] },
            { "name": "Marker", "active": false },
            { "name": "Magnet", "position": [0, 3, 0],
              "components": [
                {{follow}}
                { "type": "BoxCollider", "enabled": false, "fields": { "isTrigger": true, "size": [0.6, 0.4, 0.6] } },
                { "type": "LineRenderer" },
                { "type": "MeshRenderer", "fields": { "color": "#000000" } },
                { "type": "Magnet", "fields": {
                    "magnetLocation": "Magnet/Hold", "layerMask": 257, "joints": ["Joint"], "dropZonePointer": "Marker",
                    "dropZoneBallOffset": {{F(BallOffset)}}, "dropZoneLineOffset": {{F(LineOffset)}},
                    "ray1": "Magnet/R1", "ray2": "Magnet/R2", "ray3": "Magnet/R3", "ray4": "Magnet/R4",
                    "guideColorStates": {
                      "defaultMagnetColor": "#9E9E9E", "matchMagnetColor": "#00C853", "tooLongMagnetColor": "#D50000",
                      "defaultLineColor": ["#FFFFFF", "#FFFFFF00"], "matchLineColor": ["#76FF03", "#76FF0300"], "tooLongLineColor": ["#FF5252", "#FF525200"] } } }
              ],
              "children": [
                { "name": "Hold", "position": [0, -0.3, 0] },
                { "name": "R1", "position": [0.3, 0, 0] }, { "name": "R2", "position": [-0.3, 0, 0] },
                { "name": "R3", "position": [0, 0, 0.3] }, { "name": "R4", "position": [0, 0, -0.3] }
              ] }
            """);
    }

    /// <summary>
    /// Numbers go into the JSON with the invariant culture; a decimal comma would split one
    /// coordinate into two.
    /// </summary>
    private static string V(float x, float y, float z) => string.Create(CultureInfo.InvariantCulture, $"[{x}, {y}, {z}]");
    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static Magnet MagnetOf(MechanismWorld w) => w.Get<Magnet>("Magnet");

    /// <summary>
    /// The list keeps filling after it is returned: true is added on a catch and false on a drop,
    /// so its contents give both the number and the order of the events.
    /// </summary>
    private static List<bool> RecordMagnetize()
    {
        var raised = new List<bool>();
        EventManager.onMagnetize += raised.Add;
        return raised;
    }

    [Fact]
    public void AnEmptyPickUpStretchesTheChainFivefoldInAboutTwoHundredStepsAndHoistsItBackJustBelowRest()
    {
        // Without follows the magnet stays at 3 m, so the chain runs its full length and back
        // without a catch.
        using var w = Course();
        var magnet = MagnetOf(w);
        var magnetized = RecordMagnetize();
        Assert.Equal(0.2f, magnet.initialScale);

        float previous = magnet.ChainScale;
        w.Hub.RedButton(); // the first step is taken at once
        // The click has already taken one step before the loop starts, so that step is counted
        // here. The frame counter ends the loop after 1000 frames if the crane never stops.
        int lowering = magnet.ChainScale > previous ? 1 : 0, frame = 0;
        float peak = 0f;
        previous = magnet.ChainScale;
        while (magnet.craneMooving && frame++ < 1000)
        {
            // A second click mid-way starts no second sequence.
            if (frame == 50) w.Hub.RedButton();
            w.Host.RunFrame();
            float s = magnet.ChainScale;
            Assert.True(MathF.Abs(s - previous) < 0.0041f, "one step of 0.004 a frame");
            if (s > previous) lowering++;
            peak = MathF.Max(peak, s);
            previous = s;
        }

        // From 0.2 to 1 is 0.8, or 200 steps of 0.004; one more is allowed because the repeated
        // additions round. For the same reason the peak may pass 1 by one step, and the hoist ends
        // at most about one step under 0.2.
        Assert.InRange(lowering, 200, 201);
        Assert.InRange(peak, 1f, 1.0041f);
        Assert.InRange(magnet.ChainScale, 0.195f, 0.1999f);
        Assert.False(magnet.craneMooving);
        Assert.False(magnet.pickingUP);
        Assert.Empty(magnetized);
        Assert.False(Player.ableToSpeed); // nothing touched the magnet
    }

    [Fact]
    public void AClickWithoutTheBallStraightBelowDoesNothing()
    {
        using var w = Course(ballX: 3f);
        var magnet = MagnetOf(w);
        // Set to true beforehand, because a pick-up that catches nothing leaves it false; finding
        // it still true shows that no sequence ran.
        Player.ableToSpeed = true;

        w.Hub.RedButton();
        w.Host.RunFrames(10);

        Assert.False(magnet.craneMooving);
        Assert.Equal(0.2f, magnet.ChainScale);
        // The catching collider starts disabled in the scene, and a refused click must not switch
        // it on.
        Assert.False(w.Object("Magnet").GetComponent<BoxCollider>()!.Enabled);
        Assert.True(Player.ableToSpeed);
    }

    /// <summary>
    /// The columns are the ball's x, the gap, the expected state and the height of the line's lower
    /// end. In the last row the ball is at -3, out of the way of the centre ray, so only the
    /// missing ground under a side ray decides the state.
    /// </summary>
    public static TheoryData<float, bool, GuideStates, float> GuideCases => new()
    {
        // The ball below: the line stops short of the ball's top by both offsets.
        { 0f, false, GuideStates.Match, 0.5f - (BallOffset + LineOffset) },
        // Bare ground below: the line ends on it.
        { 3f, false, GuideStates.Default, 0f },
        // A side ray over the gap: a 10-unit line.
        { -3f, true, GuideStates.TooLong, 3f - Magnet.MissLineLength },
    };

    [Theory]
    [MemberData(nameof(GuideCases))]
    public void TheGuideColoursTheLineAndTheBodyByWhatLiesBelow(float ballX, bool gap, GuideStates state, float lineEndY)
    {
        using var w = Course(ballX, gap);
        w.Host.RunFrames(3);
        var magnet = MagnetOf(w);
        var line = w.Get<LineRenderer>("Magnet");

        Assert.Equal(state, magnet.GuideState);
        // The state is used as an array index, so the colours must stand in the numeric order of
        // GuideStates: Default, Match, TooLong.
        Assert.Equal(new[] { DefaultStart, MatchStart, TooLongStart }[(int)state], line.startColor);
        Assert.Equal(new[] { DefaultBody, MatchBody, TooLongBody }[(int)state], w.Get<MeshRenderer>("Magnet").Material.Color);
        Assert.Equal(3f, line.GetPosition(0).Y, 3);
        Assert.Equal(lineEndY, line.GetPosition(1).Y, 2);
        // The landing marker is for a held ball only, so it stays hidden even when the ball lies
        // right below.
        Assert.False(magnet.dropZonePointer!.ActiveSelf);
        Assert.Equal(state == GuideStates.Match, magnet.tutorialActivation);
    }

    [Fact]
    public void OnceTheBallHasBeenBelowTheBodyKeepsTheMatchColourWhileTheLineChanges()
    {
        using var w = Course();
        w.Host.RunFrames(3);
        // Moving the body directly takes the ball out from under the rays; the frames after it let
        // the guide cast again.
        w.Get<Rigidbody>("Ball").Position = new(3f, 0.25f, 0f);
        w.Host.RunFrames(3);

        Assert.Equal(GuideStates.Default, MagnetOf(w).GuideState);
        Assert.Equal(DefaultStart, w.Get<LineRenderer>("Magnet").startColor);
        // The line has gone back to its default colour, but the body has not: its match colour
        // stays once it has been set.
        Assert.Equal(MatchBody, w.Get<MeshRenderer>("Magnet").Material.Color);
    }

    [Fact]
    public void TheGuideAllocatesNothingPerStep()
    {
        using var w = Course();
        // Two seconds of warm-up get first-use allocations out of the way before measuring. The
        // counter covers this thread only, which is where the host runs its frames.
        w.Host.RunSeconds(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.RunFrames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the measured frames went through the branch with the ball below.
        Assert.Equal(GuideStates.Match, MagnetOf(w).GuideState);
    }

    [Fact]
    public void TheMagnetCatchesAndHoistsTheBallShowsWhereItWouldLandAndDropsItOnTheNextClick()
    {
        using var w = Course(follows: true);
        var magnet = MagnetOf(w);
        var ball = w.Object("Ball");
        var magnetized = RecordMagnetize();
        w.Host.RunFrames(10);

        w.Hub.RedButton();
        // The catch comes while the chain is still moving, so the test waits for it first and for
        // the end of the hoist second.
        Assert.True(w.Host.RunUntil(() => magnet.isMagnetized, maxFrames: 120));
        Assert.True(w.Host.RunUntil(() => !magnet.craneMooving, maxFrames: 300));

        Assert.Equal([true], magnetized);
        Assert.Same(ball, magnet.magnetizedObject);
        Assert.True(Player.ableToSpeed);
        // While held, the ball is kinematic and hangs from one constraint source; the drop has to
        // undo both, or it would not fall.
        Assert.True(ball.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(ball.GetComponent<HapticFeedbackTrigger>()!.playHapticOnNextTouch);
        var constraint = ball.GetComponent<ParentConstraint>()!;
        Assert.True(constraint.constraintActive);
        Assert.Equal(1, constraint.SourceCount);
        float heldY = ball.Transform.Position.Y;
        Assert.True(heldY > 1.5f, $"hoisted, at {heldY}");
        // The rays pass through the held ball: the marker and the line end on the ground below it.
        Assert.Equal(257 & ~(1 << 8), magnet.layerMask);
        Assert.Equal(GuideStates.Match, magnet.GuideState);
        var marker = magnet.dropZonePointer!;
        Assert.True(marker.ActiveSelf);
        // The marker lies 0.03 above the ground, which is the ball offset with its sign turned.
        // The line ends on the ground itself, without the offsets used when the ball lies below.
        Assert.Equal(-BallOffset, marker.Transform.Position.Y, 3);
        Assert.Equal(0f, w.Get<LineRenderer>("Magnet").GetPosition(1).Y, 3);

        // No frame runs between this click and the checks, so the release has to be complete when
        // the call returns.
        w.Hub.RedButton();
        Assert.Equal([true, false], magnetized);
        Assert.Null(magnet.magnetizedObject);
        Assert.False(marker.ActiveSelf);
        Assert.Equal(257, magnet.layerMask);
        Assert.False(ball.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(constraint.constraintActive);
        Assert.Equal(0, constraint.SourceCount);

        w.Host.RunSeconds(1.5f);
        // Resting on ground at height 0, the ball's centre is at its radius, 0.25.
        Assert.InRange(ball.Transform.Position.Y, 0.24f, 0.26f);
        Assert.False(ball.GetComponent<HapticFeedbackTrigger>()!.playHapticOnNextTouch); // spent on landing
        Assert.Equal([true, false], magnetized);
    }

    [Fact]
    public void TheShowcaseIsWonByPickingTheBallUpSwingingTheCraneOverTheChasmAndDroppingIt()
    {
        using var run = new ShowcaseRun("Showcase_Magnet");
        var magnet = run.Object("Magnet").GetComponent<Magnet>()!;
        var magnetized = RecordMagnetize();
        run.TapScreen();

        // The ball rolls into the bay and comes to rest under the magnet.
        Assert.True(run.Host.RunUntil(() => magnet.GuideState == GuideStates.Match && run.Ball.rBody!.Velocity.Length() < 0.05f, maxFrames: 60 * 6));
        run.PressRedButton();
        Assert.True(run.Host.RunUntil(() => magnet.isMagnetized && !magnet.craneMooving, maxFrames: 60 * 4));

        // A quarter turn of the wheel over a second swings the crane round to the landing.
        bool sawGap = false;
        // The callback keeps sawGap true once the guide has shown TooLong, since that state is
        // over again by the time the crane arrives.
        run.DragWheel(0f, 90f, 1f, () => sawGap |= magnet.GuideState == GuideStates.TooLong);
        // The crane may still be swinging when the drag ends, so the drop waits for the position
        // and not for the wheel.
        Assert.True(run.Host.RunUntil(() => magnet.Transform.Position.Z > 7.9f, maxFrames: 60 * 4));
        Assert.True(sawGap, "over the chasm the guide shows that a drop would not land");
        Assert.Equal(GuideStates.Match, magnet.GuideState);
        Assert.True(magnet.dropZonePointer!.ActiveSelf);

        run.PressRedButton();
        Assert.True(run.PlayOut(8f));
        Assert.Equal([true, false], magnetized);
    }
}
