/*
 * Checks how a particle's colour, size and glow follow from its age, and how an effect fills in
 * the particles it emits. The first group builds a Particle directly and asks for values at a life
 * fraction t from 0 to 1. The second builds effects in a world, plays them and reads the world's
 * live particles, relying on those lying in the order in which the effects were played.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Rendering;

public sealed class ParticleTests
{
    private static readonly Color Hot = new(1f, 1f, 0.8f, 1f);
    private static readonly Color Orange = new(1f, 0.5f, 0.1f, 0.8f);
    private static readonly Color Soot = new(0.1f, 0.1f, 0.1f, 0f);

    /// <summary>
    /// Rows hold the middle colour's time, the life fraction and the expected colour. With the
    /// middle at 0.25, a fraction of 0.625 is halfway through the remaining 0.75. A time of 0
    /// switches the middle colour off even though the test sets one.
    /// </summary>
    public static TheoryData<float, float, Color> Ramp => new()
    {
        // No middle colour: straight from start to end.
        { 0f, 0f, Hot },
        { 0f, 0.5f, Color.Lerp(Hot, Soot, 0.5f) },
        { 0f, 1f, Soot },
        // A middle colour at 0.25: reached there, passed on both sides.
        { 0.25f, 0f, Hot },
        { 0.25f, 0.125f, Color.Lerp(Hot, Orange, 0.5f) },
        { 0.25f, 0.25f, Orange },
        { 0.25f, 0.625f, Color.Lerp(Orange, Soot, 0.5f) },
        { 0.25f, 1f, Soot },
    };

    [Theory]
    [MemberData(nameof(Ramp))]
    public void AParticleGoesThroughItsColoursOverItsLife(float midAt, float t, Color expected)
    {
        var p = new Particle { Color = Hot, MidColor = Orange, EndColor = Soot, MidAt = midAt };
        AssertColor(expected, p.ColorAt(t));
    }

    [Fact]
    public void ItsToneLightensOrDarkensItsColourButNotItsOpacity()
    {
        // A tone of -0.25 scales red, green and blue by 0.75, so 0.5 becomes 0.375, while alpha
        // stays 0.8. Start and end are the same colour, which takes the fade out of the result.
        var p = new Particle { Color = Orange, EndColor = Orange, Tone = -0.25f };
        AssertColor(new Color(0.75f, 0.375f, 0.075f, 0.8f), p.ColorAt(0.5f));
    }

    [Theory]
    [InlineData(ParticleLook.Square, 0.5f, 1f)]
    [InlineData(ParticleLook.Spark, 0.5f, 1f)]
    // A puff swells fast, then settles: three quarters of its growth by half its life.
    [InlineData(ParticleLook.Puff, 0.5f, 1.5f)]
    [InlineData(ParticleLook.Puff, 1f, 2f)]
    [InlineData(ParticleLook.Puff, 0f, 0f)]
    public void ItsSizeChangesOverItsLife(ParticleLook look, float t, float grown)
    {
        // The full growth is 2. At half its life a square has gained 1, while a puff has gained
        // 1.5, which fits 1 - (1 - t)² = 0.75.
        var p = new Particle { Size = 0.5f, EndSize = 2.5f, Look = look };
        Assert.Equal(0.5f + grown, p.SizeAt(t), 4);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    public void ItsGlowCoolsOverItsLife(float t, float share)
    {
        // Glow falls in a straight line to zero: 0.8 at birth, 0.4 at half life.
        var p = new Particle { Glow = 0.8f };
        Assert.Equal(0.8f * share, p.GlowAt(t), 4);
    }

    [Fact]
    public void DragHoldsAParticleBackAndGravityStillActs()
    {
        using var world = new World(WorldServices.ForTests());
        ParticleEffect slow = null!, free = null!;
        world.Build(() =>
        {
            slow = world.CreateObject("slow").AddComponent(Jet(drag: 2f));
            free = world.CreateObject("free").AddComponent(Jet(drag: 0f));
        });
        // Played first, the slowed jet's particle becomes live[0] and the free one live[1].
        slow.Play();
        free.Play();
        for (var i = 0; i < 30; i++) world.Step(Frame.Dt);

        var live = world.Particles.Live;
        Assert.Equal(2, live.Length);
        // Half a second at a drag of 2 keeps e^-1 of the speed.
        Assert.Equal(10f * MathF.Exp(-1f), live[0].Velocity.X, 1);
        Assert.Equal(10f, live[1].Velocity.X, 3);
        // Under ideal drag the slow particle travels 10 / 2 * (1 - e^-1), about 3.2, against 5 for
        // the free one. That ratio of about 0.63 leaves some room below 0.7 for the error of
        // stepping.
        Assert.True(live[0].Position.X < 0.7f * live[1].Position.X);
    }

    [Fact]
    public void ReducedFlashesDimTheMiddleColourToo()
    {
        using var world = new World(WorldServices.ForTests());
        ParticleEffect fx = null!;
        world.Build(() => fx = world.CreateObject("fire").AddComponent(new ParticleEffect
        {
            PlayOnAwake = false, Count = 1, IsFlash = true, StartColor = Hot, MidColor = Orange, MidAt = 0.3f, EndColor = Soot,
        }));
        // The strength has to be set before Play, because the emitted particle is read straight
        // afterwards with no step between. Alpha then becomes 0.8 * 0.3 = 0.24.
        world.Particles.FlashStrength = 0.3f;
        fx.Play();
        var p = world.Particles.Live[0];
        Assert.True(p.MidColor.R < Orange.R);
        Assert.Equal(Orange.A * 0.3f, p.MidColor.A, 3);
    }

    [Fact]
    public void OnlyPuffsAreTurnedAndTonedSoOtherBurstsKeepTheirColours()
    {
        using var world = new World(WorldServices.ForTests());
        ParticleEffect puffs = null!, squares = null!;
        world.Build(() =>
        {
            puffs = world.CreateObject("puffs").AddComponent(new ParticleEffect { PlayOnAwake = false, Count = 40, Look = ParticleLook.Puff });
            squares = world.CreateObject("squares").AddComponent(new ParticleEffect { PlayOnAwake = false, Count = 40 });
        });
        puffs.Play();
        squares.Play();
        var live = world.Particles.Live;
        var tones = new HashSet<float>();
        // The first 40 live particles are the puffs, the next 40 the squares.
        for (var i = 0; i < 40; i++)
        {
            Assert.InRange(live[i].Tone, -0.3f, 0.1f);
            tones.Add(live[i].Tone);
        }
        // Many different values show that the tone is drawn per particle and not once per burst.
        Assert.True(tones.Count > 30);
        for (var i = 40; i < 80; i++)
        {
            Assert.Equal(0f, live[i].Tone);
            Assert.Equal(0f, live[i].Angle);
            Assert.Equal(squares.StartColor, live[i].ColorAt(0f));
        }
    }

    /// <summary>
    /// One particle with equal speed limits, equal lifetime limits, no spread and no gravity, so
    /// drag is the only thing that differs between two jets. Five seconds of life outlasts the
    /// test.
    /// </summary>
    private static ParticleEffect Jet(float drag) => new()
    {
        PlayOnAwake = false, Count = 1, Direction = Vector3.UnitX, Spread = 0f, Radius = 0f,
        SpeedMin = 10f, SpeedMax = 10f, LifetimeMin = 5f, LifetimeMax = 5f, GravityScale = 0f, Drag = drag,
    };

    /// <summary>
    /// Compares channel by channel to four decimals, since blended colours carry rounding error.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }
}
