using Deadlane.Host.Rendering;

namespace Deadlane.Content.Gear;

/// <summary>
/// What each level of the three shop items looks like, shared by the shop's pictures and the
/// textures the character and the barricade wear, so a card shows what the play view will show.
/// Every level differs in colour first (readable at a glance) and in pattern second.
/// </summary>
public static class GearLooks
{
    public enum Pattern
    {
        Plain,
        Plaid,
        Camo,
        Stripes,
        Trim,
        Stitches,
        Hazard,
        Engraved,
        Glow,
    }

    public readonly record struct GunLook(string Name, Color Metal, Color Dark, Color Grip, Color Accent, float Barrel, Pattern Pattern);

    public readonly record struct BagLook(string Name, Color Cloth, Color Seam, Color Accent, int Rows, Pattern Pattern);

    public readonly record struct SkinLook(string Name, Color Coat, Color CoatAccent, Pattern Pattern, Color Skin, Color Hat,
        Color HatBand, Color Hair, bool Beard);

    /// <summary>Gun levels 0 to 5: iron, blued, nickel, copper, gold, night.</summary>
    public static readonly GunLook[] Guns =
    [
        new("Old Iron", Color.FromHex(0x6C6F76), Color.FromHex(0x3A3C42), Color.FromHex(0x7A4A2C), Color.FromHex(0x9A9EA6), 0.42f, Pattern.Plain),
        new("Blued Steel", Color.FromHex(0x3E5A8C), Color.FromHex(0x1E2C48), Color.FromHex(0x5A3A24), Color.FromHex(0x8FB0E8), 0.48f, Pattern.Stripes),
        new("Nickel", Color.FromHex(0xD2D6DC), Color.FromHex(0x8E939A), Color.FromHex(0xE8DCC0), Color.FromHex(0xFFFFFF), 0.52f, Pattern.Engraved),
        new("Copper", Color.FromHex(0xC0703A), Color.FromHex(0x7A3E1C), Color.FromHex(0x2A1E18), Color.FromHex(0xF0B080), 0.56f, Pattern.Engraved),
        new("Gold", Color.FromHex(0xF0C040), Color.FromHex(0xA87C18), Color.FromHex(0x3A1C10), Color.FromHex(0xFFF0A0), 0.60f, Pattern.Engraved),
        new("Nightfall", Color.FromHex(0x26282E), Color.FromHex(0x101114), Color.FromHex(0x601818), Color.FromHex(0xFF4030), 0.64f, Pattern.Glow),
    ];

    /// <summary>Bag levels 0 to 5: burlap, stitched, army, camouflage, reinforced, armoured.</summary>
    public static readonly BagLook[] Bags =
    [
        new("Burlap", Color.FromHex(0xB09A6C), Color.FromHex(0x7E704E), Color.FromHex(0x8A7650), 1, Pattern.Plain),
        new("Stitched", Color.FromHex(0x8A6238), Color.FromHex(0x4A3018), Color.FromHex(0xE0D0A0), 2, Pattern.Stitches),
        new("Army", Color.FromHex(0x55703A), Color.FromHex(0x34461E), Color.FromHex(0x9AA870), 2, Pattern.Stripes),
        new("Camo", Color.FromHex(0x607A3A), Color.FromHex(0x2A2A1A), Color.FromHex(0xB0A070), 3, Pattern.Camo),
        new("Reinforced", Color.FromHex(0x7A8694), Color.FromHex(0x3A4452), Color.FromHex(0xC8A040), 3, Pattern.Stitches),
        new("Armoured", Color.FromHex(0x3A3C40), Color.FromHex(0x1C1D20), Color.FromHex(0xF0C020), 3, Pattern.Hazard),
    ];

    /// <summary>Skin levels 0 to 4. Level 1 wears neither hat nor hair, level 2 shows its hair bare.</summary>
    public static readonly SkinLook[] Skins =
    [
        new("Drifter", Color.FromHex(0x5C4632), Color.FromHex(0x46341F), Pattern.Plain, Color.FromHex(0xD6A47E),
            Color.FromHex(0x6A4628), Color.FromHex(0x2A1E18), Color.FromHex(0x2C1E16), false),
        new("Bruiser", Color.FromHex(0xA02A24), Color.FromHex(0x3A1010), Pattern.Plaid, Color.FromHex(0xB07A58),
            Color.FromHex(0x6A4628), Color.FromHex(0x2A1E18), Color.FromHex(0x2C1E16), true),
        new("Ranger", Color.FromHex(0x5E6E3A), Color.FromHex(0x343E1E), Pattern.Camo, Color.FromHex(0xE0B48E),
            Color.FromHex(0x6A4628), Color.FromHex(0x2A1E18), Color.FromHex(0xC88A3A), false),
        new("Outlaw", Color.FromHex(0x2A2C34), Color.FromHex(0x8E939A), Pattern.Stripes, Color.FromHex(0xC89670),
            Color.FromHex(0x18181C), Color.FromHex(0xB8BCC4), Color.FromHex(0x18120E), true),
        new("Sheriff", Color.FromHex(0xE8E0CC), Color.FromHex(0xD9A441), Pattern.Trim, Color.FromHex(0xD6A47E),
            Color.FromHex(0xF2EEE4), Color.FromHex(0xD9A441), Color.FromHex(0x8A8480), true),
    ];
}
