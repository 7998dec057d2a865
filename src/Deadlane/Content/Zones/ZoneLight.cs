using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Zones;

/// <summary>A zone's sky, fog and light, written into the world's lighting when the zone is attached.</summary>
public readonly record struct ZoneLight(
    Color Sky,
    Color Fog,
    float FogDensity,
    Vector3 LightDirection,
    Color LightColor,
    Color AmbientSky,
    Color AmbientGround)
{
    public void ApplyTo(SceneLighting l)
    {
        l.SkyColor = Sky;
        l.FogColor = Fog;
        l.FogDensity = FogDensity;
        l.LightDirection = Vector3.Normalize(LightDirection);
        l.LightColor = LightColor;
        l.AmbientSky = AmbientSky;
        l.AmbientGround = AmbientGround;
    }
}
