using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Effects;

/// <summary>Every particle burst of the game, one row each, so they can be compared at a glance.</summary>
public static class Bursts
{
    private static readonly Color BloodDark = new(0.38f, 0.02f, 0.03f);
    private static readonly Color BloodBright = new(0.75f, 0.05f, 0.05f);

    // Each row: count and spread (0 a jet along the direction, 1 every way); speed, lifetime and size,
    // each from-to; the colour at the start and at the end; the gravity scale; then what it changes of the rest.
    public static readonly BurstSettings HeadBurst        = new(28, 1f,    1.5f, 4.5f, 0.35f, 0.9f,  0.14f, 0.04f, BloodBright,                    BloodDark.WithAlpha(0f),     1.2f);
    public static readonly BurstSettings BloodSpray       = new(14, 0.6f,  1f,   2.6f, 0.3f,  0.6f,  0.09f, 0.03f, BloodBright,                    BloodDark.WithAlpha(0f),     1.5f) { Direction = new Vector3(0f, 0.4f, 1f) };
    public static readonly BurstSettings GrenadeExplosion = new(60, 1f,    2f,   7f,   0.4f,  1.1f,  0.45f, 0.1f,  new(1f, 0.78f, 0.3f),           new(0.25f, 0.22f, 0.2f, 0f), -0.2f) { Radius = 0.3f, IsFlash = true };
    public static readonly BurstSettings MineFire         = new(80, 1f,    2.5f, 7f,   0.3f,  0.8f,  0.3f,  0.06f, new(1f, 0.8f, 0.35f),           new(0.3f, 0.25f, 0.2f, 0f),  -0.1f) { Radius = 0.35f, IsFlash = true };
    public static readonly BurstSettings MineSmoke        = new(30, 0.7f,  0.8f, 2.5f, 0.8f,  1.5f,  0.3f,  0.55f, new(0.22f, 0.2f, 0.19f, 0.55f), new(0.4f, 0.38f, 0.36f, 0f), -0.15f) { Radius = 0.5f };
    public static readonly BurstSettings MuzzleFlash      = new(10, 0.25f, 2f,   5f,   0.05f, 0.12f, 0.12f, 0.03f, new(1f, 0.9f, 0.5f),            new(1f, 0.45f, 0.1f, 0f),    0f) { Direction = Vector3.UnitZ, IsFlash = true, PlayOnAwake = false };
    public static readonly BurstSettings HealGlow         = new(46, 0.35f, 0.8f, 2f,   0.7f,  1.3f,  0.16f, 0.04f, new(0.5f, 1f, 0.55f),           new(0.8f, 1f, 0.7f, 0f),     -0.2f) { Radius = 2.2f, PlayOnAwake = false };
    public static readonly BurstSettings FuseSparks       = new(3,  1f,    0.4f, 1.4f, 0.12f, 0.3f,  0.07f, 0.01f, Color.FromHex(0xFFE070),        Color.FromHex(0xFF5010, 0f), 0.4f) { PlayOnAwake = false };
}
