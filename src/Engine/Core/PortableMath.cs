using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Maths that gives the same bits on every processor, so a recording plays back the same everywhere.
/// The C library's trigonometry picks its code by the processor's instructions (fused multiply-add or
/// not), and System.Numerics' interpolations and matrix transforms use fused multiply-add where the
/// processor has it; both round differently from one machine to another. Everything here is plain
/// IEEE arithmetic (the compiler never fuses), square roots and exact rounding, worked in double and
/// rounded to float once.
/// </summary>
public static class PortableMath
{
    private const double HalfPi = Math.PI / 2;
    private const double TwoOverPi = 2 / Math.PI;
    // π/2 in three parts (33 + 33 + 53 bits), so k·part is exact for the reduction's k.
    private const double HalfPi1 = 1.57079632673412561417e+00;
    private const double HalfPi2 = 6.07710050650619224932e-11;
    private const double HalfPi3 = 2.02226624879595063154e-21;
    private const double Ln2Hi = 6.93147180369123816490e-01;
    private const double Ln2Lo = 1.90821492927058770002e-10;

    public static float Sin(float x) => (float)Sin((double)x);
    public static float Cos(float x) => (float)Cos((double)x);
    public static float Tan(float x) => (float)Tan((double)x);
    public static float Asin(float x) => (float)Asin((double)x);
    public static float Acos(float x) => (float)Acos((double)x);
    public static float Atan2(float y, float x) => (float)Atan2((double)y, (double)x);
    public static float Exp(float x) => (float)Exp((double)x);
    public static float Log(float x) => (float)Log((double)x);
    public static float Pow(float x, float y) => (float)Pow((double)x, (double)y);

    public static double Sin(double x)
    {
        if (!double.IsFinite(x)) return double.NaN;
        int quadrant = Reduce(x, out double r);
        return (quadrant & 3) switch
        {
            0 => SinKernel(r),
            1 => CosKernel(r),
            2 => -SinKernel(r),
            _ => -CosKernel(r),
        };
    }

    public static double Cos(double x)
    {
        if (!double.IsFinite(x)) return double.NaN;
        int quadrant = Reduce(x, out double r);
        return (quadrant & 3) switch
        {
            0 => CosKernel(r),
            1 => -SinKernel(r),
            2 => -CosKernel(r),
            _ => SinKernel(r),
        };
    }

    public static double Tan(double x) => Sin(x) / Cos(x);

    public static double Asin(double x)
    {
        if (!(x >= -1 && x <= 1)) return double.NaN;
        return Atan2(x, Math.Sqrt((1 - x) * (1 + x)));
    }

    public static double Acos(double x)
    {
        if (!(x >= -1 && x <= 1)) return double.NaN;
        return Atan2(Math.Sqrt((1 - x) * (1 + x)), x);
    }

