using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Effects;

/// <summary>Every particle burst of the game, one row each, so they can be compared at a glance.</summary>
public static class Bursts
{
    private static readonly Color BloodDark = new(0.38f, 0.02f, 0.03f);
    private static readonly Color BloodBright = new(0.75f, 0.05f, 0.05f);
    private static readonly Color FireOrange = new(1f, 0.48f, 0.08f, 1f);
    private static readonly Color Soot = new(0.12f, 0.1f, 0.09f, 0f);
    private static readonly Color SmokeBorn = new(0.3f, 0.27f, 0.24f, 0f);
    private static readonly Color Smoke = new(0.17f, 0.16f, 0.15f, 0.75f);
    private static readonly Color SmokeGone = new(0.42f, 0.4f, 0.38f, 0f);
    private static readonly Color SparkHot = new(1f, 0.92f, 0.6f);
    private static readonly Color SparkCold = new(1f, 0.4f, 0.05f, 0f);
    private static readonly Color Debris = new(0.1f, 0.08f, 0.07f);

    // Each row: count and spread (0 a jet along the direction, 1 every way); speed, lifetime and size,
    // each from-to; the colour at the start and at the end; the gravity scale; then what it changes of the rest.
    public static readonly BurstSettings HeadBurst        = new(28, 1f,    1.5f, 4.5f, 0.35f, 0.9f,  0.14f, 0.04f, BloodBright,                    BloodDark.WithAlpha(0f),     1.2f);
    public static readonly BurstSettings BloodSpray       = new(14, 0.6f,  1f,   2.6f, 0.3f,  0.6f,  0.09f, 0.03f, BloodBright,                    BloodDark.WithAlpha(0f),     1.5f) { Direction = new Vector3(0f, 0.4f, 1f) };
    // A blast is five rows played together: a short white flash, the fireball that swells and cools
    // from yellow-white through orange to soot, smoke that gathers as the fire dies and rises away,
    // sparks and dark debris. Every row is done well inside the 2 s its copy lives.
    public static readonly BurstSettings GrenadeFlash     = new(2,  1f,    0f,   0.5f, 0.12f, 0.18f, 1.4f,  2.6f,  new(1f, 0.97f, 0.86f),          new(1f, 0.7f, 0.3f, 0f),     0f)    { Radius = 0.1f, Look = ParticleLook.Puff, Glow = 1f, IsFlash = true };
    public static readonly BurstSettings GrenadeExplosion = new(16, 1f,    2.5f, 6f,   0.55f, 0.95f, 0.6f,  1.6f,  new(1f, 0.95f, 0.72f),          Soot,                        -0.35f) { Radius = 0.3f, Look = ParticleLook.Puff, Glow = 0.5f, Drag = 5f, MidColor = FireOrange, MidAt = 0.35f, IsFlash = true };
    public static readonly BurstSettings GrenadeSmoke     = new(11, 0.6f,  0.5f, 1.5f, 1.2f,  1.8f,  0.8f,  2f,    SmokeBorn,                      SmokeGone,                   -0.25f) { Radius = 0.5f, Look = ParticleLook.Puff, Drag = 1f, MidColor = Smoke, MidAt = 0.25f };
    public static readonly BurstSettings GrenadeSparks    = new(16, 1f,    5f,   11f,  0.25f, 0.6f,  0.07f, 0.03f, SparkHot,                       SparkCold,                   1f)    { Radius = 0.15f, Look = ParticleLook.Spark, Glow = 1f, Drag = 1.5f, IsFlash = true };
    public static readonly BurstSettings GrenadeDebris    = new(8,  0.8f,  3f,   6f,   0.6f,  1f,    0.07f, 0.05f, Debris,                         Debris.WithAlpha(0f),        1.6f)  { Radius = 0.2f };
    public static readonly BurstSettings MineFlash        = new(2,  1f,    0f,   0.5f, 0.12f, 0.2f,  1.8f,  3.2f,  new(1f, 0.97f, 0.86f),          new(1f, 0.7f, 0.3f, 0f),     0f)    { Radius = 0.1f, Look = ParticleLook.Puff, Glow = 1f, IsFlash = true };
    public static readonly BurstSettings MineFire         = new(20, 1f,    3f,   7f,   0.55f, 1f,    0.7f,  2.1f,  new(1f, 0.95f, 0.72f),          Soot,                        -0.3f) { Radius = 0.35f, Look = ParticleLook.Puff, Glow = 0.5f, Drag = 5f, MidColor = FireOrange, MidAt = 0.35f, IsFlash = true };
    public static readonly BurstSettings MineSmoke        = new(14, 0.6f,  0.6f, 1.8f, 1.3f,  1.9f,  1f,    2.4f,  SmokeBorn,                      SmokeGone,                   -0.25f) { Radius = 0.5f, Look = ParticleLook.Puff, Drag = 1f, MidColor = Smoke, MidAt = 0.25f };
    public static readonly BurstSettings MineSparks       = new(22, 1f,    6f,   12f,  0.25f, 0.65f, 0.08f, 0.03f, SparkHot,                       SparkCold,                   1f)    { Radius = 0.2f, Look = ParticleLook.Spark, Glow = 1f, Drag = 1.5f, IsFlash = true };
    public static readonly BurstSettings MineDebris       = new(12, 0.7f,  4f,   8f,   0.7f,  1.1f,  0.09f, 0.06f, Debris,                         Debris.WithAlpha(0f),        1.6f)  { Radius = 0.25f };
    public static readonly BurstSettings MuzzleFlash      = new(10, 0.25f, 2f,   5f,   0.05f, 0.12f, 0.16f, 0.04f, new(1f, 0.9f, 0.5f),            new(1f, 0.45f, 0.1f, 0f),    0f) { Direction = Vector3.UnitZ, Look = ParticleLook.Puff, Glow = 1f, IsFlash = true, PlayOnAwake = false };
    public static readonly BurstSettings HealGlow         = new(46, 0.35f, 0.8f, 2f,   0.7f,  1.3f,  0.22f, 0.06f, new(0.5f, 1f, 0.55f),           new(0.8f, 1f, 0.7f, 0f),     -0.2f) { Radius = 2.2f, Look = ParticleLook.Puff, Glow = 0.8f, PlayOnAwake = false };
    public static readonly BurstSettings FuseSparks       = new(3,  1f,    0.4f, 1.4f, 0.12f, 0.3f,  0.07f, 0.01f, Color.FromHex(0xFFE070),        Color.FromHex(0xFF5010, 0f), 0.4f) { Look = ParticleLook.Spark, Glow = 1f, PlayOnAwake = false };
}
