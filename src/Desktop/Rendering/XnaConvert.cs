using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Desktop.Rendering;

/// <summary>Engine maths to XNA maths. Both use row vectors in row-major matrices, so matrices copy field by field.</summary>
internal static class XnaConvert
{
    public static XnaMatrix ToXna(this System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    public static XnaVector3 ToXna(this System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    public static XnaColor ToXna(this Engine.Core.Color c) => new(c.R, c.G, c.B, c.A);

    public static XnaVector3 ToXnaVector3(this Engine.Core.Color c) => new(c.R, c.G, c.B);
}
