using System.Numerics;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>The icons of the comfort rows on the settings screen.</summary>
public static class ComfortIcons
{
    private static readonly Color Ink = UiPalette.Text;

    /// <summary>A sight with a slowing arc beside it.</summary>
    public static Picture AimAssist { get; } = new Picture("aim assist")
        .Circle(0.42f, 0.5f, 0.3f, Ink).Circle(0.42f, 0.5f, 0.22f, UiPalette.Card)
        .Line(0.42f, 0.12f, 0.42f, 0.32f, 0.07f, Ink).Line(0.42f, 0.68f, 0.42f, 0.88f, 0.07f, Ink)
        .Line(0.04f, 0.5f, 0.24f, 0.5f, 0.07f, Ink).Line(0.6f, 0.5f, 0.8f, 0.5f, 0.07f, Ink)
        .Circle(0.42f, 0.5f, 0.05f, UiPalette.Gold)
        .Line(0.88f, 0.3f, 0.96f, 0.5f, 0.06f, UiPalette.Gold).Line(0.96f, 0.5f, 0.88f, 0.7f, 0.06f, UiPalette.Gold);

    /// <summary>A camera's frame with shake lines at its sides.</summary>
    public static Picture CameraShake { get; } = new Picture("camera shake")
        .Rect(0.2f, 0.28f, 0.6f, 0.44f, Ink, 0.15f).Rect(0.26f, 0.34f, 0.48f, 0.32f, UiPalette.Neutral, 0.1f)
        .Circle(0.5f, 0.5f, 0.1f, Ink)
        .Line(0.06f, 0.32f, 0.12f, 0.5f, 0.05f, Ink).Line(0.12f, 0.5f, 0.06f, 0.68f, 0.05f, Ink)
        .Line(0.94f, 0.32f, 0.88f, 0.5f, 0.05f, Ink).Line(0.88f, 0.5f, 0.94f, 0.68f, 0.05f, Ink);

    /// <summary>A small letter and a large one.</summary>
    public static Picture InterfaceSize { get; } = new Picture("interface size")
        .Text("A", 0.28f, 0.62f, 0.4f, Ink).Text("A", 0.66f, 0.52f, 0.78f, Ink);

    /// <summary>Three bars in the colour-safe colours, each with its own mark.</summary>
    public static Picture ColourSafeBars { get; } = new Picture("colour safe bars")
        .Rect(0.08f, 0.14f, 0.84f, 0.18f, UiPalette.BarHpSafe, 0.4f)
        .Rect(0.08f, 0.41f, 0.62f, 0.18f, UiPalette.BarAmmoSafe, 0.4f)
        .Rect(0.08f, 0.68f, 0.4f, 0.18f, UiPalette.BarKillsSafe, 0.4f);

    /// <summary>A burst with its rays drawn thin and dim.</summary>
    public static Picture ReducedFlashes { get; } = Burst();

    private static Picture Burst()
    {
        var p = new Picture("reduced flashes");
        var dim = UiPalette.Gold.WithAlpha(0.55f);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(0.5f + d.X * 0.2f, 0.5f + d.Y * 0.2f, 0.5f + d.X * 0.42f, 0.5f + d.Y * 0.42f, 0.06f, dim);
        }
        return p.Circle(0.5f, 0.5f, 0.14f, dim);
    }
}
