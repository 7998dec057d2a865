using System.Numerics;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// Pictures of the tavern, settings, pause and tutorial screens, drawn in a unit square (y down)
/// in the style of <see cref="Icons"/>: chunky shapes, a dark outline where they sit on the scene.
/// </summary>
public static class ScreenIcons
{
    private static readonly Color Outline = Color.FromHex(0x0A0C10, 0.85f);

    public static Picture SoundOn { get; } = Speaker(new Picture("sound on"), UiPalette.Text)
        .Line(0.66f, 0.36f, 0.72f, 0.5f, 0.07f, UiPalette.Success)
        .Line(0.72f, 0.5f, 0.66f, 0.64f, 0.07f, UiPalette.Success)
        .Line(0.78f, 0.24f, 0.88f, 0.5f, 0.07f, UiPalette.Success)
        .Line(0.88f, 0.5f, 0.78f, 0.76f, 0.07f, UiPalette.Success);

    public static Picture SoundOff { get; } = Speaker(new Picture("sound off"), UiPalette.TextMuted)
        .Line(0.64f, 0.36f, 0.9f, 0.64f, 0.08f, UiPalette.Danger)
        .Line(0.9f, 0.36f, 0.64f, 0.64f, 0.08f, UiPalette.Danger);

    /// <summary>Two quavers joined by a beam: the music volume's icon.</summary>
    public static Picture Note { get; } = new Picture("note")
        .Circle(0.3f, 0.74f, 0.12f, UiPalette.Text)
        .Circle(0.72f, 0.66f, 0.12f, UiPalette.Text)
        .Line(0.4f, 0.74f, 0.4f, 0.22f, 0.07f, UiPalette.Text)
        .Line(0.82f, 0.66f, 0.82f, 0.14f, 0.07f, UiPalette.Text)
        .Line(0.4f, 0.24f, 0.82f, 0.16f, 0.12f, UiPalette.Success);

    public static Picture BloodOn { get; } = Drop(new Picture("blood on"), UiPalette.Blood)
        .Ellipse(0.42f, 0.58f, 0.06f, 0.09f, new Color(1f, 1f, 1f, 0.35f));

    public static Picture BloodOff { get; } = Drop(new Picture("blood off"), UiPalette.Neutral)
        .Line(0.16f, 0.16f, 0.84f, 0.88f, 0.08f, UiPalette.Danger);

    /// <summary>Two bars on a dark disc: the pause button over the lane.</summary>
    public static Picture Pause { get; } = new Picture("pause")
        .Circle(0.5f, 0.5f, 0.48f, Outline)
        .Circle(0.5f, 0.5f, 0.44f, UiPalette.Card)
        .Rect(0.33f, 0.28f, 0.12f, 0.44f, UiPalette.Text, 0.3f)
        .Rect(0.55f, 0.28f, 0.12f, 0.44f, UiPalette.Text, 0.3f);

