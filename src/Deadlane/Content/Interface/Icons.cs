using System.Numerics;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// The interface's vector icons, drawn in a unit square (y down). Icons that sit on the 3D scene
/// carry a dark outline so they read on any background; pictograms that sit on buttons take the
/// button's ink colour. Shapes stay chunky so they hold up at 32 px.
/// </summary>
public static class Icons
{
    /// <summary>Share of a button picture's height taken by its face; the rest is the lip below.</summary>
    public const float ButtonFace = 0.9f;

    private static readonly Color Outline = Color.FromHex(0x0A0C10, 0.85f);
    private static readonly Color Shine = new(1f, 1f, 1f, 0.45f);

    public static Picture Coin { get; } = new Picture("coin")
        .Circle(0.5f, 0.5f, 0.48f, Outline)
        .Circle(0.5f, 0.5f, 0.43f, UiPalette.GoldDark)
        .Circle(0.5f, 0.47f, 0.40f, UiPalette.Gold)
        .Circle(0.5f, 0.47f, 0.29f, UiPalette.GoldDark)
        .Circle(0.5f, 0.47f, 0.25f, UiPalette.Gold)
        .Rect(0.45f, 0.31f, 0.10f, 0.32f, UiPalette.GoldDark, 0.5f)
        .Ellipse(0.35f, 0.28f, 0.08f, 0.05f, UiPalette.GoldLight);

    public static Picture Heart { get; } = HeartShape(new Picture("heart"), 1.12f, Outline)
        .Apply(p => HeartShape(p, 1f, UiPalette.BarHp))
        .Ellipse(0.32f, 0.33f, 0.08f, 0.06f, Shine);

    /// <summary>A single round standing upright: lead tip, brass case, rim.</summary>
    public static Picture Bullet { get; } = new Picture("bullet")
        .Rect(0.27f, 0.08f, 0.46f, 0.88f, Outline, 0.45f)
        .Circle(0.5f, 0.28f, 0.17f, UiPalette.Lead)
        .Rect(0.33f, 0.28f, 0.34f, 0.16f, UiPalette.Lead)
        .Rect(0.32f, 0.44f, 0.36f, 0.40f, UiPalette.Brass)
        .Rect(0.29f, 0.83f, 0.42f, 0.09f, UiPalette.BrassDark)
        .Rect(0.38f, 0.48f, 0.06f, 0.30f, Shine)
        .Ellipse(0.44f, 0.24f, 0.04f, 0.06f, Shine);

    /// <summary>A pistol magazine with a round showing at the top.</summary>
    public static Picture Clip { get; } = new Picture("clip")
        .Rect(0.24f, 0.06f, 0.52f, 0.90f, Outline, 0.2f)
        .Circle(0.5f, 0.17f, 0.11f, UiPalette.Brass)
        .Rect(0.30f, 0.20f, 0.40f, 0.62f, UiPalette.Steel, 0.12f)
        .Rect(0.27f, 0.80f, 0.46f, 0.12f, UiPalette.Lead, 0.3f)
        .Rect(0.44f, 0.30f, 0.12f, 0.40f, UiPalette.Ink, 0.4f)
        .Rect(0.46f, 0.33f, 0.08f, 0.08f, UiPalette.Brass)
        .Rect(0.34f, 0.24f, 0.05f, 0.52f, new Color(1f, 1f, 1f, 0.25f));

    public static Picture Skull { get; } = new Picture("skull")
        .Circle(0.5f, 0.42f, 0.40f, Outline)
        .Rect(0.26f, 0.52f, 0.48f, 0.40f, Outline, 0.3f)
        .Circle(0.5f, 0.42f, 0.35f, UiPalette.Bone)
        .Rect(0.31f, 0.56f, 0.38f, 0.30f, UiPalette.Bone, 0.25f)
        .Ellipse(0.36f, 0.46f, 0.10f, 0.11f, UiPalette.Ink)
        .Ellipse(0.64f, 0.46f, 0.10f, 0.11f, UiPalette.Ink)
        .Triangle(new Vector2(0.5f, 0.58f), new Vector2(0.44f, 0.68f), new Vector2(0.56f, 0.68f), UiPalette.Ink)
        .Line(0.41f, 0.75f, 0.41f, 0.86f, 0.035f, UiPalette.Ink)
        .Line(0.5f, 0.75f, 0.5f, 0.86f, 0.035f, UiPalette.Ink)
        .Line(0.59f, 0.75f, 0.59f, 0.86f, 0.035f, UiPalette.Ink)
        .Ellipse(0.36f, 0.24f, 0.08f, 0.05f, Shine);

