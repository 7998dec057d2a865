/*
 * Draws the shop's art as vector pictures composed of simple shapes. The three list methods walk
 * the matching GearLooks table and hand each look and its index to a private drawing method, which
 * adds shapes to one new Picture and finishes through the shared star row. Shapes are layered in
 * call order, so dark outlines go first and details last, and reordering calls changes what is
 * covered. The lists are built afresh on each call, while the three ability pictures are built
 * once with the type and shared.
 */
using System.Numerics;
using Deadlane.Content.Gear;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// The shop's pictures: one per level of each item, drawn from the same looks the character and
/// the barricade wear (colour first, then size and detail, so levels differ at a glance), and the
/// three abilities' marks. Unit square, y down.
/// </summary>
public static class ShopPictures
{
    /// <summary>
    /// These two must stay above the Heal, Bomb and Time properties. Static initialisers run in
    /// textual order, and those pictures read the colours while being built, so moving the fields
    /// below them would bake in default colours instead.
    /// </summary>
    private static readonly Color Outline = Color.FromHex(0x0A0C10, 0.85f);
    private static readonly Color Shine = new(1f, 1f, 1f, 0.35f);

    /// <summary>
    /// The position in the list is the level: entry i is drawn from GearLooks.Guns[i] and carries i
    /// stars, so entry 0 has none. Adding a look to the table adds a picture without a change here.
    /// </summary>
    public static List<Picture> Guns()
    {
        var list = new List<Picture>();
        for (var i = 0; i < GearLooks.Guns.Length; i++) list.Add(Gun(GearLooks.Guns[i], i));
        return list;
    }

    public static List<Picture> Bags()
    {
        var list = new List<Picture>();
        for (var i = 0; i < GearLooks.Bags.Length; i++) list.Add(Bag(GearLooks.Bags[i], i));
        return list;
    }

    /// <summary>
    /// Order matters more here than for the guns: the index also decides whether hat and hair are
    /// drawn, so inserting or moving a look in GearLooks.Skins changes heads as well as star
    /// counts.
    /// </summary>
    public static List<Picture> Skins()
    {
        var list = new List<Picture>();
        for (var i = 0; i < GearLooks.Skins.Length; i++) list.Add(Skin(GearLooks.Skins[i], i));
        return list;
    }

    /// <summary>A revolver side on, pointing right: the barrel grows with the level.</summary>
    private static Picture Gun(GearLooks.GunLook g, int level)
    {
        var p = new Picture("gun " + level);
        // Right end of the barrel; the sight, shine and pattern are measured back from it, so they
        // follow the length. The outline reaches 0.04 further, which keeps it inside the unit
        // square up to a Barrel of 0.58. The parts start at fixed points, so a short barrel runs
        // out of width: the shine needs Barrel above 0.05 and the stripe above 0.10.
        var barrelEnd = 0.38f + g.Barrel;
        // Outline first, then the parts.
        p.Rect(0.16f, 0.30f, barrelEnd - 0.12f, 0.22f, Outline, 0.3f)
            .Triangle(new Vector2(0.14f, 0.40f), new Vector2(0.40f, 0.44f), new Vector2(0.20f, 0.86f), Outline)
            .Rect(0.10f, 0.62f, 0.20f, 0.26f, Outline, 0.3f);
        p.Rect(0.40f, 0.34f, barrelEnd - 0.40f, 0.09f, g.Metal, 0.3f)
            .Rect(barrelEnd - 0.05f, 0.30f, 0.035f, 0.05f, g.Dark)
            .Rect(0.20f, 0.32f, 0.22f, 0.18f, g.Dark, 0.2f)
            .Rect(0.25f, 0.33f, 0.16f, 0.15f, g.Metal, 0.3f)
            .Triangle(new Vector2(0.18f, 0.44f), new Vector2(0.36f, 0.46f), new Vector2(0.22f, 0.82f), g.Grip)
            .Rect(0.13f, 0.64f, 0.15f, 0.21f, g.Grip, 0.35f)
            .Line(0.28f, 0.52f, 0.34f, 0.60f, 0.03f, g.Dark)
            .Rect(0.41f, 0.35f, barrelEnd - 0.43f, 0.02f, Shine);
        // Accents go on after the metal so they stay visible. A pattern without a case here leaves
        // the gun plain.
        switch (g.Pattern)
        {
            case GearLooks.Pattern.Stripes:
                p.Rect(0.44f, 0.39f, barrelEnd - 0.48f, 0.015f, g.Accent);
                break;
            case GearLooks.Pattern.Engraved:
                // The number of dots follows the barrel length. With Barrel 0.40 the end is 0.78
                // and the loop stops before 0.72, giving dots at 0.46, 0.53, 0.60 and 0.67.
                for (var x = 0.46f; x < barrelEnd - 0.06f; x += 0.07f) p.Circle(x, 0.385f, 0.012f, g.Accent);
                p.Circle(0.33f, 0.40f, 0.03f, g.Accent);
                break;
            case GearLooks.Pattern.Glow:
                p.Rect(0.42f, 0.375f, barrelEnd - 0.46f, 0.02f, g.Accent).Circle(0.33f, 0.40f, 0.03f, g.Accent);
                break;
        }
        return Stars(p, level);
    }

