/*
 * Fills the three directional light slots, the ambient colour and the fog of a BasicEffect for one
 * camera. ApplyLights gives each light the camera sees the next free slot, in list order, and
 * falls back on two fixed lights when it finds none. ApplyFog is separate, so an unlit effect can
 * take fog without lights. An effect keeps its settings between calls, so both methods also switch
 * off what this camera does not use.
 */
using Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Rendering;

/// <summary>Puts the scene's lights, ambient light and fog on the effects; a soft default rig when the scene has no light.</summary>
internal static class SceneLighting
{
    private const float SpecularShare = 0.25f;

    private static readonly Vector3 KeyDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));
    private static readonly Vector3 FillDirection = Vector3.Normalize(new Vector3(0.6f, -0.3f, -0.4f));

    /// <summary>The first three lights on layers the camera sees.</summary>
    public static void ApplyLights(BasicEffect effect, IReadOnlyList<Light> lights, Camera camera)
    {
        effect.LightingEnabled = true;
        effect.AmbientLightColor = RenderSettings.AmbientLight.ToXnaVector3();
        int count = 0;
        for (int i = 0; i < lights.Count && count < 3; i++)
        {
            // A hidden light uses up no slot: with the first of four lights hidden, the other
            // three land in slots 0, 1 and 2.
            if (!camera.Sees(lights[i].GameObject)) continue;
            Set(Slot(effect, count++), lights[i]);
        }
        if (count == 0)
        {
            Set(effect.DirectionalLight0, KeyDirection, new Vector3(0.85f, 0.82f, 0.76f));
            Set(effect.DirectionalLight1, FillDirection, new Vector3(0.25f, 0.28f, 0.34f));
            count = 2;
        }
        // Slots left over may still hold another camera's lights; after the default rig, where
        // count is 2, this turns off slot 2.
        for (; count < 3; count++) Slot(effect, count).Enabled = false;
    }

    private static DirectionalLight Slot(BasicEffect effect, int i)
        => i == 0 ? effect.DirectionalLight0 : i == 1 ? effect.DirectionalLight1 : effect.DirectionalLight2;

    public static void ApplyFog(BasicEffect effect, Camera camera)
    {
        effect.FogEnabled = RenderSettings.FogEnabled && camera.fog;
        // The old colour and distances may stay, as they have no effect while fog is off.
        if (!effect.FogEnabled) return;
        effect.FogColor = RenderSettings.FogColor.ToXnaVector3();
        effect.FogStart = RenderSettings.FogStart;
        // Equal ends make the effect switch fog off; keep a sliver between them.
        effect.FogEnd = MathF.Max(RenderSettings.FogEnd, RenderSettings.FogStart + 1e-3f);
    }

    private static void Set(DirectionalLight target, Light light)
        => Set(target, light.Direction.ToXna(), light.color.ToXnaVector3() * light.intensity);

    private static void Set(DirectionalLight target, Vector3 direction, Vector3 colour)
    {
        target.Enabled = true;
        target.Direction = direction;
        target.DiffuseColor = colour;
        target.SpecularColor = colour * SpecularShare;
    }
}
