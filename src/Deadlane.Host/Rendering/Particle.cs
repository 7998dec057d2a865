using System.Numerics;

namespace Deadlane.Host.Rendering;

/// <summary>One live particle of a burst.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float EndSize;
    public Color Color;
    public Color EndColor;

    /// <summary>The colour at <see cref="MidAt"/> of its life; unused while <see cref="MidAt"/> is 0.</summary>
    public Color MidColor;

    public float MidAt;
    public float Gravity;

    /// <summary>How fast the air holds it back: after t seconds it keeps e^(-Drag·t) of its speed.</summary>
    public float Drag;

    /// <summary>Share of its light it adds rather than covers, at birth; it cools to covering over its life.</summary>
    public float Glow;

    /// <summary>Its sprite's turn in the view, so no two puffs look alike.</summary>
    public float Angle;

    /// <summary>How much lighter (above 0) or darker (below) this one is drawn than its burst's colours, so a cloud of them shows its billows.</summary>
    public float Tone;

    public ParticleLook Look;

    /// <summary>Share of its life gone, 0..1.</summary>
    public readonly float LifeShare => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);

    /// <summary>Its colour at <paramref name="t"/> of its life: start to end, through the middle colour when it has one.</summary>
    public readonly Color ColorAt(float t)
    {
        var c = MidAt <= 0f || MidAt >= 1f ? Color.Lerp(Color, EndColor, t)
            : t < MidAt ? Color.Lerp(Color, MidColor, t / MidAt)
            : Color.Lerp(MidColor, EndColor, (t - MidAt) / (1f - MidAt));
        return Tone == 0f ? c : c.Scale(1f + Tone);
    }

    /// <summary>Its size at <paramref name="t"/> of its life; a puff swells fast and then settles, the rest change evenly.</summary>
    public readonly float SizeAt(float t)
    {
        var k = Look == ParticleLook.Puff ? 1f - (1f - t) * (1f - t) : t;
        return Size + (EndSize - Size) * k;
    }

    /// <summary>Its glow at <paramref name="t"/> of its life.</summary>
    public readonly float GlowAt(float t) => Glow * (1f - t);
}