    /// <summary>A stack of sandbags: more rows and tougher cloth with the level.</summary>
    private static Picture Bag(GearLooks.BagLook b, int level)
    {
        var p = new Picture("bag " + level);
        var rows = b.Rows;
        const float bagW = 0.30f, bagH = 0.16f;
        var bottom = 0.86f;
        for (var row = 0; row < rows; row++)
        {
            // Rows are counted from the ground up and narrow as they rise: 3 bags, then 2, then 1.
            // The clamp keeps a single bag on any row above the third, where the subtraction would
            // give zero or less.
            var count = 3 - row;
            if (count < 1) count = 1;
            var y = bottom - bagH * (row + 1);
            // Centres the row: 3 bags start at 0.05, 2 at 0.20 and 1 at 0.35, so upper bags
            // straddle the joints below.
            var left = 0.5f - count * bagW * 0.5f;
            for (var i = 0; i < count; i++)
            {
                var x = left + i * bagW;
                // The outline sticks out 0.01 on each side, so each bag's dark edge overlaps the
                // neighbour drawn before it and the row underneath, separating them. Alternating
                // full and 0.85 cloth by column plus row keeps adjacent bags in a row distinct.
                p.Rect(x - 0.01f, y - 0.01f, bagW + 0.02f, bagH + 0.02f, Outline, 0.45f)
                    .Rect(x, y, bagW, bagH, (i + row) % 2 == 0 ? b.Cloth : b.Cloth.Scale(0.85f), 0.45f)
                    .Rect(x + 0.03f, y + 0.02f, bagW - 0.06f, 0.03f, Shine, 0.5f);
                // Drawn per bag in coordinates relative to its corner, so the pattern repeats
                // across the stack. Stripes use the seam colour, camouflage uses seam and accent,
                // the others accent alone.
                switch (b.Pattern)
                {
                    case GearLooks.Pattern.Stitches:
                        p.Line(x + 0.04f, y + bagH * 0.5f, x + bagW - 0.04f, y + bagH * 0.5f, 0.012f, b.Accent);
                        break;
                    case GearLooks.Pattern.Stripes:
                        p.Rect(x + bagW * 0.42f, y, bagW * 0.16f, bagH, b.Seam);
                        break;
                    case GearLooks.Pattern.Camo:
                        p.Ellipse(x + bagW * 0.3f, y + bagH * 0.55f, 0.05f, 0.035f, b.Seam)
                            .Ellipse(x + bagW * 0.7f, y + bagH * 0.4f, 0.04f, 0.03f, b.Accent);
                        break;
                    case GearLooks.Pattern.Hazard:
                        p.Line(x + 0.05f, y + bagH - 0.02f, x + 0.11f, y + 0.02f, 0.035f, b.Accent)
                            .Line(x + 0.15f, y + bagH - 0.02f, x + 0.21f, y + 0.02f, 0.035f, b.Accent);
                        break;
                }
            }
        }
        // Tested by level rather than by look, and not exclusive: level 5 gets these straps and
        // the wire below. Their height follows the row count, ending 0.02 above the stack.
        if (level >= 4)
        {
            // Steel straps over the stack.
            p.Rect(0.30f, bottom - bagH * rows - 0.02f, 0.04f, bagH * rows + 0.02f, b.Accent)
                .Rect(0.66f, bottom - bagH * rows - 0.02f, 0.04f, bagH * rows + 0.02f, b.Accent);
        }
        if (level == 5)
        {
            // Barbed wire along the top.
            var top = bottom - bagH * rows - 0.06f;
            p.Line(0.14f, top, 0.86f, top, 0.015f, Color.FromHex(0xB8BDC4));
            // Short slanted barbs across the strand. With four rows the stack's top is at 0.22 and
            // the wire at 0.16; a fifth row would push the wire onto the picture's upper edge.
            for (var x = 0.2f; x < 0.85f; x += 0.1f) p.Line(x - 0.02f, top - 0.03f, x + 0.02f, top + 0.03f, 0.012f, Color.FromHex(0xB8BDC4));
        }
        return Stars(p, level);
    }

