using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>Pictures of the four ability buttons and the slow-motion vignette, in a unit square (y down).</summary>
public static class AbilityIcons
{
    private static readonly Color Outline = Color.FromHex(0x0A0C10, 0.85f);
    private static readonly Color HealGreen = Color.FromHex(0x49C25A);
    private static readonly Color HealLight = Color.FromHex(0xB8F2B0);
    private static readonly Color TimeBlue = Color.FromHex(0x5AA8E8);
    private static readonly Color TimeFace = Color.FromHex(0xEAF4FF);
    private static readonly Color MineOlive = Color.FromHex(0x5A6436);
    private static readonly Color MineDark = Color.FromHex(0x2C3020);
    private static readonly Color CrateGreen = Color.FromHex(0x6B7A40);
    private static readonly Color CrateDark = Color.FromHex(0x343A22);

    /// <summary>The button's face: a square, raised tile with a darker lip.</summary>
    public static Picture Tile(Color fill) => new Picture("ability tile")
        .Rect(0f, 0.06f, 1f, 0.94f, fill.Scale(0.5f), 0.18f)
        .Rect(0f, 0f, 1f, 0.94f, fill, 0.18f)
        .Rect(0.06f, 0.05f, 0.88f, 0.3f, new Color(1f, 1f, 1f, 0.10f), 0.3f);

    /// <summary>A first-aid cross over a heart.</summary>
    public static Picture Heal { get; } = new Picture("heal")
        .Circle(0.5f, 0.5f, 0.40f, Outline)
        .Circle(0.5f, 0.5f, 0.36f, HealGreen)
        .Rect(0.41f, 0.24f, 0.18f, 0.52f, Outline, 0.2f)
        .Rect(0.24f, 0.41f, 0.52f, 0.18f, Outline, 0.2f)
        .Rect(0.43f, 0.26f, 0.14f, 0.48f, HealLight, 0.2f)
        .Rect(0.26f, 0.43f, 0.48f, 0.14f, HealLight, 0.2f);

    /// <summary>A stopwatch at ten to two.</summary>
    public static Picture Time { get; } = new Picture("time")
        .Rect(0.42f, 0.08f, 0.16f, 0.1f, Outline, 0.2f)
        .Rect(0.44f, 0.09f, 0.12f, 0.08f, TimeBlue, 0.2f)
        .Circle(0.5f, 0.55f, 0.38f, Outline)
        .Circle(0.5f, 0.55f, 0.34f, TimeBlue)
        .Circle(0.5f, 0.55f, 0.27f, TimeFace)
        .Line(0.5f, 0.55f, 0.5f, 0.34f, 0.06f, Outline)
        .Line(0.5f, 0.55f, 0.66f, 0.47f, 0.06f, Outline)
        .Circle(0.5f, 0.55f, 0.04f, Outline);

    /// <summary>A land mine with its red light.</summary>
    public static Picture Bomb { get; } = new Picture("bomb")
        .Ellipse(0.5f, 0.62f, 0.42f, 0.2f, Outline)
        .Ellipse(0.5f, 0.6f, 0.38f, 0.16f, MineOlive)
        .Rect(0.12f, 0.5f, 0.76f, 0.1f, MineOlive)
        .Ellipse(0.5f, 0.5f, 0.38f, 0.14f, MineOlive)
        .Ellipse(0.5f, 0.46f, 0.2f, 0.08f, MineDark)
        .Line(0.5f, 0.42f, 0.5f, 0.28f, 0.05f, MineDark)
        .Circle(0.5f, 0.26f, 0.08f, Outline)
        .Circle(0.5f, 0.26f, 0.06f, UiPalette.Danger)
        .Line(0.36f, 0.2f, 0.3f, 0.14f, 0.035f, UiPalette.GoldLight)
        .Line(0.64f, 0.2f, 0.7f, 0.14f, 0.035f, UiPalette.GoldLight);

    /// <summary>An ammunition crate with a round on its side.</summary>
    public static Picture Ammo { get; } = new Picture("ammo")
        .Rect(0.12f, 0.3f, 0.76f, 0.56f, Outline, 0.08f)
        .Rect(0.15f, 0.33f, 0.7f, 0.5f, CrateGreen, 0.06f)
        .Rect(0.12f, 0.26f, 0.76f, 0.12f, Outline, 0.1f)
        .Rect(0.14f, 0.28f, 0.72f, 0.08f, CrateDark, 0.1f)
        .Rect(0.22f, 0.33f, 0.06f, 0.5f, CrateDark)
        .Rect(0.72f, 0.33f, 0.06f, 0.5f, CrateDark)
        .Circle(0.5f, 0.47f, 0.06f, UiPalette.Lead)
        .Rect(0.44f, 0.47f, 0.12f, 0.08f, UiPalette.Lead)
        .Rect(0.43f, 0.55f, 0.14f, 0.2f, UiPalette.Brass)
        .Rect(0.42f, 0.74f, 0.16f, 0.04f, UiPalette.BrassDark);

    /// <summary>
    /// A cold wash over the whole view, darkening toward the edges in thin nested layers so the
    /// steps do not show.
    /// </summary>
    public static Picture Vignette(Color wash, Color edge, float edgeAlpha)
    {
        const int steps = 16;
        var p = new Picture("vignette").Rect(0f, 0f, 1f, 1f, wash);
        var layer = 1f - MathF.Pow(1f - edgeAlpha, 1f / steps);
        var c = edge.WithAlpha(layer);
        for (var i = 0; i < steps; i++)
        {
            // Each layer a band along every edge, narrower each time: the edge collects them all.
            var w = 0.2f * (1f - (float)i / steps);
            // Bands across the top and bottom are deeper: the view is wider than it is tall.
            var h = w * 1.6f;
            p.Rect(0f, 0f, w, 1f, c).Rect(1f - w, 0f, w, 1f, c);
            p.Rect(0f, 0f, 1f, h, c).Rect(0f, 1f - h, 1f, h, c);
        }
        return p;
    }

}
