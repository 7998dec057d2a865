using Deadlane.Host.Rendering;

namespace Deadlane.Content.Gear;

/// <summary>
/// The textures the character, its revolvers and the barricade wear, one per level of each item,
/// painted from <see cref="GearLooks"/>. Pure data: painted once per run and shared by every
/// world (nothing writes to them afterwards). The materials that wear them are white, so the
/// texture alone gives the colour.
/// </summary>
public sealed class GearTextures
{
    public const int Size = 64;

    private static readonly Lazy<GearTextures> Shared = new(() => new GearTextures());

    private GearTextures()
    {
        foreach (var look in GearLooks.Skins)
        {
            Bodies.Add(Paint("body " + look.Name, (x, y) => Body(look, x, y)));
            Faces.Add(Paint("face " + look.Name, (x, y) => Face(look, x, y)));
            Hats.Add(Paint("hat " + look.Name, (x, y) => Hat(look, x, y)));
        }
        foreach (var look in GearLooks.Guns) Guns.Add(Paint("gun " + look.Name, (x, y) => Gun(look, x, y)));
        foreach (var look in GearLooks.Bags) Bags.Add(Paint("bag " + look.Name, (x, y) => Bag(look, x, y)));
    }

    public static GearTextures Instance => Shared.Value;

    /// <summary>Coat texture per skin level.</summary>
    public List<Texture> Bodies { get; } = new();

    public List<Texture> Faces { get; } = new();
    public List<Texture> Hats { get; } = new();

    /// <summary>Revolver metal per gun level.</summary>
    public List<Texture> Guns { get; } = new();

    /// <summary>Sandbag cloth per bag level.</summary>
    public List<Texture> Bags { get; } = new();

    private static Texture Paint(string name, Func<int, int, Color> pixel)
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var c = pixel(x, y);
                var i = (y * Size + x) * 4;
                rgba[i] = Byte(c.R);
                rgba[i + 1] = Byte(c.G);
                rgba[i + 2] = Byte(c.B);
                rgba[i + 3] = 255;
            }
        }
        return new Texture(name, Size, Size, rgba);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Repeatable grain in -1..1 from the pixel position: no random source needed.</summary>
    private static float Grain(int x, int y, int salt)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + salt * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }

    /// <summary>Soft blobs for camouflage: grain averaged over a coarse cell grid.</summary>
    private static float Blobs(int x, int y, int salt)
    {
        var cx = x / 12;
        var cy = y / 12;
        var fx = (x % 12) / 12f;
        var fy = (y % 12) / 12f;
        var a = Grain(cx, cy, salt);
        var b = Grain(cx + 1, cy, salt);
        var c = Grain(cx, cy + 1, salt);
        var d = Grain(cx + 1, cy + 1, salt);
        var top = a + (b - a) * fx;
        var bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    private static Color Body(GearLooks.SkinLook look, int x, int y)
    {
        var c = look.Coat;
        switch (look.Pattern)
        {
            case GearLooks.Pattern.Plaid:
                var band = (x / 8 % 2 == 0 ? 1 : 0) + (y / 8 % 2 == 0 ? 1 : 0);
                c = band switch { 2 => look.CoatAccent, 1 => Color.Lerp(look.Coat, look.CoatAccent, 0.5f), _ => look.Coat };
                if (x % 16 == 3 || y % 16 == 3) c = Color.Lerp(c, Color.FromHex(0xE8D070), 0.6f);
                break;
            case GearLooks.Pattern.Camo:
                var n = Blobs(x, y, 11);
                c = n > 0.25f ? look.CoatAccent : n < -0.35f ? Color.FromHex(0x7A6A42) : look.Coat;
                break;
            case GearLooks.Pattern.Stripes:
                if (x % 10 == 0) c = Color.Lerp(look.Coat, look.CoatAccent, 0.55f);
                break;
            case GearLooks.Pattern.Trim:
                if (x < 5 || x >= Size - 5 || y < 4 || y >= Size - 4) c = look.CoatAccent;
                else if (x % 16 == 8 && y % 16 == 8) c = look.CoatAccent;
                break;
        }
        return c.Scale(1f + Grain(x, y, 1) * 0.06f);
    }

    private static Color Face(GearLooks.SkinLook look, int x, int y)
    {
        var c = look.Skin;
        // A beard or stubble shades the lower part all round the head.
        if (look.Beard && y > Size * 0.68f) c = Color.Lerp(look.Skin, look.Hair, 0.75f);
        return c.Scale(1f + Grain(x, y, 2) * 0.04f);
    }

    private static Color Hat(GearLooks.SkinLook look, int x, int y)
    {
        var c = look.Hat;
        if (y > Size * 0.72f && y < Size * 0.86f) c = look.HatBand;
        return c.Scale(1f + Grain(x, y, 3) * 0.07f);
    }

    private static Color Gun(GearLooks.GunLook look, int x, int y)
    {
        // Brushed along the barrel, darker toward the edges of each face.
        var edge = MathF.Min(MathF.Min(x, Size - 1 - x), MathF.Min(y, Size - 1 - y)) / (Size * 0.5f);
        var c = Color.Lerp(look.Dark, look.Metal, 0.55f + 0.45f * MathF.Min(1f, edge * 2.5f));
        switch (look.Pattern)
        {
            case GearLooks.Pattern.Stripes:
                if (y % 8 < 2) c = Color.Lerp(c, look.Accent, 0.35f);
                break;
            case GearLooks.Pattern.Engraved:
                // Scrollwork: a wavy line every few rows.
                var wave = (int)(4f * MathF.Sin(x * 0.4f)) + 8;
                if (y % 16 == wave % 16) c = look.Dark;
                if (y % 16 == (wave + 1) % 16) c = look.Accent;
                break;
            case GearLooks.Pattern.Glow:
                if (x % 16 == 7 || y % 21 == 10) c = look.Accent;
                break;
        }
        return c.Scale(1f + Grain(x, y / 4, 4) * 0.05f);
    }

    private static Color Bag(GearLooks.BagLook look, int x, int y)
    {
        // Woven cloth: alternate threads a little lighter and darker.
        var weave = ((x + y) % 2 == 0 ? 0.05f : -0.05f) + Grain(x, y, 5) * 0.06f;
        var c = look.Cloth;
        switch (look.Pattern)
        {
            case GearLooks.Pattern.Stitches:
                if ((y == 6 || y == Size - 7) && x % 4 < 2) c = look.Accent;
                if (x % 32 == 0) c = look.Seam;
                break;
            case GearLooks.Pattern.Stripes:
                if (x / 6 % 4 == 0) c = look.Seam;
                break;
            case GearLooks.Pattern.Camo:
                var n = Blobs(x, y, 17);
                c = n > 0.2f ? look.Seam : n < -0.3f ? look.Accent : look.Cloth;
                break;
            case GearLooks.Pattern.Hazard:
                c = ((x + y) / 8 % 2 == 0) ? look.Accent : look.Cloth;
                if (y < 6 || y >= Size - 6) c = look.Seam;
                break;
        }
        return c.Scale(1f + weave);
    }
}