    /// <summary>The gunslinger's bust seen from the front: coat, face, hat and hair as the level wears them.</summary>
    private static Picture Skin(GearLooks.SkinLook s, int level)
    {
        var p = new Picture("skin " + level);
        // Headwear depends on the level, not on the look's data: level 1 is bald and bareheaded,
        // level 2 shows hair without a hat, and the rest have both.
        var hatShown = level != 1 && level != 2;
        var hairShown = level != 1;
        // Shoulders and coat.
        p.Rect(0.14f, 0.62f, 0.72f, 0.34f, Outline, 0.3f)
            .Rect(0.17f, 0.65f, 0.66f, 0.31f, s.Coat, 0.28f)
            .Triangle(new Vector2(0.40f, 0.65f), new Vector2(0.60f, 0.65f), new Vector2(0.5f, 0.80f), s.Skin.Scale(0.9f));
        switch (s.Pattern)
        {
            case GearLooks.Pattern.Plaid:
                // Translucent upright bands let the coat show through, and the single crossbar
                // below darkens or tints them again where they meet, which gives the woven look.
                for (var x = 0.22f; x < 0.82f; x += 0.1f) p.Rect(x, 0.66f, 0.03f, 0.29f, s.CoatAccent.WithAlpha(0.8f));
                p.Rect(0.18f, 0.80f, 0.64f, 0.03f, s.CoatAccent.WithAlpha(0.8f));
                break;
            case GearLooks.Pattern.Camo:
                p.Ellipse(0.28f, 0.76f, 0.06f, 0.04f, s.CoatAccent).Ellipse(0.70f, 0.86f, 0.07f, 0.04f, s.CoatAccent)
                    .Ellipse(0.46f, 0.90f, 0.05f, 0.03f, Color.FromHex(0x7A6A42));
                break;
            case GearLooks.Pattern.Stripes:
                for (var x = 0.24f; x < 0.8f; x += 0.08f) p.Rect(x, 0.66f, 0.012f, 0.29f, s.CoatAccent.WithAlpha(0.7f));
                break;
            case GearLooks.Pattern.Trim:
                p.Rect(0.17f, 0.65f, 0.66f, 0.03f, s.CoatAccent);
                // The sheriff's star.
                p.Circle(0.32f, 0.80f, 0.05f, s.CoatAccent).Circle(0.32f, 0.80f, 0.025f, s.Coat);
                break;
        }
        // Neck and head.
        p.Rect(0.44f, 0.52f, 0.12f, 0.14f, s.Skin.Scale(0.9f));
        // The hair is a larger ellipse laid behind the face, so just its rim shows around the
        // head. The fringe has to wait until the face is drawn, or the face would cover it.
        if (hairShown) p.Ellipse(0.5f, 0.38f, 0.20f, 0.22f, Outline).Ellipse(0.5f, 0.36f, 0.18f, 0.20f, s.Hair);
        p.Ellipse(0.5f, 0.42f, 0.16f, 0.18f, Outline).Ellipse(0.5f, 0.42f, 0.145f, 0.165f, s.Skin);
        if (hairShown) p.Rect(0.36f, 0.26f, 0.28f, 0.08f, s.Hair, 0.5f);
        else p.Ellipse(0.45f, 0.30f, 0.05f, 0.03f, Shine);
        // Eyes and mouth.
        p.Circle(0.44f, 0.42f, 0.018f, UiPalette.Ink).Circle(0.56f, 0.42f, 0.018f, UiPalette.Ink);
        // The beard takes the hair colour even when no hair is shown, and the mouth is drawn again
        // on top of it.
        if (s.Beard) p.Rect(0.38f, 0.48f, 0.24f, 0.11f, s.Hair, 0.45f).Rect(0.45f, 0.50f, 0.10f, 0.02f, s.Skin.Scale(0.6f));
        else p.Rect(0.45f, 0.51f, 0.10f, 0.02f, s.Skin.Scale(0.6f));
        if (hatShown)
        {
            // Last over the head, so the crown hides the top of the hair; the brim's outline ends
            // at 0.32, leaving a sliver of the fringe, which reaches 0.34.
            p.Rect(0.16f, 0.25f, 0.68f, 0.07f, Outline, 0.5f).Rect(0.18f, 0.26f, 0.64f, 0.05f, s.Hat, 0.5f)
                .Rect(0.33f, 0.08f, 0.34f, 0.20f, Outline, 0.25f).Rect(0.35f, 0.10f, 0.30f, 0.17f, s.Hat, 0.25f)
                .Rect(0.35f, 0.22f, 0.30f, 0.04f, s.HatBand);
        }
        return Stars(p, level);
    }

