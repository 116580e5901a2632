using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A floor that changes under a resting ball every frame (it grows, or slides up inside a kinematic body):
/// its shape is rebuilt each step, so the ball must follow the new surface, and the rebuilds make no garbage.
/// </summary>
public sealed class ShapeRebuildTests : PhysicsTest
{
    private const float Rise = 0.002f; // per frame, well below what the ball can follow

    public static TheoryData<bool> Ways => new() { false, true };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_floor_changing_every_frame_carries_the_ball_and_allocates_nothing(bool slidesInsideBody)
    {
        var floor = new GameObject("Floor");
        var piece = floor;
        if (slidesInsideBody)
        {
            floor.AddComponent<Rigidbody>().isKinematic = true;
            piece = new GameObject("Plate");
            piece.Transform.SetParent(floor.Transform, false);
        }
        piece.AddComponent<BoxCollider>().size = new Vector3(20f, 0.2f, 20f);
        // Top at y = 0 to start.
        piece.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        var ball = Ball("Ball", new Vector3(0f, 0.5f, 0f));
        Seconds(1f);
        float rest = ball.Transform.Position.Y;

        float top = 0f;
        void Frame()
        {
            if (slidesInsideBody) piece.Transform.LocalPosition += new Vector3(0f, Rise, 0f);
            else piece.Transform.LocalScale += new Vector3(0f, Rise / 0.1f, 0f); // grows about its centre at y = -0.1
            top += Rise;
            Host.RunFrame();
        }
        for (int i = 0; i < 60; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The contact is soft: a ball on a rising floor sinks in a little.
        Assert.InRange(ball.Transform.Position.Y - rest, top * 0.9f, top + 0.01f);
    }
}