    public static Picture Star { get; } = StarShape(new Picture("star"), 0.49f, 0.22f, Outline)
        .Apply(p => StarShape(p, 0.42f, 0.18f, UiPalette.Gold))
        .Apply(p => StarShape(p, 0.20f, 0.09f, UiPalette.GoldLight));

    /// <summary>The card behind every panel: a rounded slate rectangle with a lighter rim.</summary>
    public static Picture PanelBackground { get; } = new Picture("panel")
        .Rect(0f, 0f, 1f, 1f, UiPalette.CardEdge, 0.06f)
        .Rect(0.006f, 0.008f, 0.988f, 0.984f, UiPalette.Card, 0.055f)
        .Rect(0.04f, 0.014f, 0.92f, 0.006f, new Color(1f, 1f, 1f, 0.07f));

    /// <summary>A raised button: a darker lip under the face and a soft highlight on its upper half.</summary>
    public static Picture ButtonBackground(Color fill) => new Picture("button")
        .Rect(0f, 1f - ButtonFace, 1f, ButtonFace, fill.Scale(0.55f), 0.3f)
        .Rect(0f, 0f, 1f, ButtonFace, fill, 0.3f)
        .Rect(0.03f, 0.06f, 0.94f, 0.26f, new Color(1f, 1f, 1f, 0.10f), 0.5f);

    public static Picture Play(Color ink) => new Picture("play")
        .Triangle(new Vector2(0.26f, 0.14f), new Vector2(0.26f, 0.86f), new Vector2(0.86f, 0.5f), ink);

    /// <summary>A clockwise arrow almost closing on itself.</summary>
    public static Picture Restart(Color ink)
    {
        const float r = 0.32f, thick = 0.13f, endDeg = 235f;
        var p = new Picture("restart");
        Arc(p, 0.5f, 0.54f, r, -30f, endDeg, 14, thick, ink);
        // Arrowhead at the open end, pointing along the turn.
        var a = endDeg * MathF.PI / 180f;
        var end = new Vector2(0.5f + r * MathF.Cos(a), 0.54f + r * MathF.Sin(a));
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        return p.Triangle(end + radial * 0.2f, end - radial * 0.2f, end + along * 0.3f, ink);
    }

    public static Picture Home(Color ink) => new Picture("home")
        .Rect(0.66f, 0.16f, 0.10f, 0.24f, ink)
        .Triangle(new Vector2(0.08f, 0.52f), new Vector2(0.5f, 0.12f), new Vector2(0.92f, 0.52f), ink)
        .Rect(0.2f, 0.48f, 0.6f, 0.4f, ink)
        .Rect(0.42f, 0.62f, 0.16f, 0.26f, new Color(0f, 0f, 0f, 0.35f));

    /// <summary>A film camera with "x2" on its body: the rewarded video that doubles the gold.</summary>
    public static Picture Video(Color ink, Color badge) => new Picture("video")
        .Circle(0.23f, 0.24f, 0.12f, ink)
        .Circle(0.50f, 0.24f, 0.12f, ink)
        .Rect(0.06f, 0.34f, 0.62f, 0.46f, ink, 0.2f)
        .Triangle(new Vector2(0.66f, 0.57f), new Vector2(0.96f, 0.36f), new Vector2(0.96f, 0.78f), ink)
        .Text("x2", 0.37f, 0.57f, 0.34f, badge);

    public static Picture Wifi(Color ink)
    {
        var p = new Picture("wifi");
        WifiShape(p, ink);
        return p;
    }

    /// <summary>Shade that is darkest at the top and fades out toward the bottom, without seams between steps.</summary>
    public static Picture FadeFromTop(Color shade, float topAlpha) => Fade("fade-top", shade, topAlpha, fromTop: true);

    /// <summary>Shade that is darkest at the bottom and fades out toward the top.</summary>
    public static Picture FadeFromBottom(Color shade, float bottomAlpha) => Fade("fade-bottom", shade, bottomAlpha, fromTop: false);

    /// <summary>Width ÷ height of the slot <see cref="BloodStroke"/> is drawn for; its drops stay round only there.</summary>
    public const float BloodStrokeAspect = 380f / 50f;

    /// <summary>A blood-red brush stroke with drips running down from it, drawn under the title.</summary>
    public static Picture BloodStroke { get; } = BloodStrokeShape();

    // ----- shape helpers -----

    private static Picture Apply(this Picture p, Func<Picture, Picture> add) => add(p);

