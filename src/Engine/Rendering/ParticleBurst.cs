using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Engine.Rendering;

/// <summary>One piece of a burst, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Age;
    public float Lifetime;
    public float Size;
    /// <summary>Turn about the view axis in radians, for the flutter of confetti.</summary>
    public float Angle;
    public float Spin;

    /// <summary>Full size until the last fifth of its life, then shrinking to nothing.</summary>
    public readonly float VisibleSize => Size * MathUtil.Clamp01((Lifetime - Age) / (0.2f * Lifetime));
}

/// <summary>
/// Throws count particles at once from its object, in a cone of half-angle spread (degrees) about
/// the object's up; they fall under gravity, slow with drag and vanish after about lifetime
/// seconds. Simulated here, so it runs headless; the same seed gives the same burst every time.
/// </summary>
public sealed class ParticleBurst : Component, IRosterMember
{
    public int count = 80;
    public List<Color> colors = [new(0.95f, 0.26f, 0.21f), new(1f, 0.76f, 0.03f), new(0.3f, 0.69f, 0.31f), new(0.13f, 0.59f, 0.95f), new(0.61f, 0.15f, 0.69f)];
    public float lifetime = 2.5f;
    public float speed = 7f;
    public float spread = 35f;
    /// <summary>Downward acceleration in units per second squared.</summary>
    public float gravity = 9f;
    /// <summary>Fraction of speed lost per second to the air.</summary>
    public float drag = 1.2f;
    public float size = 0.15f;
    public bool playOnEnable = true;
    public int seed = 1;

    private Particle[] _particles = [];
    private int _live;

    int IRosterMember.RosterSlot { get; set; } = -1;

    public bool IsPlaying => _live > 0;

    /// <summary>The particles still alive, in no particular order.</summary>
    public ReadOnlySpan<Particle> LiveParticles => _particles.AsSpan(0, _live);

    /// <summary>Throws a fresh burst, replacing any still flying.</summary>
    public void Play()
    {
        int n = Math.Max(0, count);
        if (_particles.Length != n) _particles = new Particle[n];
        var random = new XorShift(seed);
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float cosSpread = PortableMath.Cos(Math.Clamp(spread, 0f, 180f) * MathUtil.Deg2Rad);
        for (int i = 0; i < n; i++)
        {
            // Uniform over the spherical cap around +Y.
            float cos = 1f - random.Next() * (1f - cosSpread);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float phi = random.Next() * 2f * MathF.PI;
            var direction = Vector3.Transform(new Vector3(sin * PortableMath.Cos(phi), cos, sin * PortableMath.Sin(phi)), rotation);
            _particles[i] = new Particle
            {
                Position = origin,
                Velocity = direction * speed * (0.6f + 0.4f * random.Next()),
                Color = colors.Count > 0 ? colors[i % colors.Count] : Color.White,
                Lifetime = MathF.Max(1e-3f, lifetime * (0.8f + 0.4f * random.Next())),
                Size = size * (0.7f + 0.6f * random.Next()),
                Angle = random.Next() * 2f * MathF.PI,
                Spin = (random.Next() - 0.5f) * 12f,
            };
        }
        _live = n;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Stop() => _live = 0;

    /// <summary>Advances the burst by dt seconds.</summary>
    public void Simulate(float dt)
    {
        if (_live == 0 || dt <= 0f) return;
        var fall = new Vector3(0, -gravity * dt, 0);
        float keep = 1f / (1f + MathF.Max(0f, drag) * dt);
        for (int i = _live - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_live];
                continue;
            }
            p.Velocity = (p.Velocity + fall) * keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
        }
    }

    protected internal override void OnEnable()
    {
        RenderRegistry.Of(GameObject.World).Add(this);
        if (playOnEnable) Play();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    protected internal override void OnDisable()
    {
        RenderRegistry.Of(GameObject.World).Remove(this);
        Stop();
    }

    /// <summary>A small fast generator with no allocation and a fixed sequence per seed.</summary>
    private struct XorShift(int seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : (uint)seed * 2654435761u | 1u;

        /// <summary>A number in [0, 1).</summary>
        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) * (1f / 16777216f);
        }
    }
}
