/*
 * Checks a particle burst through its whole life: starting on enable or on demand, flying up in a
 * cone, falling, ending and being cleared. Burst builds a configured emitter, and the tests move
 * it on through the host or by calling Simulate. Repeatability by seed, allocation-free simulation
 * and the shrinking of old particles are checked as well.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ParticleBurstTests : RenderingTest
{
    private static ParticleBurst Burst(Vector3 position, int seed = 7, bool playOnEnable = true)
    {
        var go = new GameObject("confetti");
        // The object is inactive while it is set up, so that enabling happens once, at the end,
        // with seed and playOnEnable already in place.
        go.SetActive(false);
        go.Transform.Position = position;
        var burst = go.AddComponent<ParticleBurst>();
        burst.seed = seed;
        burst.playOnEnable = playOnEnable;
        go.SetActive(true);
        return burst;
    }

    [Fact]
    public void A_burst_plays_on_enable_flies_up_in_its_cone_then_falls_and_ends()
    {
        var burst = Burst(new(0, 1, 0));
        Assert.True(burst.IsPlaying);
        Assert.Equal(burst.count, burst.LiveParticles.Length);
        // The spread is an angle in degrees from straight up. A unit velocity lies within it when
        // its dot product with up is at least the cosine; this is read before any frame bends the
        // paths.
        float cosSpread = MathF.Cos(burst.spread * MathUtil.Deg2Rad);
        foreach (var p in burst.LiveParticles)
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY) >= cosSpread - 1e-4f);

        Host.RunSeconds(1.5f);
        Assert.True(burst.IsPlaying);
        // Copied to an array because Assert.All takes a sequence.
        Assert.All(burst.LiveParticles.ToArray(), p => Assert.True(p.Velocity.Y < 0f, "still rising after 1.5 s"));

        // With the 1.5 s already run, more than a full lifetime has passed for the burst.
        Host.RunSeconds(burst.lifetime * 1.2f);
        Assert.False(burst.IsPlaying);
        Assert.Equal(0, burst.LiveParticles.Length);
    }

    [Fact]
    public void The_same_seed_gives_the_same_burst_and_another_seed_a_different_one()
    {
        // All three share one position, so only the seed can make them differ.
        var a = Burst(Vector3.Zero, seed: 3);
        var b = Burst(Vector3.Zero, seed: 3);
        var c = Burst(Vector3.Zero, seed: 4);
        Host.RunSeconds(1f);

        Assert.Equal(a.LiveParticles.ToArray(), b.LiveParticles.ToArray());
        Assert.NotEqual(a.LiveParticles[0].Position, c.LiveParticles[0].Position);
    }

    [Fact]
    public void Play_and_Stop_start_and_clear_a_burst_on_demand()
    {
        var burst = Burst(Vector3.Zero, playOnEnable: false);
        Assert.False(burst.IsPlaying);

        burst.Play();
        Assert.True(burst.IsPlaying);
        burst.Stop();
        Assert.False(burst.IsPlaying);

        burst.Play();
        // Deactivating the object must end the burst just as Stop does.
        burst.GameObject.SetActive(false);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void Simulating_and_replaying_allocate_nothing()
    {
        var burst = Burst(Vector3.Zero);
        // One step before the first reading keeps first-use allocations out of the count.
        burst.Simulate(0.01f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // About 3.3 s of simulation, after which Play has to start over without allocating either.
        for (int i = 0; i < 200; i++) burst.Simulate(1f / 60f);
        burst.Play();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Particles_shrink_away_at_the_end_of_their_life()
    {
        // With a lifetime of 1, Age is the fraction of life used: full size at half, half size at
        // 0.9 and nothing at the end.
        var p = new Particle { Size = 2f, Lifetime = 1f };
        Assert.Equal(2f, (p with { Age = 0.5f }).VisibleSize);
        Assert.Equal(1f, (p with { Age = 0.9f }).VisibleSize, 1e-4f);
        Assert.Equal(0f, (p with { Age = 1f }).VisibleSize);
    }
}
