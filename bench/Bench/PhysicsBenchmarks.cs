/*
 * Times World.Step on a physics scene built in code, with no host around it. Setup places static
 * boxes, a kinematic platform and two dynamic balls, then steps the world until the motion has
 * settled into its pattern. Two small components keep the scene from coming to rest: one turns the
 * platform in Update, the other steers a ball with forces in FixedUpdate.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Physics;
using Engine.Scenes;
using Engine.Timing;

namespace Bench;

/// <summary>
/// One 0.02 s frame, so one physics step, of a small course: a ball rolling laps through a trigger gate, a ball
/// riding a turning kinematic platform, static walls and crates. The steady state must not allocate.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new MemoryContent().AddScene("empty", """{"objects":[]}"""));
        _world.Scenes.LoadSceneNow("empty");
        Box("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns about Y place one wall and one crate per side. For i = 1 the wall
            // centre (0, 0.5, 8) goes to (8, 0.5, 0); each wall is 16 long and 8 from the centre,
            // so the four close a square.
            var side = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 2f);
            Box("Wall" + i, Vector3.Transform(new Vector3(0f, 0.5f, 8f), side), new Vector3(16f, 1f, 0.2f), side);
            Box("Crate" + i, Vector3.Transform(new Vector3(6f, 0.5f, 6f), side), Vector3.One, side);
        }
        // Spans z 3 to 5, across the circle the runner follows; as a trigger it overlaps the ball
        // without blocking it.
        Box("Gate", new Vector3(0f, 1f, 4f), new Vector3(0.5f, 2f, 2f)).GetComponent<BoxCollider>()!.isTrigger = true;

        var platform = Box("Platform", new Vector3(0f, 0.3f, 0f), new Vector3(3f, 0.2f, 3f));
        platform.AddComponent<Rigidbody>().isKinematic = true;
        platform.AddComponent<Turner>();

        // The platform's top is at 0.4 and the ball's radius is 0.4, so the rider starts 0.1 above
        // it and drops on.
        Ball("Rider", new Vector3(0.8f, 0.9f, 0f));
        Ball("Runner", new Vector3(4f, 0.5f, 0f)).GameObject.AddComponent<Lapper>();

        // Ten simulated seconds: at 3 units/s that is about 30 units, more than one lap of roughly
        // 25.
        for (int i = 0; i < 500; i++) _world.Step(0.02f);
    }

    [Benchmark]
    public void Step() => _world.Step(0.02f);

    private static GameObject Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    private static Rigidbody Ball(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().radius = 0.4f;
        return go.AddComponent<Rigidbody>();
    }

    private sealed class Turner : Component
    {
        protected override void Update()
            => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f * Time.DeltaTime) * Transform.Rotation;
    }

    /// <summary>Pushes its ball round a circle of radius 4 at about 3 units/s.</summary>
    private sealed class Lapper : Component
    {
        private Rigidbody _rb = null!;

        protected override void Start() => _rb = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            // Height is left out here and in the velocity below, so the push stays horizontal and
            // does not fight gravity.
            var p = _rb.Position with { Y = 0f };
            // Normalizing a near-zero vector would give NaN, so a ball at the centre gets a fixed
            // direction instead.
            var outward = p.Length() > 1e-3f ? Vector3.Normalize(p) : Vector3.UnitX;
            var tangent = Vector3.Cross(Vector3.UnitY, outward);
            // Sideways speed plus a pull back to the circle, one unit/s per unit of error. At (4,
            // 0, 0) the error is zero and the result is (0, 0, -3); from rest that gives an
            // acceleration of 12.
            var wanted = tangent * 3f - outward * (p.Length() - 4f);
            var velocity = _rb.Velocity with { Y = 0f };
            _rb.AddForce((wanted - velocity) * 4f, ForceMode.Acceleration);
        }
    }

}
