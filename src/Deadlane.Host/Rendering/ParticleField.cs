using System.Numerics;
using Deadlane.Host.Services;

namespace Deadlane.Host.Rendering;

/// <summary>
/// Every live particle of every burst, simulated in scaled time after physics. A fixed pool:
/// when it is full the oldest particles give way.
/// </summary>
public sealed class ParticleField
{
    private readonly Particle[] _pool;
    private int _count;
    // Its own generator, so effects never shift the game's random draws.
    private readonly GameRandom _random = new(0xC0FFEE);

    /// <summary>Room for every burst the game makes at once, and then some.</summary>
    public const int DefaultCapacity = 4096;

    public ParticleField(int capacity = DefaultCapacity) => _pool = new Particle[capacity];

    public int Count => _count;

    public ReadOnlySpan<Particle> Live => _pool.AsSpan(0, _count);

    /// <summary>Share of each burst's particles that are made (0..1); a light drawing mode lowers it.</summary>
    public float CountScale
    {
        get => _countScale;
        set => _countScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    private float _countScale = 1f;

    /// <summary>
    /// How bright flashes burst (1 as made; the player's reduced flashes lower it): their colour,
    /// opacity and size are scaled down, every other particle is left alone.
    /// </summary>
    public float FlashStrength
    {
        get => _flashStrength;
        set => _flashStrength = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    private float _flashStrength = 1f;

    /// <summary>How many particles a burst of <paramref name="count"/> makes now: at least one of any burst.</summary>
    public int Scaled(int count) => count <= 0 ? 0 : Math.Max(1, (int)MathF.Round(count * _countScale));

    public void Emit(ParticleEffect fx, Vector3 origin, Quaternion rotation)
    {
        var dir = Vector3.Transform(fx.Direction, rotation);
        if (dir.LengthSquared() < 1e-8f) dir = Vector3.UnitY;
        dir = Vector3.Normalize(dir);
        var n = Scaled(fx.Count);
        var start = fx.StartColor;
        var mid = fx.MidColor;
        var end = fx.EndColor;
        var size = 1f;
        if (fx.IsFlash && _flashStrength < 1f)
        {
            start = Dim(start, _flashStrength);
            mid = Dim(mid, _flashStrength);
            end = Dim(end, _flashStrength);
            size = 0.5f + 0.5f * _flashStrength;
        }
        var puff = fx.Look == ParticleLook.Puff;
        for (var i = 0; i < n; i++)
        {
            if (_count == _pool.Length)
            {
                Array.Copy(_pool, 1, _pool, 0, _pool.Length - 1);
                _count--;
            }
            var spread = new Vector3(_random.Range(-1f, 1f), _random.Range(-1f, 1f), _random.Range(-1f, 1f));
            var v = Vector3.Normalize(dir + spread * fx.Spread) * _random.Range(fx.SpeedMin, fx.SpeedMax);
            _pool[_count++] = new Particle
            {
                Position = origin + spread * fx.Radius,
                Velocity = v,
                Age = 0f,
                Lifetime = _random.Range(fx.LifetimeMin, fx.LifetimeMax),
                Size = fx.StartSize * size,
                EndSize = fx.EndSize * size,
                Color = start,
                EndColor = end,
                MidColor = mid,
                MidAt = fx.MidAt,
                Gravity = fx.GravityScale,
                Drag = fx.Drag,
                Glow = fx.Glow,
                Angle = puff ? _random.Range(0f, MathF.Tau) : 0f,
                Tone = puff ? _random.Range(-0.28f, 0.1f) : 0f,
                Look = fx.Look,
            };
        }
    }

    private static Color Dim(Color c, float k) => new(c.R * (0.4f + 0.6f * k), c.G * (0.4f + 0.6f * k), c.B * (0.4f + 0.6f * k), c.A * k);

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        var g = new Vector3(0f, -9.81f, 0f);
        var w = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += g * (p.Gravity * dt);
            if (p.Drag > 0f) p.Velocity *= MathF.Exp(-p.Drag * dt);
            p.Position += p.Velocity * dt;
            _pool[w++] = p;
        }
        _count = w;
    }

    internal void Clear() => _count = 0;
}
