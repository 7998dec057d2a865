using System.Numerics;

namespace Deadlane.Host.Rendering;

/// <summary>The scene's light and air: one directional light, a two-tone ambient, sky colour and distance fog of its own colour.</summary>
public sealed class SceneLighting
{
    public Color SkyColor { get; set; } = new(0.60f, 0.69f, 0.77f);

    /// <summary>The way the light travels (from the light toward the scene).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));

    public Color LightColor { get; set; } = new(1f, 0.95f, 0.88f);
    public Color AmbientSky { get; set; } = new(0.46f, 0.50f, 0.58f);
    public Color AmbientGround { get; set; } = new(0.26f, 0.24f, 0.22f);

    /// <summary>What distance fades toward; often near the sky colour, but a haze may differ from the sky above it.</summary>
    public Color FogColor { get; set; } = new(0.60f, 0.69f, 0.77f);

    /// <summary>Exponential fog density per world unit toward the fog colour.</summary>
    public float FogDensity { get; set; } = 0.011f;
}
