using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// The few widget shapes every screen is made of. Only buttons and panel backdrops catch the
/// pointer; everything else lets presses through to the lane.
/// </summary>
internal static class Widgets
{
    /// <summary>Minimum button size: a comfortable thumb target at the reference resolution.</summary>
    public const float MinButtonWidth = 220f;
    public const float MinButtonHeight = 64f;

    /// <summary>Rough advance of one character as a share of the font size; only used to centre icon + caption.</summary>
    private const float CharAdvance = 0.6f;

    public static GameObject Node(World world, string name, GameObject parent, Slot slot)
    {
        var go = world.CreateObject(name, parent);
        slot.ApplyTo(go.AddComponent<RectTransform>());
        return go;
    }

    public static UIImage Image(World world, string name, GameObject parent, Slot slot, Picture picture, bool raycast = false)
    {
        var image = Node(world, name, parent, slot).AddComponent<UIImage>();
        image.Picture = picture;
        // Pictures carry their own colours; white keeps a tinting renderer from changing them.
        image.Color = Color.White;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A plain rectangle of one colour.</summary>
    public static UIImage Block(World world, string name, GameObject parent, Slot slot, Color color, float rounding = 0f, bool raycast = false)
    {
        var image = Node(world, name, parent, slot).AddComponent<UIImage>();
        image.Color = color;
        image.Rounding = rounding;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A card's heading: the large title across its top and the gold stroke under it.</summary>
    public static UIText CardHeading(World world, string name, GameObject card, string text)
    {
        var heading = Label(world, name, card, Slot.TopCentre(0f, 22f, 540f, 52f), text, 38f, UiPalette.Text, TextAlign.Center, true);
        Block(world, "Divider", card, Slot.TopCentre(0f, 80f, 200f, 3f), UiPalette.Gold.WithAlpha(0.8f), 0.5f);
        return heading;
    }

    public static UIText Label(World world, string name, GameObject parent, Slot slot, string text, float size, Color color,
        TextAlign align = TextAlign.Center, bool bold = false)
    {
        var label = Node(world, name, parent, slot).AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A fixed caption with a soft drop shadow (only for text nothing rewrites).</summary>
    public static UIText Caption(World world, string name, GameObject parent, Slot slot, string text, float size, Color color,
        bool bold = false, float shadow = 2f)
    {
        var under = slot with { Position = slot.Position + new Vector2(0f, shadow) };
        Label(world, name + "Shadow", parent, under, text, size, UiPalette.TextShadow, TextAlign.Center, bold);
        return Label(world, name, parent, slot, text, size, color, TextAlign.Center, bold);
    }

    /// <summary>
    /// A pressable button: a raised background picture that catches the pointer, an optional icon
    /// and a caption, centred together on the button's face.
    /// </summary>
    public static UIButton Button(World world, string name, GameObject parent, Slot slot, string caption, Color fill,
        Color ink, Picture? icon = null, float fontSize = 24f)
    {
        var size = Vector2.Max(slot.Size, new Vector2(MinButtonWidth, MinButtonHeight));
        slot = slot with { Size = size };
        var go = Node(world, name, parent, slot);
        var background = go.AddComponent<UIImage>();
        background.Picture = Icons.ButtonBackground(fill);
        background.Color = Color.White;
        background.RaycastTarget = true;
        var button = go.AddComponent<UIButton>();

        // The face is the top part of the picture; the darker lip below reads as depth.
        var faceLift = -size.Y * (1f - Icons.ButtonFace) / 2f;
        var textWidth = caption.Length * fontSize * CharAdvance;
        if (icon == null)
        {
            Label(world, "Label", go, Slot.Centre(0f, faceLift, size.X - 16f, size.Y * 0.8f), caption, fontSize, ink, TextAlign.Center, true);
            return button;
        }

        var iconSize = MathF.Min(size.Y * 0.5f, 34f);
        const float gap = 10f;
        var left = -(iconSize + gap + textWidth) / 2f;
        var iconSlot = new Slot(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 0.5f), new Vector2(left, faceLift), new Vector2(iconSize, iconSize));
        Image(world, "Icon", go, iconSlot, icon);
        var labelSlot = new Slot(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 0.5f),
            new Vector2(left + iconSize + gap, faceLift), new Vector2(textWidth + 8f, size.Y * 0.8f));
        Label(world, "Label", go, labelSlot, caption, fontSize, ink, TextAlign.Left, true);
        return button;
    }

    /// <summary>Room kept free around a screen's content at the window's edges.</summary>
    public const float ScreenMargin = 16f;

    /// <summary>
    /// A screen keeps its layout of <paramref name="width"/> by <paramref name="height"/> canvas
    /// units (margins included): where a large interface size or a short window leaves less room, it
    /// is shrunk to fit instead of running off the window. Either may be 0 for no need that way.
    /// </summary>
    public static void FitScreen(GameObject screen, float width, float height) =>
        screen.AddComponent(new FitInside { DesignSize = new Vector2(width, height) });

    /// <summary>A full-screen panel: hidden, with a dimming backdrop that swallows presses and a centred card.</summary>
    public static GameObject Panel(World world, string name, GameObject parent, float cardWidth, float cardHeight, out GameObject card)
    {
        var panel = Node(world, name, parent, Slot.Fill);
        FitScreen(panel, cardWidth + 2f * ScreenMargin, cardHeight + 2f * ScreenMargin);
        Block(world, "Backdrop", panel, Slot.Fill, UiPalette.Backdrop, 0f, raycast: true);
        card = Image(world, "Card", panel, Slot.Centre(0f, 0f, cardWidth, cardHeight), Icons.PanelBackground, raycast: true).GameObject;
        panel.SetActive(false);
        return panel;
    }
}
