/*
 * Loads a scene from JSON held in memory and checks that component fields, a reference between
 * objects and the colliders all arrive in the live world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class PhysicsSceneTests : PhysicsTest
{
    [Fact]
    public void A_scene_sets_physics_fields_by_name()
    {
        // Ball names Anchor as its source before Anchor appears in the list, so the reference has
        // to be resolved across the whole scene.
        Content.AddScene("Level", """
            {"objects":[
              {"name":"Ball","position":[0,2,0],"components":[
                {"type":"Rigidbody","fields":{"mass":2}},
                {"type":"SphereCollider","fields":{"radius":0.25,"isTrigger":true}},
                {"type":"ParentConstraint","fields":{"sources":[{"sourceTransform":"Anchor","weight":0.5}]}}]},
              {"name":"Anchor","components":[{"type":"BoxCollider","fields":{"size":[2,1,2],"center":[0,-0.5,0]}}]}
            ]}
            """);

        World.Scenes.LoadSceneNow("Level");

        var ball = World.Find("Ball")!;
        var rb = ball.GetComponent<Rigidbody>()!;
        var sphere = ball.GetComponent<SphereCollider>()!;
        Assert.Equal(2f, rb.Mass);
        Assert.Equal(0.25f, sphere.radius);
        Assert.True(sphere.isTrigger);
        Assert.Same(rb, sphere.AttachedRigidbody);
        Assert.Same(World.Find("Anchor")!.Transform, ball.GetComponent<ParentConstraint>()!.GetSource(0).sourceTransform);
        // The ray passes straight through the ball at y = 2, which is a trigger and not reported
        // by default, and lands on Anchor below.
        Assert.True(World.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Anchor", hit.Collider.Name);
    }
}