    public static Picture Gear(Color ink)
    {
        var p = new Picture("gear");
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(0.5f + d.X * 0.18f, 0.5f + d.Y * 0.18f, 0.5f + d.X * 0.42f, 0.5f + d.Y * 0.42f, 0.14f, ink);
        }
        return p.Circle(0.5f, 0.5f, 0.3f, ink).Circle(0.5f, 0.5f, 0.12f, new Color(0f, 0f, 0f, 0.45f));
    }

    /// <summary>An arrow pointing left: back to the screen before.</summary>
    public static Picture Back(Color ink) => new Picture("back")
        .Triangle(new Vector2(0.1f, 0.5f), new Vector2(0.5f, 0.14f), new Vector2(0.5f, 0.86f), ink)
        .Rect(0.42f, 0.38f, 0.48f, 0.24f, ink, 0.2f);

    /// <summary>A mug of ale: the tavern.</summary>
    public static Picture Mug(Color ink) => new Picture("mug")
        .Rect(0.2f, 0.26f, 0.46f, 0.62f, ink, 0.15f)
        .Line(0.66f, 0.4f, 0.84f, 0.42f, 0.08f, ink)
        .Line(0.84f, 0.42f, 0.82f, 0.68f, 0.08f, ink)
        .Line(0.82f, 0.68f, 0.66f, 0.7f, 0.08f, ink)
        .Circle(0.28f, 0.22f, 0.1f, ink)
        .Circle(0.43f, 0.18f, 0.12f, ink)
        .Circle(0.58f, 0.23f, 0.09f, ink);

    /// <summary>The friend's portrait: a hatted gunslinger with a bandana, for the tavern.</summary>
    public static Picture Friend { get; } = new Picture("friend")
        .Circle(0.5f, 0.5f, 0.49f, UiPalette.CardEdge)
        .Circle(0.5f, 0.5f, 0.46f, Color.FromHex(0x2E3A48))
        .Rect(0.22f, 0.72f, 0.56f, 0.3f, Color.FromHex(0x4F6B3A), 0.35f)
        .Ellipse(0.5f, 0.52f, 0.17f, 0.21f, Color.FromHex(0xC9946B))
        .Rect(0.33f, 0.55f, 0.34f, 0.14f, Color.FromHex(0xA3121A), 0.3f)
        .Ellipse(0.44f, 0.47f, 0.025f, 0.03f, UiPalette.Ink)
        .Ellipse(0.56f, 0.47f, 0.025f, 0.03f, UiPalette.Ink)
        .Ellipse(0.5f, 0.35f, 0.33f, 0.07f, Color.FromHex(0x5A3B22))
        .Rect(0.35f, 0.16f, 0.3f, 0.2f, Color.FromHex(0x6B4728), 0.3f)
        .Rect(0.35f, 0.29f, 0.3f, 0.04f, Color.FromHex(0x2B1B10));

    /// <summary>A tick in a green disc: the friend is hired.</summary>
    public static Picture Check { get; } = new Picture("check")
        .Circle(0.5f, 0.5f, 0.46f, UiPalette.Success)
        .Line(0.28f, 0.52f, 0.44f, 0.68f, 0.11f, UiPalette.Text)
        .Line(0.44f, 0.68f, 0.74f, 0.34f, 0.11f, UiPalette.Text);

    /// <summary>A fingertip pressing, with rings: "press here".</summary>
    public static Picture Tap { get; } = new Picture("tap")
        .Circle(0.5f, 0.3f, 0.26f, UiPalette.Gold.WithAlpha(0.35f))
        .Circle(0.5f, 0.3f, 0.16f, UiPalette.Gold.WithAlpha(0.6f))
        .Rect(0.38f, 0.26f, 0.24f, 0.62f, Outline, 0.5f)
        .Rect(0.41f, 0.29f, 0.18f, 0.58f, UiPalette.Bone, 0.5f)
        .Rect(0.44f, 0.33f, 0.12f, 0.1f, UiPalette.TextMuted, 0.4f);

    /// <summary>An arrow pointing right, outlined so it reads over the scene.</summary>
    public static Picture ArrowRight { get; } = new Picture("arrow")
        .Rect(0.04f, 0.36f, 0.6f, 0.28f, Outline, 0.2f)
        .Triangle(new Vector2(0.52f, 0.08f), new Vector2(0.52f, 0.92f), new Vector2(1f, 0.5f), Outline)
        .Rect(0.08f, 0.4f, 0.56f, 0.2f, UiPalette.Gold, 0.2f)
        .Triangle(new Vector2(0.56f, 0.16f), new Vector2(0.56f, 0.84f), new Vector2(0.93f, 0.5f), UiPalette.Gold);

    private static Picture Speaker(Picture p, Color ink) => p
        .Rect(0.1f, 0.36f, 0.18f, 0.28f, ink, 0.15f)
        .Triangle(new Vector2(0.22f, 0.5f), new Vector2(0.54f, 0.16f), new Vector2(0.54f, 0.84f), ink);

    private static Picture Drop(Picture p, Color fill) => p
        .Triangle(new Vector2(0.5f, 0.08f), new Vector2(0.22f, 0.58f), new Vector2(0.78f, 0.58f), Outline)
        .Circle(0.5f, 0.63f, 0.3f, Outline)
        .Triangle(new Vector2(0.5f, 0.13f), new Vector2(0.26f, 0.58f), new Vector2(0.74f, 0.58f), fill)
        .Circle(0.5f, 0.63f, 0.26f, fill);
}
