/*
 * Checks that the settings of a burst row all arrive on the particle effect built from it. One row
 * is filled in and added to an object in a test world, then reflection compares each public
 * property of the row with the property of the same name on the effect.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Deadlane.Content.Effects;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Content.Effects;

public sealed class BurstSettingsTests
{
    [Fact]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Tests run untrimmed.")]
    public void EverySettingOfARowReachesTheEffectItMakes()
    {
        // Every value unlike a bare effect's, so a setting left behind shows as the default.
        var row = new BurstSettings(7, 0.9f, 1.1f, 2.2f, 0.11f, 0.22f, 0.33f, 0.044f, new Color(0.1f, 0.2f, 0.3f),
            new Color(0.4f, 0.5f, 0.6f, 0.7f), -0.3f)
        {
            Direction = Vector3.UnitX,
            Radius = 1.5f,
            IsFlash = true,
            PlayOnAwake = false,
            MidColor = new Color(0.8f, 0.7f, 0.6f, 0.5f),
            MidAt = 0.3f,
            Look = ParticleLook.Spark,
            Glow = 0.6f,
            Drag = 2.5f,
        };
        using var world = new World(WorldServices.ForTests());
        ParticleEffect fx = null!;
        world.Build(() => fx = row.AddTo(world.CreateObject("burst")));

        var settings = typeof(BurstSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.Name != "EqualityContract").ToArray();
        // Eleven constructor values and nine initialisers make 20. A property added to the row
        // fails here until it is given a value above and counted.
        Assert.Equal(20, settings.Length);
        foreach (var setting in settings)
        {
            var property = typeof(ParticleEffect).GetProperty(setting.Name)!;
            Assert.Equal(setting.GetValue(row), property.GetValue(fx));
        }
    }
}
