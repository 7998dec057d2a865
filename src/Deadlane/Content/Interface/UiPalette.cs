using Deadlane.Host.Rendering;

namespace Deadlane.Content.Interface;

/// <summary>
/// Every colour of the interface, in one place so the screens stay consistent:
/// dark slate cards, off-white text, gold for money, red for danger, green for success.
/// </summary>
public static class UiPalette
{
    // Surfaces
    public static readonly Color Card = Color.FromHex(0x1E2530, 0.96f);
    public static readonly Color CardEdge = Color.FromHex(0x3A4658);
    public static readonly Color CardRow = Color.FromHex(0x0E1218, 0.55f);
    public static readonly Color Backdrop = Color.FromHex(0x06080C, 0.66f);
    public static readonly Color Chip = Color.FromHex(0x0B0F15, 0.45f);
    public static readonly Color MenuShade = Color.FromHex(0x06080C);

    // Text
    public static readonly Color Text = Color.FromHex(0xF2EFE6);
    public static readonly Color TextMuted = Color.FromHex(0xA9B2BF);
    public static readonly Color TextShadow = Color.FromHex(0x000000, 0.55f);

    // Accents
    public static readonly Color Gold = Color.FromHex(0xF5C542);
    public static readonly Color GoldDark = Color.FromHex(0xB9861C);
    public static readonly Color GoldLight = Color.FromHex(0xFFE58A);
    public static readonly Color Danger = Color.FromHex(0xD8383A);
    public static readonly Color Blood = Color.FromHex(0xA3121A);
    public static readonly Color Success = Color.FromHex(0x4CBF5A);
    public static readonly Color Neutral = Color.FromHex(0x4A5A70);

    // Bars
    public static readonly Color BarFrame = Color.FromHex(0x05070A, 0.62f);
    public static readonly Color BarHp = Color.FromHex(0xE0403C);
    public static readonly Color BarAmmo = Color.FromHex(0xE3B04B);
    public static readonly Color BarKills = Color.FromHex(0x58C462);

    // The bars' colours for colour-vision-safe bars: vermilion, yellow and blue from the Okabe-Ito
    // set, told apart under red-green and blue-yellow deficiencies and by lightness alone too.
    public static readonly Color BarHpSafe = Color.FromHex(0xD55E00);
    public static readonly Color BarAmmoSafe = Color.FromHex(0xF0E442);
    public static readonly Color BarKillsSafe = Color.FromHex(0x3A8FD8);
    public static readonly Color BarGloss = Color.FromHex(0xFFFFFF, 0.22f);

    // Icon inks
    public static readonly Color Ink = Color.FromHex(0x1A1D22);
    public static readonly Color Bone = Color.FromHex(0xECE6D6);
    public static readonly Color Brass = Color.FromHex(0xD9A441);
    public static readonly Color BrassDark = Color.FromHex(0x8F6420);
    public static readonly Color Lead = Color.FromHex(0xB8BDC4);
    public static readonly Color Steel = Color.FromHex(0x6D7885);
}
