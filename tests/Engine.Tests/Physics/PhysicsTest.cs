/*
 * Gives each physics test its own world and a host to run it, plus short builders for boxes,
 * floors and balls. The builders are static and take no world: the objects they make join the
 * current one, so a test calls them while its own world is current. ContactLog is attached to an
 * object to record its contact callbacks in order of arrival, for a test to count or inspect
 * afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

/// <summary>A fresh world run by the headless host (1/60 s frames, 0.02 s physics steps), with builders for a course.</summary>
public abstract class PhysicsTest : IDisposable
{
    protected PhysicsTest()
    {
        // Content is set by its initializer, which runs before this body, so the world can take it
        // here. The host comes last because it needs the world.
        World = new World(Content);
        Host = new HeadlessHost(World);
    }

    protected MemoryContent Content { get; } = new();
    protected World World { get; }
    protected HeadlessHost Host { get; }

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards. Clearing the
    /// current world keeps one test's objects out of the next.
    /// </summary>
    public void Dispose()
    {
        World.Physics.Dispose();
        World.Current = null!;
        GC.SuppressFinalize(this);
    }

    protected static GameObject Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // A default Quaternion is all zeros and no rotation at all, so an omitted argument becomes
        // Identity.
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A 20 x 0.2 x 20 floor whose top is at y = 0.</summary>
    protected static GameObject Floor() => Box("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));

    protected static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        // The body is returned because tests mostly steer that; the object is reached through its
        // GameObject.
        return go.AddComponent<Rigidbody>();
    }

    protected void Seconds(float seconds) => Host.RunSeconds(seconds);

    protected static float Degrees(float radians) => radians * 180f / MathF.PI;
}

/// <summary>Writes every contact callback it gets as "Phase:OtherObject".</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> Lines = new();
    public Collision? LastCollision;
    /// <summary>
    /// Written on collision enter only, so these hold the latest enter and stay at zero until there
    /// is one. Triggers leave them alone.
    /// </summary>
    public Vector3 EnterNormal, EnterRelativeVelocity;

    /// <summary>
    /// The colon makes the phase match as a whole: "Trigger" counts nothing, "TriggerEnter" counts
    /// just the enters.
    /// </summary>
    public int Count(string phase) => Lines.Count(l => l.StartsWith(phase + ":", StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("TriggerEnter:" + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Lines.Add("TriggerStay:" + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Lines.Add("TriggerExit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Lines.Add("CollisionEnter:" + collision.GameObject.Name);
        EnterNormal = collision.Normal;
        EnterRelativeVelocity = collision.RelativeVelocity;
        LastCollision = collision;
    }

    protected internal override void OnCollisionStay(Collision collision) => Lines.Add("CollisionStay:" + collision.GameObject.Name);
    protected internal override void OnCollisionExit(Collision collision) => Lines.Add("CollisionExit:" + collision.GameObject.Name);
}