    /// <summary>A row of small stars along the bottom: the level, countable at a glance.</summary>
    private static Picture Stars(Picture p, int level)
    {
        for (var i = 0; i < level; i++)
        {
            // Centres the row whatever its length: level 3 gives 0.4, 0.5 and 0.6, level 2 gives
            // 0.45 and 0.55. Level 0 skips the loop. Callers add the stars last because the coat
            // reaches down to 0.96 and would otherwise cover them.
            var x = 0.5f + (i - (level - 1) * 0.5f) * 0.1f;
            p.Circle(x, 0.955f, 0.035f, Outline).Circle(x, 0.955f, 0.025f, UiPalette.Gold);
        }
        return p;
    }

    /// <summary>Heal: a white cross on a red heart.</summary>
    public static Picture Heal { get; } = new Picture("heal")
        .Circle(0.5f, 0.5f, 0.46f, Outline)
        .Circle(0.5f, 0.5f, 0.42f, UiPalette.BarHp)
        .Rect(0.42f, 0.26f, 0.16f, 0.48f, UiPalette.Bone, 0.2f)
        .Rect(0.26f, 0.42f, 0.48f, 0.16f, UiPalette.Bone, 0.2f);

    /// <summary>Bomb: a round mine with a lit fuse.</summary>
    public static Picture Bomb { get; } = new Picture("bomb")
        .Circle(0.46f, 0.58f, 0.34f, Outline)
        .Circle(0.46f, 0.58f, 0.30f, UiPalette.Steel.Scale(0.6f))
        .Ellipse(0.36f, 0.48f, 0.08f, 0.06f, Shine)
        .Line(0.62f, 0.34f, 0.74f, 0.18f, 0.05f, UiPalette.Brass)
        .Circle(0.78f, 0.14f, 0.07f, UiPalette.Danger)
        .Circle(0.78f, 0.14f, 0.035f, UiPalette.GoldLight);

    /// <summary>Time: an hourglass.</summary>
    public static Picture Time { get; } = new Picture("time")
        .Rect(0.20f, 0.08f, 0.60f, 0.10f, Outline, 0.4f)
        .Rect(0.20f, 0.82f, 0.60f, 0.10f, Outline, 0.4f)
        .Triangle(new Vector2(0.26f, 0.16f), new Vector2(0.74f, 0.16f), new Vector2(0.5f, 0.52f), UiPalette.Lead)
        .Triangle(new Vector2(0.26f, 0.84f), new Vector2(0.74f, 0.84f), new Vector2(0.5f, 0.48f), UiPalette.Lead)
        .Triangle(new Vector2(0.38f, 0.30f), new Vector2(0.62f, 0.30f), new Vector2(0.5f, 0.50f), UiPalette.Gold)
        .Triangle(new Vector2(0.32f, 0.82f), new Vector2(0.68f, 0.82f), new Vector2(0.5f, 0.64f), UiPalette.Gold)
        .Rect(0.22f, 0.09f, 0.56f, 0.07f, UiPalette.Brass, 0.4f)
        .Rect(0.22f, 0.84f, 0.56f, 0.07f, UiPalette.Brass, 0.4f);
}
