/*
 * Base for rendering tests that fixes the static screen size and render settings before a test and
 * restores them after it, with helpers to make a camera and compare vectors.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

/// <summary>A world with a known screen; the screen and render settings are put back afterwards.</summary>
public abstract class RenderingTest : WorldTest, IDisposable
{
    protected RenderingTest()
    {
        Screen.SetSize(600, 1000);
        RenderSettings.Reset();
    }

    /// <summary>
    /// Hides the base method; because the class lists IDisposable again, a call through the
    /// interface lands here and must pass on to the base.
    /// </summary>
    public new void Dispose()
    {
        Screen.Reset();
        RenderSettings.Reset();
        base.Dispose();
    }

    protected static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("Camera") { Tag = tag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
