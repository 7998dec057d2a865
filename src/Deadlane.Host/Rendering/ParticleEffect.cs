using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Host.Rendering;

/// <summary>
/// A burst of particles. <see cref="Play"/> emits one at the object's placement; copies of
/// effect templates play on their own when they wake.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    public int Count { get; set; } = 12;
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>0 = a straight jet along <see cref="Direction"/>, 1 = every way.</summary>
    public float Spread { get; set; } = 0.5f;

    public float Radius { get; set; } = 0.05f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 3f;
    public float LifetimeMin { get; set; } = 0.3f;
    public float LifetimeMax { get; set; } = 0.7f;
    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; } = 0.02f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>A colour passed on the way at <see cref="MidAt"/> of the life (fire cooling through orange); 0 for none.</summary>
    public Color MidColor { get; set; }

    public float MidAt { get; set; }

    public ParticleLook Look { get; set; }

    /// <summary>Share of its light a particle adds rather than covers at birth (see <see cref="Particle.Glow"/>).</summary>
    public float Glow { get; set; }

    /// <summary>How fast the air holds a particle back (see <see cref="Particle.Drag"/>); 0 for not at all.</summary>
    public float Drag { get; set; }
    public float GravityScale { get; set; } = 1f;
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>A bright flash (a muzzle's fire, a blast): dimmed with <see cref="ParticleField.FlashStrength"/>.</summary>
    public bool IsFlash { get; set; }

    public void Play()
    {
        World.Services.Recorder?.EffectPlayed(this);
        World.Particles.Emit(this, GameObject.Position, GameObject.Rotation);
    }

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }
}
