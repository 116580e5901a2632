/*
 * Checks the curve mathematics of Spline and the way SplineSpawner places template copies along
 * it. The curve tests build splines in code and compare lengths, positions and tangents with
 * simple shapes whose answers are known. The spawner tests mostly go through LoadSpawners, which
 * loads a scene with one track and one spawner, and then read the result from SplineSpawner.All.
 * Copies come from the 'Pad' template, which must be registered before the scene that names it is
 * loaded.
 */
using Engine.Logging;
using System.Numerics;
using Engine.Core;
using Engine.Splines;
using Engine.Tests.Core;

namespace Engine.Tests.Splines;

public sealed class SplineTests : WorldTest
{
    private static Spline Track(bool closed, params Vector3[] points)
    {
        var spline = new GameObject("Track").AddComponent<Spline>();
        // Points are added to the spline's own list after the component exists, so the curve has
        // to be computed from the list's later contents.
        spline.points.AddRange(points);
        spline.closed = closed;
        return spline;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_spline_passes_through_its_ends_and_is_parameterised_by_length_in_world_space()
    {
        // The points are unevenly spaced on purpose, 2 and then 8 units apart. Going by point
        // index, the halfway value would be near the middle point instead of at 5 units.
        var straight = Track(false, new(0, 0, 0), new(0, 0, 2), new(0, 0, 10));
        straight.Transform.Position = new Vector3(3, 0, 0);
        straight.Transform.Rotation = MathUtil.Euler(0, 90, 0); // local +z is world +x

        Assert.Equal(10f, straight.Length, 3);
        Near(new Vector3(3, 0, 0), straight.Evaluate(0f));
        Near(new Vector3(13, 0, 0), straight.Evaluate(1f));
        // Halfway along the length, though the middle point is at a fifth of it.
        Near(new Vector3(8, 0, 0), straight.Evaluate(0.5f), 0.02f);
        Near(Vector3.UnitX, straight.EvaluateTangent(0.5f));

        // Symmetrical about its middle point, so half the length falls on that point and the
        // tangent there runs level along x.
        var arch = Track(false, new(0, 0, 0), new(5, 0, 5), new(10, 0, 0));
        Near(new Vector3(5, 0, 5), arch.Evaluate(0.5f), 0.01f);
        Near(Vector3.UnitX, arch.EvaluateTangent(0.5f), 0.01f);
        // The two straight chords measure sqrt(50) each, about 14.14 together; a curve through the
        // same points must be longer.
        Assert.True(arch.Length > 2f * MathF.Sqrt(50f));
    }

    [Fact]
    public void A_closed_spline_through_points_on_a_circle_is_about_as_long_as_the_circle()
    {
        // Eight points at 45-degree steps on a circle of radius 4.
        var points = Enumerable.Range(0, 8).Select(i => new Vector3(4f * MathF.Cos(i * MathF.PI / 4f), 0, 4f * MathF.Sin(i * MathF.PI / 4f))).ToArray();
        var ring = Track(true, points);

        // The circumference is about 25.13, and one per cent either way is allowed because the
        // curve only approximates a circle.
        Assert.InRange(ring.Length, 2f * MathF.PI * 4f * 0.99f, 2f * MathF.PI * 4f * 1.01f);
        // On a closed spline both ends of the range are the same place.
        Near(ring.Evaluate(0f), ring.Evaluate(1f));

        // Point 2 lies at 90 degrees, so this pulls it from (0, 0, 4) out to twice the radius. The
        // length must then pass about 26.4, which a cached value would not.
        ring.points[2] = new Vector3(0, 0, 8); // edits are picked up by the next query
        Assert.True(ring.Length > 2f * MathF.PI * 4f * 1.05f);
    }

    /// <summary>
    /// The arguments are pasted into the JSON as they are. The first two must be complete objects,
    /// and trackPlacement must start with a comma because it follows the name.
    /// </summary>
    private void LoadSpawners(string spawnerFields, string splineFields, string trackPlacement = "")
    {
        Content.AddTemplate("Pad", """{ "name": "Pad", "children": [ { "name": "Arrow" } ] }""");
        Content.AddScene("s", $$"""
            { "objects": [
                { "name": "Track" {{trackPlacement}}, "components": [ { "type": "Spline", "fields": {{splineFields}} } ] },
                { "name": "Pads", "components": [ { "type": "SplineSpawner", "fields": {{spawnerFields}} } ] }
            ] }
            """);
        World.Scenes.LoadSceneNow("s");
    }

    /// <summary>
    /// With a count of 0 the spacing decides: steps of 3 on a length of 10 give 0, 3, 6 and 9, and
    /// the unit left over stays empty. With a count the copies include both ends, so 5 copies are
    /// 10 / 4 = 2.5 apart, and a single copy sits at the start.
    /// </summary>
    [Theory]
    [InlineData("\"count\": 5", new[] { 0f, 2.5f, 5f, 7.5f, 10f })]
    [InlineData("\"count\": 0, \"spacing\": 3", new[] { 0f, 3f, 6f, 9f })]
    [InlineData("\"count\": 1", new[] { 0f })]
    public void A_spawner_lays_out_copies_evenly_along_the_curve_facing_along_it(string layout, float[] distances)
    {
        LoadSpawners($$"""{ "spline": "Track", "template": "Pad", {{layout}} }""",
            """{ "points": [ [0, 0, 0], [0, 0, 5], [0, 0, 10] ] }""", """, "position": [1, 2, 3], "rotation": [0, 90, 0] """);
        var spawner = SplineSpawner.All.Single();

        Assert.Equal(distances.Length, spawner.Spawned.Count);
        for (int i = 0; i < distances.Length; i++)
        {
            var copy = spawner.Spawned[i];
            Assert.Same(spawner.Transform, copy.Transform.Parent);
            // The track is turned 90 degrees about y, so distance along it becomes world x,
            // starting from the track's position (1, 2, 3).
            Near(new Vector3(1 + distances[i], 2, 3), copy.Transform.Position, 0.02f);
            Near(Vector3.UnitX, copy.Transform.Forward);
            Near(Vector3.UnitY, copy.Transform.Up);
        }
    }

    [Fact]
    public void Copies_round_a_closed_spline_are_equally_spaced_and_face_along_it()
    {
        var circle = string.Join(", ", Enumerable.Range(0, 8).Select(i => $"[{5 * Math.Cos(i * Math.PI / 4):0.####}, 0, {5 * Math.Sin(i * Math.PI / 4):0.####}]"));
        LoadSpawners("""{ "spline": "Track", "template": "Pad", "count": 12 }""", $$"""{ "closed": true, "points": [ {{circle}} ] }""");
        var copies = SplineSpawner.All.Single().Spawned;

        Assert.Equal(12, copies.Count);
        // The modulo pairs the last copy with the first. If a closed curve were treated like an
        // open one, those two would coincide and their gap would be zero.
        var gaps = copies.Select((c, i) => Vector3.Distance(c.Transform.Position, copies[(i + 1) % 12].Transform.Position)).ToArray();
        Assert.True(gaps.Max() - gaps.Min() < 0.02f, string.Join(", ", gaps));
        foreach (var c in copies)
        {
            Assert.InRange(c.Transform.Position.Length(), 4.9f, 5.1f);
            // On a circle about the origin the position is the radial direction, so a forward
            // vector along the curve is perpendicular to it and the dot product is near zero.
            Assert.True(MathF.Abs(Vector3.Dot(c.Transform.Forward, Vector3.Normalize(c.Transform.Position))) < 0.05f, "tangent to the circle");
        }
    }

    [Fact]
    public void Rebuild_replaces_the_copies_and_All_lists_only_enabled_spawners_with_their_splines()
    {
        LoadSpawners("""{ "spline": "Track", "template": "Pad", "count": 3 }""", """{ "points": [ [0, 0, 0], [0, 0, 4] ] }""");
        var spawner = SplineSpawner.All.Single();
        var track = GameObject.Find("Track")!;
        // Copied to an array so that the old copies can still be checked after Rebuild has
        // replaced them.
        var first = spawner.Spawned.ToArray();
        Assert.Same(track.GetComponent<Spline>(), spawner.spline);
        // The spawner's object has no spline of its own, so the one it holds must come from the
        // reference in the data.
        Assert.Null(spawner.GetComponent<Spline>());

        spawner.count = 2;
        spawner.Rebuild();

        Assert.Equal(2, spawner.Spawned.Count);
        // Counting children as well shows that the old copies have left the hierarchy, not just
        // the Spawned list.
        Assert.Equal(2, spawner.Transform.ChildCount);
        Assert.All(first, AssertGone);
        spawner.Enabled = false;
        Assert.Empty(SplineSpawner.All);
        spawner.Enabled = true;
        Assert.Same(spawner, SplineSpawner.All.Single());
        Assert.Equal(2, spawner.Spawned.Count); // enabling again keeps the layout
    }

    /// <summary>Counts its spawner's copies at its own start, as a track switch does.</summary>
    public sealed class CopyCounter : Component
    {
        /// <summary>
        /// Tells a Start that never ran, -1, from one that ran and found no copies, 0.
        /// </summary>
        public int seen = -1;
        protected internal override void Start() => seen = SplineSpawner.All.Sum(s => s.Transform.ChildCount);
    }

    [Fact]
    public void Copies_exist_before_any_start_of_the_scene_and_a_spawner_added_by_code_lays_out_at_its_start()
    {
        Content.AddTemplate("Pad", """{ "name": "Pad" }""");
        // The counter is listed before the spawner, so it cannot rely on the spawner's own Start
        // having run first. This spawner names no spline and shares its object with one, which it
        // is expected to use.
        Content.AddScene("s", """
            { "objects": [
                { "name": "Switch", "components": [ { "type": "CopyCounter" } ] },
                { "name": "Track", "components": [ { "type": "Spline", "fields": { "points": [ [0, 0, 0], [0, 0, 4] ] } },
                                                  { "type": "SplineSpawner", "fields": { "template": "Pad", "count": 4 } } ] }
            ] }
            """);
        World.Scenes.LoadSceneNow("s");
        Host.RunFrame();
        Assert.Equal(4, World.FindObjectOfType<CopyCounter>()!.seen);

        var extra = new GameObject("Extra");
        var spawner = extra.AddComponent<SplineSpawner>();
        // The fields are filled in after AddComponent has returned, so the layout has to wait for
        // Start in the next frame. Laying out while being added would find neither spline nor
        // template.
        spawner.spline = GameObject.Find("Track")!.GetComponent<Spline>();
        spawner.template = World.Assets.Template("Pad");
        spawner.count = 2;
        Host.RunFrame();

        Assert.Equal(2, spawner.Spawned.Count);
        Assert.Empty(Logged.AtLeast(LogLevel.Info));
    }
}
