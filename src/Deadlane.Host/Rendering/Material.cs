namespace Deadlane.Host.Rendering;

/// <summary>How a surface looks: a colour, an optional main texture, and whether it ignores light.</summary>
public sealed class Material
{
    public Material(string name, Color color, Texture? mainTexture = null)
    {
        Name = name;
        Color = color;
        MainTexture = mainTexture;
    }

    public string Name { get; }
    public Color Color { get; set; }
    public Texture? MainTexture { get; set; }

    /// <summary>Drawn at full brightness (glows, muzzle flashes, markers).</summary>
    public bool Unlit { get; set; }
}
