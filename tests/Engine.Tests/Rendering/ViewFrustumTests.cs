using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ViewFrustumTests : RenderingTest
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]   // behind the eye
    [InlineData(40f, 0f, 10f, 1f, false)]     // far off to the side
    [InlineData(7f, 0f, 10f, 4f, true)]       // its centre out, its edge in
    [InlineData(0f, 0f, 150f, 1f, false)]     // past the far plane
    [InlineData(0f, 0f, 0.1f, 0.1f, false)]   // wholly before the near plane
    public void Only_a_sphere_wholly_outside_a_plane_is_left_out(float x, float y, float z, float radius, bool shows)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 100f;
        var frustum = new ViewFrustum(camera.ViewMatrix * camera.ProjectionMatrix);
        Assert.Equal(shows, frustum.MayShow(new Vector3(x, y, z), radius));
    }
}
