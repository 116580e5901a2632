/*
 * Checks by repeated drawing that KernelRandom covers a half-open range and keeps to a pool of
 * characters. The results are random, so the sample sizes are chosen to make a chance failure
 * negligible.
 */
using Game.Util;
using Game.Util.Crypt;

namespace Game.Tests.Util;

[Collection(nameof(KernelRandomTests))] // shares nothing with the other classes
public sealed class KernelRandomTests
{
    [Theory]
    [InlineData(1, 2)]     // one value
    [InlineData(1, 5)]     // a range that is not a power of two: redrawn, never folded
    [InlineData(10, 45)]   // the key file's iterations
    [InlineData(1, 256)]   // the salt's non-zero bytes
    [InlineData(-3, 3)]
    public void Every_value_of_the_range_comes_and_none_outside_it(int from, int to)
    {
        var seen = new HashSet<int>();
        // Two hundred draws per value: 10 to 45 has 35 values and gets 7000 draws, so missing one
        // by chance is practically impossible.
        for (int i = 0; i < 200 * (to - from); i++)
        {
            int v = KernelRandom.GetInt32(from, to);
            Assert.InRange(v, from, to - 1);
            seen.Add(v);
        }
        Assert.Equal(to - from, seen.Count);
    }

    [Fact]
    public void An_empty_range_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => KernelRandom.GetInt32(5, 5));

    [Fact]
    public void A_string_is_drawn_from_the_pool_only()
    {
        const string pool = PlayerPrefsMV.CryptInfoGenerator.PasswordPool;
        var drawn = string.Concat(Enumerable.Range(0, 100).Select(_ => KernelRandom.GetString(pool, PlayerPrefsMV.CryptInfoGenerator.PasswordLength)));
        Assert.Equal(100 * PlayerPrefsMV.CryptInfoGenerator.PasswordLength, drawn.Length);
        Assert.All(drawn, c => Assert.Contains(c, pool));
        // With 800 characters drawn from 76, nearly all should appear; fewer than half points to a
        // skewed draw.
        Assert.True(drawn.Distinct().Count() > pool.Length / 2, "the strings use few of the pool's characters");
    }
}
