/*
 * Reduces the state behind a picture to one number, so that a caller can compare it with the last
 * frame's. Of restarts the running hash and feeds it the settings, then Scene walks the registry's
 * lists and Interface the draw commands; each value ends in Mix(long), which folds it into _h. The
 * result depends on the order of the values as well as on the values. Object identities and text
 * hashes hold only within one run of the program, so a digest means nothing once stored or sent
 * elsewhere. The hash lives in a field, so one instance must not be used by two threads at once.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Rendering;

/// <summary>
/// A 64-bit digest of everything a frame's picture is made from: the window's size, the cameras, lights,
/// pieces, lines, shadows and particles the renderer reads, the fog, and the interface's draw list. Two
/// frames with the same digest draw the same picture, so a still screen need not be drawn again.
/// Allocates nothing.
/// </summary>
internal sealed class FrameFingerprint
{
    private const ulong Start = 14695981039346656037UL;
    /// <summary>
    /// Odd, so multiplying modulo 2^64 maps different states to different states.
    /// </summary>
    private const ulong Prime = 1099511628211UL;
    private ulong _h;
    /// <summary>
    /// Not restarted by Of, unlike _h: it has to differ from call to call while particles live.
    /// </summary>
    private ulong _moving;

    public ulong Of(World world, int width, int height)
    {
        _h = Start;
        Mix(width);
        Mix(height);
        Mix(RenderSettings.FogEnabled ? 1 : 0);
        Mix(RenderSettings.FogColor);
        Mix(RenderSettings.FogStart);
        Mix(RenderSettings.FogEnd);
        Mix(RenderSettings.AmbientLight);
        // Without a registry the digest still covers the size, the settings and the interface.
        if (world.GetSystem<RenderRegistry>() is { } registry) Scene(registry);
        Interface(UiSystem.Of(world).DrawList);
        return _h;
    }

    private void Scene(RenderRegistry registry)
    {
        var cameras = registry.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            Placed(c, c.Transform);
            Mix(c.backgroundColor);
            Mix(c.fieldOfView);
            Mix(c.nearClipPlane);
            Mix(c.farClipPlane);
            Mix(c.rect.X); Mix(c.rect.Y); Mix(c.rect.Width); Mix(c.rect.Height);
            Mix(c.cullingMask);
            Mix(c.fog ? 1 : 0);
            Identity(c.targetTexture);
            Identity(c.drawOnly);
        }
        var lights = registry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Placed(lights[i], lights[i].Transform);
            Mix(lights[i].color);
            Mix(lights[i].intensity);
            Mix(lights[i].GameObject.Layer);
        }
        var meshes = registry.MeshRenderers;
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            Placed(m, m.Transform);
            Mix(m.DrawColor);
            Mix(m.DrawEmissive);
            Mix((int)m.mesh);
            Mix(m.GameObject.Layer);
        }
        var lines = registry.LineRenderers;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            Placed(l, l.Transform);
            for (int p = 0; p < l.PositionCount; p++) Mix(l.GetWorldPosition(p));
            Mix(l.startColor); Mix(l.endColor);
            Mix(l.startWidth); Mix(l.endWidth);
        }
        var shadows = registry.BlobShadows;
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            Mix(s.Visible ? 1 : 0);
            Mix(s.Centre); Mix(s.Normal);
            Mix(s.Size); Mix(s.Alpha);
        }
        var patches = registry.PieceShadows;
        for (int i = 0; i < patches.Count; i++)
        {
            var p = patches[i];
            Mix(p.Visible ? 1 : 0);
            Mix(p.Centre); Mix(p.Normal);
            Mix(p.HalfAcross); Mix(p.HalfAlong);
            Mix(p.Rim); Mix(p.Alpha);
        }
        // Live particles move every frame.
        var bursts = registry.ParticleBursts;
        // Each burst with live particles mixes in a fresh number: two such bursts give 1 and 2 in
        // one call, 3 and 4 in the next. Once no burst has any, nothing is added and the digest
        // can settle.
        for (int i = 0; i < bursts.Count; i++)
            if (bursts[i].LiveParticles.Length > 0) Mix((long)++_moving);
    }

    private void Interface(UiDrawList list)
    {
        var commands = list.Commands;
        Mix(commands.Length);
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            Mix((int)c.Kind);
            Mix(c.Center); Mix(c.Size);
            Mix(c.Rotation);
            Mix(c.Color);
            Identity(c.Sprite);
            Identity(c.Texture);
            Mix((int)c.Shape);
            Mix(c.CornerRadius);
            Mix((int)c.FillMethod);
            Mix(c.FillOrigin);
            Mix(c.FillAmount);
            Mix(c.FillClockwise ? 1 : 0);
            Mix(c.HasClip ? 1 : 0);
            // The rectangle counts only when it clips, so leftover values in an unused one cause
            // no redraw.
            if (c.HasClip) { Mix(c.Clip.X); Mix(c.Clip.Y); Mix(c.Clip.Width); Mix(c.Clip.Height); }
            // Hashes the characters, so equal text in another string object is no change, and no
            // string is made.
            Mix(c.Text is null ? 0 : string.GetHashCode(c.Text.AsSpan()));
            Mix(c.FontSize);
            Mix((int)c.FontStyle);
        }
    }

    /// <summary>Which object it is and where it is; by value, as some pieces are set to where they already are.</summary>
    private void Placed(object owner, Transform transform)
    {
        Identity(owner);
        // The fourth column is left out: in an affine matrix it is constantly 0, 0, 0, 1.
        var m = transform.LocalToWorldMatrix;
        Mix(m.M11); Mix(m.M12); Mix(m.M13);
        Mix(m.M21); Mix(m.M22); Mix(m.M23);
        Mix(m.M31); Mix(m.M32); Mix(m.M33);
        Mix(m.M41); Mix(m.M42); Mix(m.M43);
    }

    /// <summary>
    /// By reference, even where the type overrides GetHashCode: another object with equal contents
    /// counts as a change.
    /// </summary>
    private void Identity(object? o) => Mix(o is null ? 0 : RuntimeHelpers.GetHashCode(o));

    private void Mix(Color c) { Mix(c.R); Mix(c.G); Mix(c.B); Mix(c.A); }
    private void Mix(Vector3 v) { Mix(v.X); Mix(v.Y); Mix(v.Z); }
    private void Mix(Vector2 v) { Mix(v.X); Mix(v.Y); }
    /// <summary>
    /// The exact bits, not a cast: a cast would turn both 0.25 and 0.75 into 0 and miss the
    /// movement.
    /// </summary>
    private void Mix(float f) => Mix(BitConverter.SingleToInt32Bits(f));
    private void Mix(int i) => Mix((long)i);
    private void Mix(long v)
    {
        // The product is meant to wrap.
        _h = (_h ^ (ulong)v) * Prime;
        _h ^= _h >> 29; // the product carries bits upwards only; fold them back down
    }
}
