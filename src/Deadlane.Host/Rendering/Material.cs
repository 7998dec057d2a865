namespace Deadlane.Host.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional main texture, and whether it ignores light.
/// Immutable: content shares one material between many parts, worlds and tests, so a look that
/// changes is a renderer taking another material, never a material changing under everyone.
/// </summary>
public sealed class Material
{
    public Material(string name, Color color, Texture? mainTexture = null)
    {
        Name = name;
        Color = color;
        MainTexture = mainTexture;
    }

    public string Name { get; }
    public Color Color { get; }
    public Texture? MainTexture { get; }

    /// <summary>Drawn at full brightness (glows, muzzle flashes, markers).</summary>
    public bool Unlit { get; init; }

    /// <summary>This look with another main texture (itself when the texture is already that).</summary>
    public Material WithTexture(Texture? texture) =>
        ReferenceEquals(texture, MainTexture) ? this : new Material(Name, Color, texture) { Unlit = Unlit };
}