    private static Picture BloodStrokeShape()
    {
        var p = new Picture("blood").Rect(0.04f, 0.10f, 0.92f, 0.24f, UiPalette.Blood, 0.5f);
        // Lumps along the stroke so it reads as paint rather than a ruler.
        Blob(p, 0.09f, 0.28f, 0.10f);
        Blob(p, 0.33f, 0.30f, 0.12f);
        Blob(p, 0.52f, 0.31f, 0.10f);
        Blob(p, 0.69f, 0.29f, 0.12f);
        Blob(p, 0.93f, 0.25f, 0.09f);
        // (x, where the drop ends, width in stroke heights): uneven, like paint running.
        Drip(p, 0.17f, 0.60f, 0.22f);
        Drip(p, 0.28f, 0.38f, 0.16f);
        Drip(p, 0.44f, 0.84f, 0.26f);
        Drip(p, 0.61f, 0.50f, 0.20f);
        Drip(p, 0.78f, 0.72f, 0.22f);
        Drip(p, 0.87f, 0.36f, 0.15f);
        return p;
    }

    private static void Blob(Picture p, float x, float y, float radius) =>
        p.Ellipse(x, y, radius / BloodStrokeAspect, radius, UiPalette.Blood);

    private static void Drip(Picture p, float x, float bottom, float width)
    {
        var w = width / BloodStrokeAspect;
        p.Rect(x - w / 2f, 0.2f, w, bottom - 0.2f, UiPalette.Blood);
        // A drop at the end, round in the slot's proportions.
        p.Ellipse(x, bottom, w * 0.75f, width * 0.75f, UiPalette.Blood);
    }

    private static Picture HeartShape(Picture p, float scale, Color c)
    {
        var o = new Vector2(0.5f, 0.52f);
        Vector2 P(float x, float y) => o + (new Vector2(x, y) - o) * scale;
        var l = P(0.30f, 0.36f);
        var r = P(0.70f, 0.36f);
        var rad = 0.21f * scale;
        return p.Circle(l.X, l.Y, rad, c)
            .Circle(r.X, r.Y, rad, c)
            .Triangle(P(0.10f, 0.43f), P(0.90f, 0.43f), P(0.5f, 0.90f), c)
            .Rect(P(0.30f, 0.36f).X, P(0.30f, 0.36f).Y, 0.4f * scale, 0.14f * scale, c);
    }

    private static Picture StarShape(Picture p, float outer, float inner, Color c)
    {
        var centre = new Vector2(0.5f, 0.53f);
        for (var i = 0; i < 5; i++)
        {
            var a0 = (-90f + i * 72f) * MathF.PI / 180f;
            var am = a0 + 36f * MathF.PI / 180f;
            var ap = a0 - 36f * MathF.PI / 180f;
            var tip = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var next = centre + new Vector2(MathF.Cos(am), MathF.Sin(am)) * inner;
            var prev = centre + new Vector2(MathF.Cos(ap), MathF.Sin(ap)) * inner;
            p.Triangle(prev, tip, next, c).Triangle(centre, prev, next, c);
        }
        return p;
    }

    private static void WifiShape(Picture p, Color ink)
    {
        Arc(p, 0.5f, 0.82f, 0.58f, 228f, 312f, 8, 0.11f, ink);
        Arc(p, 0.5f, 0.82f, 0.38f, 226f, 314f, 6, 0.11f, ink);
        Arc(p, 0.5f, 0.82f, 0.18f, 222f, 318f, 4, 0.11f, ink);
        p.Circle(0.5f, 0.82f, 0.08f, ink);
    }

    /// <summary>An arc as short thick segments, with round joints so the steps do not show.</summary>
    internal static void Arc(Picture p, float cx, float cy, float r, float fromDeg, float toDeg, int segments, float thickness, Color c)
    {
        var prev = Vector2.Zero;
        for (var i = 0; i <= segments; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / segments) * MathF.PI / 180f;
            var pt = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i > 0) p.Line(prev.X, prev.Y, pt.X, pt.Y, thickness, c);
            p.Circle(pt.X, pt.Y, thickness / 2f, c);
            prev = pt;
        }
    }

    private static Picture Fade(string name, Color shade, float strongest, bool fromTop)
    {
        // Nested rectangles that all start at the dark edge: each adds a thin layer, so the
        // opacity builds up smoothly toward that edge and no strip boundary is a hard seam.
        const int steps = 28;
        var layer = 1f - MathF.Pow(1f - strongest, 1f / steps);
        var p = new Picture(name);
        for (var i = 0; i < steps; i++)
        {
            var h = 1f - (float)i / steps;
            p.Rect(0f, fromTop ? 0f : 1f - h, 1f, h, shade.WithAlpha(layer));
        }
        return p;
    }
}
