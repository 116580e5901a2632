/*
 * Checks StillMeshSet, which merges the renderers that stay put into shared vertices and indices
 * and hands out runs of those for a camera. A test places pieces in the world, calls Refresh and
 * then asks Draws, MemberCount, Materials or the runs what became of them. Joining the merge takes
 * two calls, which Settle makes; leaving it takes one. World.Current and Screen are static state,
 * so the constructor sets the screen up and Dispose resets both.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;

namespace Desktop.Tests.Rendering;

/// <summary>The merge of the pieces that stay put: who is in it, where its geometry lands, and what a camera draws of it.</summary>
public sealed class StillMeshSetTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the world is there when the camera's
    /// GameObject, which is given no world, is made.
    /// </summary>
    private readonly World _world = new(new MemoryContent());
    private readonly StillMeshSet _set = new();
    private readonly Camera _camera;

    public StillMeshSetTests()
    {
        Screen.SetSize(540, 960);
        var eye = new GameObject("Camera");
        // From here the origin is 10 units ahead, and anything with Z well below -10 is behind the
        // camera.
        eye.Transform.Position = new Vector3(0, 0, -10); // looking down +Z
        _camera = eye.AddComponent<Camera>();
    }

    public void Dispose()
    {
        Screen.Reset();
        World.Current = null!;
    }

    private RenderRegistry Registry => RenderRegistry.Of(_world);

    private static MeshRenderer Piece(string name, Vector3 position, PrimitiveMesh mesh = PrimitiveMesh.Cube, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        return renderer;
    }

    /// <summary>The frames after a change of renderers: the first notes it, the second merges.</summary>
    private void Settle()
    {
        _set.Refresh(Registry);
        _set.Refresh(Registry);
    }

    private IndexRun[] Runs()
    {
        // System.Numerics multiplies row vectors from the left, so the view matrix has to come
        // before the projection.
        var frustum = new ViewFrustum(_camera.ViewMatrix * _camera.ProjectionMatrix);
        // With 800, one unit at depth d covers 800 / d pixels, the same scale the sphere test
        // below works with.
        return _set.RunsSeenBy(_camera, frustum, new ViewScale(_camera.Transform.Position, _camera.Transform.Forward, 800f)).ToArray();
    }

    [Fact]
    public void New_pieces_are_drawn_on_their_own_for_a_frame_then_merged_in_world_coordinates()
    {
        var piece = Piece("deck", new Vector3(10, 0, 0), scale: new Vector3(2, 2, 2));
        _set.Refresh(Registry);
        Assert.False(_set.Draws(piece));

        _set.Refresh(Registry);
        Assert.True(_set.Draws(piece));
        Assert.Equal(PrimitiveMeshes.Get(PrimitiveMesh.Cube).VertexCount, _set.Vertices.Length);
        foreach (var v in _set.Vertices)
        {
            // A cube of side 1, scaled by 2 and centred on 10, spans 9 to 11, so the vertices
            // already hold the piece's transform. The normals must not take on the scale and stay
            // at length 1.
            Assert.InRange(v.Position.X, 9f - 1e-5f, 11f + 1e-5f);
            Assert.Equal(1f, v.Normal.Length(), 4);
        }
    }

    [Fact]
    public void A_piece_set_again_to_where_it_is_stays_merged()
    {
        var piece = Piece("tray", Vector3.UnitX);
        Settle();
        for (int frame = 0; frame < 3; frame++)
        {
            // The setter runs each frame but the value is the same; counting every assignment as
            // movement would throw the piece out.
            piece.Transform.Position = Vector3.UnitX;
            _set.Refresh(Registry);
        }
        Assert.True(_set.Draws(piece));
    }

    public static TheoryData<string> WaysToStopBeingStill => new() { "move", "recolour", "relight", "relayer", "disable" };

    [Theory, MemberData(nameof(WaysToStopBeingStill))]
    public void A_piece_that_changes_leaves_the_merge_and_stays_out_of_it(string how)
    {
        var still = Piece("still", Vector3.Zero);
        var changing = Piece("changing", Vector3.UnitX * 2);
        Settle();
        switch (how)
        {
            case "move": changing.Transform.Position += Vector3.UnitY; break;
            case "recolour": changing.Material.Color = new Color(1, 0, 0); break;
            case "relight": changing.Material.Emissive = new Color(0.5f, 0.3f, 0); break;
            case "relayer": changing.GameObject.Layer = 3; break;
            case "disable": changing.Enabled = false; break;
        }
        // One refresh is enough to leave: otherwise the piece would be drawn for a frame with its
        // old place or look. The piece that did not change stays merged meanwhile.
        _set.Refresh(Registry);
        Assert.True(_set.Draws(still));
        Assert.False(_set.Draws(changing));

        // Merged again after another change: a piece once seen changing is still left to draw on its own;
        // one only hidden for a while is merged again.
        bool hidden = how == "disable";
        if (hidden) changing.Enabled = true;
        // A new renderer is what sets off another merge; without it the set would have no cause to
        // reconsider the changed piece.
        Piece("newcomer", Vector3.UnitX * 4);
        Settle();
        // Three are the still piece, the newcomer and the one shown again; two when the changed
        // piece is left out.
        Assert.Equal(hidden ? 3 : 2, _set.MemberCount);
        Assert.Equal(hidden, _set.Draws(changing));
        Assert.True(_set.Draws(still));
    }

    [Fact]
    public void Glowing_pieces_are_merged_per_colour_and_glow_after_the_plain_ones()
    {
        var amber = new Color(1f, 0.77f, 0.42f);
        var glow = new Color(0.6f, 0.4f, 0.1f);
        // Interleaved as a level lays them out: lanterns between decks, a crystal of another material.
        var lanternA = Piece("lantern", new Vector3(-2.4f, 0, 0));
        Piece("deck", new Vector3(-1.2f, 0, 0));
        var crystal = Piece("crystal", Vector3.Zero);
        var lanternB = Piece("lantern", new Vector3(1.2f, 0, 0));
        Piece("deck", new Vector3(2.4f, 0, 0));
        foreach (var lantern in new[] { lanternA, lanternB }) (lantern.color, lantern.emissive) = (amber, glow);
        (crystal.color, crystal.emissive) = (new Color(0.36f, 0.94f, 1f), glow);
        Settle();

        var runs = Runs();
        int cube = PrimitiveMeshes.Get(PrimitiveMesh.Cube).Indices.Length;
        // Run material 0 stands for the plain pieces and higher numbers for the glowing ones, so
        // the plain run comes first although a lantern was placed first.
        Assert.Equal([0, 1, 2], runs.Select(r => r.Material));
        // Two decks, two lanterns and one crystal: each material gives a single run, although the
        // pieces were placed in mixed order.
        Assert.Equal([2 * cube, 2 * cube, cube], runs.Select(r => r.Count));
        Assert.Equal(2, _set.Materials.Count);
        // The entries go by the numbers the runs carry, 1 and 2; the plain 0 is not among the two
        // counted.
        Assert.Equal(new GlowMaterial(amber, glow), _set.Materials[1]);
        Assert.Equal(new GlowMaterial(crystal.color, glow), _set.Materials[2]);
        // The plain pieces' colours are in their vertices, the glowing ones' in their material.
        Assert.Equal(5, _set.MemberCount);
    }

    [Fact]
    public void Neighbours_in_view_are_one_call_and_a_gap_or_a_piece_out_of_view_splits_or_drops()
    {
        Piece("a", new Vector3(-2, 0, 0));
        var middle = Piece("b", Vector3.Zero);
        Piece("c", new Vector3(2, 0, 0));
        Piece("behind the eye", new Vector3(0, 0, -30));
        Settle();
        // Four pieces are merged but the one at Z -30 lies behind the camera, so the single run
        // holds the indices of three.
        Assert.Equal(3 * PrimitiveMeshes.Get(PrimitiveMesh.Cube).Indices.Length, Assert.Single(Runs()).Count);

        // The moved piece leaves a hole in the indices between its neighbours, so what was one run
        // becomes two.
        middle.Transform.Position += Vector3.UnitY;
        _set.Refresh(Registry);
        Assert.Equal(2, Runs().Length);
    }

    [Fact]
    public void A_mirrored_piece_keeps_its_triangles_facing_out()
    {
        Piece("mirrored", Vector3.Zero, scale: new Vector3(-1, 1, 1));
        Settle();
        var v = _set.Vertices;
        var i = _set.Indices;
        for (int t = 0; t < i.Length; t += 3)
        {
            // A scale of -1 on one axis turns the winding around. Moving only the vertices would
            // make this cross product point against the normal, so the merge must also reverse the
            // order of each triangle's indices.
            var face = Vector3.Cross(v[i[t + 1]].Position - v[i[t]].Position, v[i[t + 2]].Position - v[i[t]].Position);
            Assert.True(Vector3.Dot(face, v[i[t]].Normal) > 0f, $"triangle {t / 3} faces in");
        }
    }

    [Theory]
    [InlineData(5f, 0)]      // close: the full sphere
    [InlineData(60f, 1)]
    [InlineData(100f, 2)]
    [InlineData(400f, 3)]    // far: the coarsest
    public void A_sphere_small_on_the_screen_is_drawn_coarser_within_the_outline_gap(float depth, int expected)
    {
        var scale = new ViewScale(Vector3.Zero, Vector3.UnitZ, 800f);
        // At depth 5 a unit covers 160 pixels and needs the full sphere; at 100 it covers 8, and
        // at 400 only 2.
        int detail = StillMeshSet.SphereDetail(new Vector3(0, 0, depth), 1f, scale);
        Assert.Equal(expected, detail);
        if (detail == 0) return;
        float pixels = 800f / depth;
        // The list holds only the coarser spheres, so detail 1 is its entry 0, and the full
        // sphere, detail 0, has returned above. The gap per unit times the pixels per unit is the
        // error on the screen.
        Assert.True(PrimitiveMeshes.OutlineGap(PrimitiveMeshes.CoarserSphereSegments[detail - 1]) * pixels <= StillMeshSet.MostOutlineGap);
    }

    [Fact]
    public void Spheres_are_merged_at_every_detail_and_drawn_at_the_one_chosen()
    {
        // Seen from Z -10 the spheres are 5 and 310 units away, which calls for the finest and the
        // coarsest detail.
        Piece("near", new Vector3(0, 0, -5), PrimitiveMesh.Sphere);
        Piece("far", new Vector3(0, 0, 300), PrimitiveMesh.Sphere);
        Settle();
        int full = PrimitiveMeshes.Get(PrimitiveMesh.Sphere).Indices.Length;
        int coarsest = PrimitiveMeshes.Sphere(PrimitiveMeshes.CoarserSphereSegments[^1]).Indices.Length;
        // Sorted from large to small, so the order of the runs does not matter. Exactly two counts
        // mean that each sphere is drawn at one detail and its other merged versions are left out.
        Assert.Equal(new[] { full, coarsest }, Runs().Select(r => r.Count).Order().Reverse());
    }
}
