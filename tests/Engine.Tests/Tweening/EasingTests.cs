/*
 * Checks the easing curves by their shared properties instead of tables of values: exact ends, no
 * jump beside them, symmetry between the in, out and in-out forms, and the size of the back
 * overshoot.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum, so an ease added later is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_0_to_1_without_a_jump_at_either_end(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // A curve may treat 0 and 1 as special cases. Sampling a millionth away catches a formula
        // that does not meet those end values.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void Out_eases_mirror_their_in_eases_and_in_outs_are_point_symmetric(Ease @in, Ease @out)
    {
        // Turns InSine into InOutSine by cutting the first two letters, so the enum's names must
        // keep this pattern.
        var inOut = Enum.Parse<Ease>("InOut" + @in.ToString()[2..]);
        for (float t = 0.05f; t < 1f; t += 0.1f)
        {
            // Out at t equals one minus in at 1 - t. For the quadratic at 0.25, in gives 0.75² =
            // 0.5625, so out must give 0.4375.
            Assert.Equal(1f - Easing.Evaluate(@in, 1f - t), Easing.Evaluate(@out, t), 1e-4f);
            Assert.Equal(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 1e-4f);
        }
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 1e-4f);
    }

    [Fact]
    public void Back_eases_overshoot_by_about_ten_percent_and_more_with_a_larger_overshoot()
    {
        // Samples run from 0.01 to 0.99, fine enough to catch the peak above 1 and the dip below
        // 0.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();

        Assert.InRange(samples.Max(t => Easing.Evaluate(Ease.OutBack, t)), 1.09f, 1.11f);
        Assert.InRange(samples.Min(t => Easing.Evaluate(Ease.InBack, t)), -0.11f, -0.09f);
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutBack, t, 3f)) > 1.2f);
    }
}
