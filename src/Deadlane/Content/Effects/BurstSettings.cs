using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Effects;

/// <summary>
/// One particle burst's settings: what every burst states is positional, so the presets in
/// <see cref="Bursts"/> read as rows of a table; what few of them change is set by name.
/// </summary>
public readonly record struct BurstSettings(
    int Count, float Spread,
    float SpeedMin, float SpeedMax,
    float LifetimeMin, float LifetimeMax,
    float StartSize, float EndSize,
    Color StartColor, Color EndColor,
    float GravityScale)
{
    // The same as a bare particle effect's, so a preset that leaves them alone gets what it always got.
    public Vector3 Direction { get; init; } = Vector3.UnitY;
    public float Radius { get; init; } = 0.05f;
    public bool IsFlash { get; init; }

    /// <summary>A colour passed on the way, at <see cref="MidAt"/> of the life; none while that is 0.</summary>
    public Color MidColor { get; init; }

    public float MidAt { get; init; }
    public ParticleLook Look { get; init; }
    public float Glow { get; init; }
    public float Drag { get; init; }

    /// <summary>False for an effect the game plays when it asks (a muzzle, the fuse), not when its object wakes.</summary>
    public bool PlayOnAwake { get; init; } = true;

    /// <summary>A particle effect with these settings on <paramref name="at"/>.</summary>
    public ParticleEffect AddTo(GameObject at)
    {
        var fx = at.AddComponent<ParticleEffect>();
        fx.PlayOnAwake = PlayOnAwake;
        fx.Count = Count;
        fx.Direction = Direction;
        fx.Spread = Spread;
        fx.Radius = Radius;
        fx.SpeedMin = SpeedMin;
        fx.SpeedMax = SpeedMax;
        fx.LifetimeMin = LifetimeMin;
        fx.LifetimeMax = LifetimeMax;
        fx.StartSize = StartSize;
        fx.EndSize = EndSize;
        fx.StartColor = StartColor;
        fx.EndColor = EndColor;
        fx.GravityScale = GravityScale;
        fx.IsFlash = IsFlash;
        fx.MidColor = MidColor;
        fx.MidAt = MidAt;
        fx.Look = Look;
        fx.Glow = Glow;
        fx.Drag = Drag;
        return fx;
    }
}
