/*
 * Compares the engine's own float math with the runtime's: dense sweeps for the scalar functions,
 * exact values at edges and special inputs, and seeded random input for rotations and transforms.
 * The functions are called directly, so no world is set up. Scalar results may differ from the
 * rounded double-precision answer by one float step, while rotations and vectors have wider
 * tolerances set by the helpers at the end.
 */
using System.Numerics;
using Engine.Core;
using Xunit;

namespace Engine.Tests.Core;

public class PortableMathTests
{
    /// <summary>
    /// The ranges stay where the answer is finite: tan stops short of half pi, about 1.571, and
    /// exp(80), about 5.5e34, still fits a float. A new name also needs a case in the switch, whose
    /// default is pow.
    /// </summary>
    public static TheoryData<string, float, float> Sweeps => new()
    {
        { "sin", -200f, 200f },
        { "cos", -200f, 200f },
        { "tan", -1.5f, 1.5f },
        { "asin", -1f, 1f },
        { "acos", -1f, 1f },
        { "atan2", -50f, 50f },
        { "exp", -80f, 80f },
        { "log", 1e-30f, 1e30f },
        { "pow", 0f, 20f },
    };

    /// <summary>Within one float step of the runtime's double-precision answer, over a dense sweep.</summary>
    [Theory, MemberData(nameof(Sweeps))]
    public void Matches_the_runtime_to_a_float_step(string function, float from, float to)
    {
        const int samples = 200_000;
        bool logarithmic = function == "log";
        // Both ends are included, so asin and acos are tried at exactly -1 and 1.
        for (int i = 0; i <= samples; i++)
        {
            float u = (float)i / samples;
            // Log is sampled evenly in the exponent. Even steps over the range would be 5e24 wide
            // and leave small inputs almost untried.
            float x = logarithmic ? MathF.Exp(MathF.Log(from) + (MathF.Log(to) - MathF.Log(from)) * u) : from + (to - from) * u;
            var (ours, reference) = function switch
            {
                "sin" => (PortableMath.Sin(x), Math.Sin(x)),
                "cos" => (PortableMath.Cos(x), Math.Cos(x)),
                "tan" => (PortableMath.Tan(x), Math.Tan(x)),
                "asin" => (PortableMath.Asin(x), Math.Asin(x)),
                "acos" => (PortableMath.Acos(x), Math.Acos(x)),
                "atan2" => (PortableMath.Atan2(x, 7.3f - x * 0.5f), Math.Atan2(x, 7.3f - x * 0.5f)),
                "exp" => (PortableMath.Exp(x), Math.Exp(x)),
                "log" => (PortableMath.Log(x), Math.Log(x)),
                _ => (PortableMath.Pow(x, 2.37f - x * 0.1f), Math.Pow(x, 2.37f - x * 0.1f)),
            };
            // Computed in double and rounded once, which gives the float to compare with.
            float expected = (float)reference;
            // Equal, or the next float up or down. The absolute limit is for results near zero,
            // such as sin close to a multiple of pi, where neighbouring floats lie far closer
            // together than 1e-7.
            bool close = ours == expected || MathF.BitIncrement(expected) == ours || MathF.BitDecrement(expected) == ours
                || MathF.Abs(ours - expected) < 1e-7f;
            Assert.True(close, $"{function}({x:R}) = {ours:R}, expected {expected:R}");
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 1.57079637f)]
    [InlineData(0f, -1f, 3.14159274f)]
    [InlineData(-0f, -1f, -3.14159274f)]
    [InlineData(1f, 1f, 0.785398185f)]
    [InlineData(-1f, 0f, -1.57079637f)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 2.3561945f)]
    public void Atan2_has_the_usual_quadrants_and_edges(float y, float x, float expected) =>
        Assert.Equal(expected, PortableMath.Atan2(y, x));

    [Theory]
    [InlineData("sin", float.NaN)]
    [InlineData("sin", float.PositiveInfinity)]
    [InlineData("asin", 1.0001f)]
    [InlineData("log", -1f)]
    [InlineData("pow-negative-base", 0.5f)]
    public void Has_no_answer_where_there_is_none(string function, float x)
    {
        // For the pow case x is the exponent: -2 to the power 0.5 has no real value.
        float result = function switch
        {
            "sin" => PortableMath.Sin(x),
            "asin" => PortableMath.Asin(x),
            "log" => PortableMath.Log(x),
            _ => PortableMath.Pow(-2f, x),
        };
        Assert.True(float.IsNaN(result), $"{function}({x}) = {result}");
    }

    [Fact]
    public void Powers_and_exponentials_keep_their_exact_values()
    {
        Assert.Equal(1f, PortableMath.Pow(0f, 0f));
        // A negative base is allowed with a whole exponent, and an odd one keeps the sign.
        Assert.Equal(-8f, PortableMath.Pow(-2f, 3f));
        Assert.Equal(0.25f, PortableMath.Pow(2f, -2f));
        Assert.Equal(float.PositiveInfinity, PortableMath.Pow(0f, -1f));
        Assert.Equal(1f, PortableMath.Exp(0f));
        Assert.Equal(0f, PortableMath.Log(1f));
        Assert.Equal(0f, PortableMath.Exp(-1000f));
    }

    [Fact]
    public void Rotations_and_transforms_agree_with_the_runtime()
    {
        // The fixed seed makes a failure repeatable. The calls to F share one sequence, so adding
        // or moving one changes the input of the checks after it.
        var random = new Random(7);
        float F() => (float)(random.NextDouble() * 10 - 5);
        for (int i = 0; i < 2000; i++)
        {
            var axis = Vector3.Normalize(new Vector3(F(), F(), F()));
            float angle = F();
            AssertNear(Quaternion.CreateFromAxisAngle(axis, angle), PortableMath.AxisAngle(axis, angle));
            var a = Quaternion.Normalize(new Quaternion(F(), F(), F(), F()));
            var b = Quaternion.Normalize(new Quaternion(F(), F(), F(), F()));
            float t = (float)random.NextDouble();
            AssertNear(Quaternion.Slerp(a, b, t), PortableMath.Slerp(a, b, t));
            AssertNear(Quaternion.Normalize(Quaternion.Lerp(a, b, t)), PortableMath.Nlerp(a, b, t));

            var v = new Vector3(F(), F(), F());
            // System.Numerics treats vectors as rows, so the product applies scale first, then
            // rotation, then translation.
            var m = Matrix4x4.CreateScale(F()) * Matrix4x4.CreateFromQuaternion(a) * Matrix4x4.CreateTranslation(v);
            AssertNear(Vector3.Transform(v, m), PortableMath.Transform(v, m));
            AssertNear(Vector3.TransformNormal(v, m), PortableMath.TransformNormal(v, m));
            var m2 = Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateScale(F(), F()) * Matrix3x2.CreateTranslation(F(), F());
            var p = new Vector2(F(), F());
            Assert.True(Vector2.Distance(Vector2.Transform(p, m2), PortableMath.Transform(p, m2)) < 1e-4f);
            // Whether an inverse exists must agree first. The mapped points get a looser limit
            // than above because a scale near zero makes the inverse's values large.
            Assert.Equal(Matrix3x2.Invert(m2, out var expected), PortableMath.Invert(m2, out var inverse));
            Assert.True(Vector2.Distance(Vector2.Transform(p, expected), PortableMath.Transform(p, inverse)) < 1e-3f);
        }
        // The determinant is 1 * 4 - 2 * 2 = 0, so there is no inverse.
        Assert.False(PortableMath.Invert(new Matrix3x2(1, 2, 2, 4, 0, 0), out _));
    }

    /// <summary>
    /// The absolute value accepts q and -q, which are the same rotation. The dot is the cosine of
    /// half the angle between them, so the limit allows about half a degree.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"{expected} vs {actual}");

    /// <summary>
    /// The allowance grows with the size of the result: 1e-4 near zero, 1.1e-3 at length 10.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f * (1f + expected.Length()), $"{expected} vs {actual}");
}
