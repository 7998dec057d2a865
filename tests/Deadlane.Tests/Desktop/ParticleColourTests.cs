using System.Numerics;
using Deadlane.Desktop;
using Deadlane.Host.Rendering;

namespace Deadlane.Tests.Desktop;

public sealed class ParticleColourTests
{
    private static readonly Color Orange = new(1f, 0.5f, 0f, 0.5f);
    private static readonly Color Fog = new(0.25f, 0.5f, 0.75f);

    [Theory]
    // Near, covering: its colour with its opacity multiplied in.
    [InlineData(0f, 0f, 128, 64, 0, 128)]
    // Near, glowing: the same light, but no opacity, so it adds to what is behind.
    [InlineData(1f, 0f, 128, 64, 0, 0)]
    [InlineData(0.5f, 0f, 128, 64, 0, 64)]
    // Lost in fog, covering: the fog's colour at its opacity, as a mesh there would be.
    [InlineData(0f, 1000f, 32, 64, 96, 128)]
    // Lost in fog, glowing: nothing left to add.
    [InlineData(1f, 1000f, 0, 0, 0, 0)]
    public void AParticleGoesOutFoggedWithItsOpacityMultipliedIn(float glow, float distance, int r, int g, int b, int a)
    {
        var c = ParticleDrawer.Premultiplied(Orange, glow, new Vector3(0f, 0f, distance), Vector3.Zero, Fog, 0.05f);
        Assert.Equal((r, g, b, a), ((int)c.R, (int)c.G, (int)c.B, (int)c.A));
    }
}
