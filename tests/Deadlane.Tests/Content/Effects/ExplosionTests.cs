/*
 * Checks how the grenade and mine explosions look by reading live particles from a test world.
 * Burst builds the named blast at the origin, steps one frame and returns the particles; the tests
 * then tell flash, fire, smoke, sparks and debris apart by look, glow and gravity alone. Colour,
 * size and glow are sampled at chosen ages from 0 (birth) to 1 (death), so only the smoke's rise
 * needs more steps.
 */
using System.Numerics;
using Deadlane.Content.Abilities;
using Deadlane.Content.Effects;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Content.Effects;

public sealed class ExplosionTests
{
    public static TheoryData<string> Blasts => new() { "grenade explosion", "mine explosion" };

    // A grenade goes off in the air; a mine on the ground, whose fire must swell above it, not be cut off by it.
    public static TheoryData<string, float> Lowest => new() { { "grenade explosion", -0.5f }, { "mine explosion", 0.2f } };

    /// <summary>
    /// Any name but "grenade explosion" gives Boom, so a new blast needs a case here as well as a
    /// row in the theory data.
    /// </summary>
    private static Template Make(string name) =>
        name == "grenade explosion" ? new EffectTemplates().GrenadeExplosion : new AbilityTemplates().Boom;

    /// <summary>
    /// The caller owns the world handed out and must dispose it.
    /// </summary>
    private static Particle[] Burst(string name, out World world)
    {
        world = new World(WorldServices.ForTests());
        // A lambda cannot capture an out parameter, hence the local copy.
        var w = world;
        var template = Make(name);
        world.Build(() => w.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        world.Step(Frame.Dt);
        return world.Particles.Live.ToArray();
    }

    /// <summary>
    /// Mean of the colour channels with alpha left out: (0.9, 0.6, 0.3) gives 0.6.
    /// </summary>
    private static float Light(Color c) => (c.R + c.G + c.B) / 3f;

    [Theory]
    [MemberData(nameof(Lowest))]
    public void ABlastFlashesThenItsFireballSwellsAndCoolsFromWhiteHotThroughOrangeToSoot(string name, float lowest)
    {
        var live = Burst(name, out var world);
        using var _ = world;
        var flash = live.Where(p => p.Look == ParticleLook.Puff && p.Glow >= 1f).ToArray();
        var fire = live.Where(p => p.Look == ParticleLook.Puff && p.Glow is > 0f and < 1f).ToArray();
        // Assert.All passes on an empty array, so each group must first be shown to exist.
        Assert.NotEmpty(flash);
        Assert.NotEmpty(fire);
        Assert.All(flash, p => Assert.True(p.Lifetime <= 0.25f && p.SizeAt(0f) > 1f, "a flash is short and big"));
        Assert.All(fire, p =>
        {
            Assert.True(p.Position.Y > lowest, $"fire starts at {p.Position.Y:0.00} m");
            var born = p.ColorAt(0f);
            var mid = p.ColorAt(p.MidAt);
            var late = p.ColorAt(0.9f);
            // White-hot at birth: every channel high, blue included.
            Assert.True(born.B > 0.45f && born.G > 0.65f, $"born {born}");
            // Orange on the way: red over green over blue, still covering.
            Assert.True(mid.R > mid.G + 0.2f && mid.G > mid.B + 0.2f && mid.A > 0.7f, $"middle {mid}");
            // Soot is judged at 0.9 of life because at 1 the particle is wholly transparent.
            Assert.True(Light(born) > Light(mid) && Light(mid) > Light(late) && late.R < 0.35f, $"late {late}");
            Assert.Equal(0f, p.ColorAt(1f).A);
            Assert.True(p.SizeAt(1f) > 2f * p.SizeAt(0f), "a fireball swells");
            Assert.True(p.GlowAt(0f) > 0f && p.GlowAt(1f) == 0f, "its light dies with it");
        });
    }

    [Theory]
    [MemberData(nameof(Blasts))]
    public void ItsSmokeGathersRisesAndFadesAndSparksAndDebrisFly(string name)
    {
        var live = Burst(name, out var world);
        using var _ = world;
        Assert.Contains(live, p => p.Look == ParticleLook.Spark && p.Glow > 0f);
        Assert.Contains(live, p => p.Look == ParticleLook.Square && p.Gravity > 0f);
        var smoke = live.Where(p => p.Look == ParticleLook.Puff && p.Glow == 0f).ToArray();
        Assert.NotEmpty(smoke);
        Assert.All(smoke, p =>
        {
            Assert.Equal(0f, p.ColorAt(0f).A);
            Assert.True(p.ColorAt(p.MidAt).A > 0.5f, "smoke gathers thick");
            Assert.Equal(0f, p.ColorAt(1f).A);
            Assert.True(p.Gravity < 0f, "smoke rises");
        });

        // A second on, the smoke has risen well above where it went off.
        for (var i = 0; i < 60; i++) world.Step(Frame.Dt);
        // Read again, since the array from Burst holds only the first frame's particles.
        var risen = world.Particles.Live.ToArray().Where(p => p.Look == ParticleLook.Puff && p.Glow == 0f).ToArray();
        Assert.NotEmpty(risen);
        // The mean is tested, so single puffs may hang lower.
        Assert.True(risen.Average(p => p.Position.Y) > 0.8f);
    }
}
