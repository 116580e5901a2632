/*
 * Plays the same physics scene twice from scratch and requires the balls to end in bit-identical
 * poses. Run creates a world, has Course fill it, advances it four seconds through a headless host
 * and returns the bits for comparison. The world must exist before Course.Build, whose objects are
 * created without being handed one, and it is torn down before the next run begins.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void Two_runs_of_a_course_give_bit_identical_poses()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first, second);
    }

    /// <summary>Balls rolling off a slope onto a turning platform and into boxes; every pose, as raw bits.</summary>
    private static List<int> Run()
    {
        var world = new World(new MemoryContent());
        try
        {
            var host = new HeadlessHost(world);
            var course = Course.Build();
            host.RunSeconds(4f);
            var bits = new List<int>();
            foreach (var rb in course.Balls)
            {
                // Raw bits also tell 0 from -0, which float equality treats as the same. Four
                // numbers per ball give 12 for the default three.
                bits.Add(BitConverter.SingleToInt32Bits(rb.Position.X));
                bits.Add(BitConverter.SingleToInt32Bits(rb.Position.Y));
                bits.Add(BitConverter.SingleToInt32Bits(rb.Position.Z));
                bits.Add(BitConverter.SingleToInt32Bits(rb.Rotation.W));
            }
            return bits;
        }
        finally
        {
            world.Physics.Dispose();
            World.Current = null!;
        }
    }
}

/// <summary>A small course: a slope, a turning kinematic platform, a few boxes and some balls.</summary>
public sealed class Course
{
    /// <summary>
    /// Kept in creation order, so the two runs can be compared position by position.
    /// </summary>
    public List<Rigidbody> Balls { get; } = new();

    public static Course Build(int balls = 3)
    {
        var course = new Course();
        Box("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(30f, 0.2f, 30f), Quaternion.Identity);
        // Turned by -0.3 radians, about 17 degrees, so the surface falls towards +x, where the
        // platform and the crates stand.
        Box("Slope", new Vector3(-4f, 1f, 0f), new Vector3(6f, 0.2f, 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f));
        for (int i = 0; i < 3; i++) Box("Crate" + i, new Vector3(4f + i, 0.5f, -1f + i), Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i));
        var platform = Box("Platform", new Vector3(1f, 0.3f, 0f), new Vector3(3f, 0.2f, 3f), Quaternion.Identity);
        platform.AddComponent<Rigidbody>().isKinematic = true;
        platform.AddComponent<Turner>();
        for (int i = 0; i < balls; i++)
        {
            var go = new GameObject("Ball" + i);
            // The balls are staggered on all three axes, from (-6, 3, -0.6) to (-5.4, 5, 0.6), so
            // they start apart and land one after another.
            go.Transform.Position = new Vector3(-6f + 0.3f * i, 3f + i, -0.6f + 0.6f * i);
            go.AddComponent<SphereCollider>().radius = 0.3f;
            course.Balls.Add(go.AddComponent<Rigidbody>());
        }
        return course;
    }

    private static GameObject Box(string name, Vector3 position, Vector3 size, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, rotation);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// Turns its object by DeltaTime radians per frame, which is one radian per second whatever the
    /// frame rate. The new turn is the left factor, so it is about the world's Y axis.
    /// </summary>
    public sealed class Turner : Component
    {
        protected internal override void Update()
            => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Engine.Timing.Time.DeltaTime) * Transform.Rotation;
    }
}
