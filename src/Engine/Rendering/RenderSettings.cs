using Engine.Core;

namespace Engine.Rendering;

/// <summary>Scene-wide look: linear distance fog and ambient light. Set by a scene's SceneEnvironment or by code.</summary>
public static class RenderSettings
{
    public static readonly Color DefaultFogColor = new(0.72f, 0.83f, 0.93f);
    public static readonly Color DefaultAmbientLight = new(0.38f, 0.40f, 0.45f);
    public const float DefaultFogStart = 20f;
    public const float DefaultFogEnd = 100f;

    public static bool FogEnabled { get; set; }
    public static Color FogColor { get; set; } = DefaultFogColor;
    /// <summary>Distance in front of the camera where fog begins.</summary>
    public static float FogStart { get; set; } = DefaultFogStart;
    /// <summary>Distance where fog hides everything.</summary>
    public static float FogEnd { get; set; } = DefaultFogEnd;
    public static Color AmbientLight { get; set; } = DefaultAmbientLight;

    public static void Reset()
    {
        FogEnabled = false;
        FogColor = DefaultFogColor;
        FogStart = DefaultFogStart;
        FogEnd = DefaultFogEnd;
        AmbientLight = DefaultAmbientLight;
    }
}

/// <summary>A scene's fog and ambient light, applied to RenderSettings when the scene wakes.</summary>
public sealed class SceneEnvironment : Component
{
    public bool fog = true;
    public Color fogColor = RenderSettings.DefaultFogColor;
    public float fogStart = RenderSettings.DefaultFogStart;
    public float fogEnd = RenderSettings.DefaultFogEnd;
    public Color ambientLight = RenderSettings.DefaultAmbientLight;

    protected internal override void Awake() => Apply();

    public void Apply()
    {
        RenderSettings.FogEnabled = fog;
        RenderSettings.FogColor = fogColor;
        RenderSettings.FogStart = fogStart;
        RenderSettings.FogEnd = fogEnd;
        RenderSettings.AmbientLight = ambientLight;
    }
}