    public static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        if (y == 0)
        {
            if (x > 0 || (x == 0 && !double.IsNegative(x))) return y;
            return double.IsNegative(y) ? -Math.PI : Math.PI;
        }
        if (x == 0) return y > 0 ? HalfPi : -HalfPi;
        if (double.IsInfinity(x) || double.IsInfinity(y))
        {
            double a = double.IsInfinity(y)
                ? (double.IsInfinity(x) ? (x > 0 ? Math.PI / 4 : 3 * Math.PI / 4) : HalfPi)
                : (x > 0 ? 0 : Math.PI);
            return double.IsNegative(y) ? -a : a;
        }
        double ay = Math.Abs(y), ax = Math.Abs(x);
        double angle = ay <= ax ? Atan(ay / ax) : HalfPi - Atan(ax / ay);
        if (x < 0) angle = Math.PI - angle;
        return y < 0 ? -angle : angle;
    }

    public static double Exp(double x)
    {
        if (double.IsNaN(x)) return x;
        if (x > 709.78) return double.PositiveInfinity;
        if (x < -745.2) return 0;
        double k = Math.Round(x / Ln2Hi);
        double r = (x - k * Ln2Hi) - k * Ln2Lo;
        // |r| <= ln2/2: the series to r^14 is below double's last bit.
        double sum = 1, term = 1;
        for (int n = 1; n <= 14; n++) { term *= r / n; sum += term; }
        return Math.ScaleB(sum, (int)k);
    }

    public static double Log(double x)
    {
        if (double.IsNaN(x) || x < 0) return double.NaN;
        if (x == 0) return double.NegativeInfinity;
        if (double.IsPositiveInfinity(x)) return x;
        int e = Math.ILogB(x);
        double m = Math.ScaleB(x, -e);
        if (m > Math.Sqrt(2)) { m *= 0.5; e++; }
        // log m = 2 atanh s with |s| <= 0.172.
        double s = (m - 1) / (m + 1), s2 = s * s, sum = 0, power = s;
        for (int n = 0; n < 12; n++) { sum += power / (2 * n + 1); power *= s2; }
        return e * Ln2Hi + (e * Ln2Lo + 2 * sum);
    }

    public static double Pow(double x, double y)
    {
        if (y == 0) return 1;
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        if (x == 1) return 1;
        bool integer = Math.Floor(y) == y && Math.Abs(y) < 9.007199254740992e15;
        if (x < 0)
        {
            if (!integer) return double.NaN;
            double magnitude = Pow(-x, y);
            return Math.Floor(y / 2) * 2 == y ? magnitude : -magnitude;
        }
        if (x == 0) return y > 0 ? 0 : double.PositiveInfinity;
        if (integer && Math.Abs(y) <= 64) return PowInteger(x, (int)y);
        return Exp(y * Log(x));
    }

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>Linear blend of two rotations along the shorter way, normalised.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        return Quaternion.Normalize(Blend(a, b, 1f - t, Quaternion.Dot(a, b) >= 0f ? t : -t));
    }

    /// <summary>Spherical blend of two rotations along the shorter way.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        float cos = Quaternion.Dot(a, b);
        float sign = 1f;
        if (cos < 0f) { cos = -cos; sign = -1f; }
        float s, u;
        if (cos > 1f - 1e-6f) { s = 1f - t; u = sign * t; }
        else
        {
            double omega = Acos((double)cos), inverseSin = 1 / Sin(omega);
            s = (float)(Sin((1 - t) * omega) * inverseSin);
            u = sign * (float)(Sin(t * omega) * inverseSin);
        }
        return Blend(a, b, s, u);
    }

    // Component by component, in plain arithmetic like the rest of this class.
    private static Quaternion Blend(Quaternion a, Quaternion b, float s, float u) =>
        new(s * a.X + u * b.X, s * a.Y + u * b.Y, s * a.Z + u * b.Z, s * a.W + u * b.W);

    /// <summary>The rotation by angle (radians) about a unit axis.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float angle)
    {
        double half = angle * 0.5;
        float s = (float)Sin(half), c = (float)Cos(half);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, c);
    }

    /// <summary>A point through a matrix in the row-vector convention of System.Numerics.</summary>
    public static Vector3 Transform(Vector3 v, in Matrix4x4 m) => new(
        v.X * m.M11 + v.Y * m.M21 + v.Z * m.M31 + m.M41,
        v.X * m.M12 + v.Y * m.M22 + v.Z * m.M32 + m.M42,
        v.X * m.M13 + v.Y * m.M23 + v.Z * m.M33 + m.M43);

    /// <summary>A direction through a matrix (no translation).</summary>
    public static Vector3 TransformNormal(Vector3 v, in Matrix4x4 m) => new(
        v.X * m.M11 + v.Y * m.M21 + v.Z * m.M31,
        v.X * m.M12 + v.Y * m.M22 + v.Z * m.M32,
        v.X * m.M13 + v.Y * m.M23 + v.Z * m.M33);

    public static Vector2 Transform(Vector2 v, in Matrix3x2 m) => new(
        v.X * m.M11 + v.Y * m.M21 + m.M31,
        v.X * m.M12 + v.Y * m.M22 + m.M32);

    /// <summary>The inverse of a 2D affine matrix; false (and zero) when it has none.</summary>
    public static bool Invert(in Matrix3x2 m, out Matrix3x2 inverse)
    {
        float det = m.M11 * m.M22 - m.M21 * m.M12;
        if (MathF.Abs(det) < float.Epsilon) { inverse = default; return false; }
        float d = 1f / det;
        inverse = new Matrix3x2(
            m.M22 * d, -m.M12 * d,
            -m.M21 * d, m.M11 * d,
            (m.M21 * m.M32 - m.M31 * m.M22) * d, (m.M31 * m.M12 - m.M11 * m.M32) * d);
        return true;
    }

    /// <summary>A 2D rotation by angle (radians), counter-clockwise.</summary>
    public static Matrix3x2 Rotation(float angle)
    {
        float c = Cos(angle), s = Sin(angle);
        return new Matrix3x2(c, s, -s, c, 0f, 0f);
    }

    /// <summary>A perspective projection by vertical field of view (radians), as System.Numerics makes it.</summary>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        float height = 2f * near * Tan(fieldOfView * 0.5f);
        return Matrix4x4.CreatePerspective(height * aspect, height, near, far);
    }

    /// <summary>x minus the nearest multiple of π/2, and which multiple (mod 4).</summary>
    private static int Reduce(double x, out double r)
    {
        if (Math.Abs(x) <= Math.PI / 4) { r = x; return 0; }
        double k = Math.Round(x * TwoOverPi);
        if (Math.Abs(k) < 1 << 20)
        {
            r = ((x - k * HalfPi1) - k * HalfPi2) - k * HalfPi3;
        }
        else
        {
            // Far out, where nothing in a game lives: exact remainder, coarser angle.
            r = Math.IEEERemainder(x, 2 * Math.PI);
            k = Math.Round(r * TwoOverPi);
            r = ((r - k * HalfPi1) - k * HalfPi2) - k * HalfPi3;
        }
        return (int)(((long)k % 4 + 4) % 4);
    }

    // Taylor series on |r| <= π/4 in Horner form; the first term left out is below double's last bit.
    private static readonly double[] SinSeries = Factorials(3, 19);
    private static readonly double[] CosSeries = Factorials(2, 18);

    private static double SinKernel(double r)
    {
        double r2 = r * r, p = 0;
        for (int i = SinSeries.Length - 1; i >= 0; i--) p = SinSeries[i] + r2 * p;
        return r + r * r2 * p;
    }

    private static double CosKernel(double r)
    {
        double r2 = r * r, p = 0;
        for (int i = CosSeries.Length - 1; i >= 0; i--) p = CosSeries[i] + r2 * p;
        return 1 + r2 * p;
    }

    /// <summary>±1/n! for n = first, first + 2, … last, alternating from minus.</summary>
    private static double[] Factorials(int first, int last)
    {
        var terms = new double[(last - first) / 2 + 1];
        double factorial = 1;
        for (int n = 1; n < first; n++) factorial *= n;
        for (int i = 0, n = first; i < terms.Length; i++, n += 2)
        {
            factorial *= n;
            terms[i] = ((i & 1) == 0 ? -1 : 1) / factorial;
            factorial *= n + 1;
        }
        return terms;
    }

    /// <summary>atan on [0, 1].</summary>
    private static double Atan(double t)
    {
        // Two halvings (atan t = 2 atan(t / (1 + sqrt(1 + t²)))) bring t under 0.199.
        double u = t / (1 + Math.Sqrt(1 + t * t));
        u /= 1 + Math.Sqrt(1 + u * u);
        double u2 = u * u, sum = 0, power = u;
        for (int n = 0; n < 12; n++)
        {
            double term = power / (2 * n + 1);
            sum += (n & 1) == 0 ? term : -term;
            power *= u2;
        }
        return 4 * sum;
    }

    private static double PowInteger(double x, int n)
    {
        bool inverse = n < 0;
        uint e = (uint)Math.Abs(n);
        double result = 1, b = x;
        while (e != 0)
        {
            if ((e & 1) != 0) result *= b;
            b *= b;
            e >>= 1;
        }
        return inverse ? 1 / result : result;
    }
}
