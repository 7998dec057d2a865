using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// The ability buttons: a column at the right edge of the play screen, top to bottom heal, time,
/// bomb and ammo, each with its picture, its key (or its gamepad button) in the corner and a cooldown overlay that
/// empties downward. Also the slow-motion tint, on a canvas drawn under the whole interface.
/// </summary>
public static class AbilityButtonsBuilder
{
    public const float Inset = 24f;
    public const float Top = 200f;
    public const float Size = 96f;
    public const float Gap = 12f;

    private static readonly Color TileFill = Color.FromHex(0x2A3340, 0.92f);
    private static readonly Color CooldownShade = Color.FromHex(0x05070A, 0.68f);
    private static readonly Color SlowWash = Color.FromHex(0x3C78D8, 0.13f);
    private static readonly Color SlowEdge = Color.FromHex(0x0A1A3A);

    public static AbilityButtons Build(World world, GameObject hudTop)
    {
        // The column keeps its height below the gold: in a short canvas it shrinks rather than run off the bottom.
        var column = Widgets.Node(world, "AbilityColumn", hudTop, Slot.Fill);
        Widgets.FitScreen(column, 0f, Top + 4f * Size + 3f * Gap + Widgets.ScreenMargin);
        var hints = new List<(GameObject Key, GameObject Pad)>(4);
        var heal = Button(world, column, "HealButton", 0, AbilityIcons.Heal, "1", PadGlyphs.X, hints, out var healCooldown);
        var time = Button(world, column, "TimeButton", 1, AbilityIcons.Time, "2", PadGlyphs.Y, hints, out var timeCooldown);
        var bomb = Button(world, column, "BombButton", 2, AbilityIcons.Bomb, "3", PadGlyphs.B, hints, out var bombCooldown);
        var ammo = Button(world, column, "AmmoButton", 3, AbilityIcons.Ammo, "4", PadGlyphs.RightBumper, hints, out var ammoCooldown);

        var tintRoot = world.CreateObject("SlowMotionCanvas");
        var canvas = tintRoot.AddComponent<Canvas>();
        canvas.SortOrder = -1;
        var tintGo = Widgets.Node(world, "SlowMotionTint", tintRoot, Slot.Fill);
        var group = tintGo.AddComponent(new PanelGroup { Alpha = 0f, Interactable = false, BlocksRaycasts = false });
        Widgets.Image(world, "Vignette", tintGo, Slot.Fill, AbilityIcons.Vignette(SlowWash, SlowEdge, 0.62f));

        return new AbilityButtons
        {
            HealButton = heal,
            HealCooldown = healCooldown,
            TimeButton = time,
            TimeCooldown = timeCooldown,
            BombButton = bomb,
            BombCooldown = bombCooldown,
            AmmoButton = ammo,
            AmmoCooldown = ammoCooldown,
            SlowMotionTint = group,
            SlowMotionCanvas = tintRoot,
            Hints = hints,
        };
    }

    private static UIButton Button(World world, GameObject parent, string name, int row, Picture icon, string key, Picture padGlyph,
        List<(GameObject Key, GameObject Pad)> hints, out UIImage cooldown)
    {
        var go = Widgets.Node(world, name, parent, Slot.TopRight(Inset, Top + row * (Size + Gap), Size, Size));
        var face = go.AddComponent<UIImage>();
        face.Picture = AbilityIcons.Tile(TileFill);
        face.RaycastTarget = true;
        var button = go.AddComponent<UIButton>();

        Widgets.Image(world, "Icon", go, Slot.Centre(0f, -2f, Size * 0.66f, Size * 0.66f), icon);

        cooldown = Widgets.Block(world, "Cooldown", go, Slot.Fill, CooldownShade, 0.18f);
        cooldown.FillMethod = FillMethod.Vertical;
        // The whole seconds still to wait, over the dark fill; it goes with the overlay.
        Widgets.Label(world, "Seconds", cooldown.GameObject, Slot.Centre(0f, 4f, Size, 44f), "", 34f, UiPalette.Text, TextAlign.Center, true);
        cooldown.GameObject.SetActive(false);

        // The key that presses it, in a dark chip at the top-left corner (over the overlay too).
        var chip = Widgets.Block(world, "KeyChip", go, Slot.TopLeft(4f, 4f, 24f, 24f), UiPalette.Chip, 0.5f);
        Widgets.Label(world, "Key", chip.GameObject, Slot.Fill, key, 17f, UiPalette.Text, TextAlign.Center, true);
        // With a gamepad in hand the pad's button takes the chip's place.
        var wide = padGlyph == PadGlyphs.RightBumper;
        var glyph = Widgets.Image(world, "PadGlyph", go, Slot.TopLeft(2f, 2f, wide ? 40f : 28f, 28f), padGlyph).GameObject;
        glyph.SetActive(false);
        hints.Add((chip.GameObject, glyph));
        return button;
    }
}
