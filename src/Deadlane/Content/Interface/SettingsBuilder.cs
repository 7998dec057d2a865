using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// Builds the settings screen: a card with the switches in two columns (a row each: icon, label,
/// the whole row pressable; the left column fills first), a line saying how to switch them, and
/// a back button; and the SETTINGS button on the main menu.
/// </summary>
public static class SettingsBuilder
{
    public const float RowWidth = 420f;
    public const float RowHeight = 64f;
    public const float RowStep = 70f;
    public const int RowsPerColumn = 6;
    public const float ColumnGap = 20f;

    /// <summary>Top of the first switch row on the card; each next row is <see cref="RowStep"/> lower.</summary>
    public const float FirstRowY = 118f;

    public const float CardWidth = 2f * RowWidth + 3f * ColumnGap;
    public const float CardHeight = FirstRowY + RowsPerColumn * RowStep + 96f;

    public static SettingsUi Build(World world, GameObject canvasRoot, GameObject menuCanvas)
    {
        var menuButton = Widgets.Button(world, "SettingsButton", menuCanvas, Slot.BottomRight(24f, 200f, 220f, 64f), "SETTINGS",
            UiPalette.Neutral, UiPalette.Text, ScreenIcons.Gear(UiPalette.Text));

        var screen = Widgets.Panel(world, "SettingsScreen", canvasRoot, CardWidth, CardHeight, out var card);
        Widgets.CardHeading(world, "SettingsTitle", card, "SETTINGS");
        // How a row is switched, for the device in hand.
        var tapHint = Widgets.Label(world, "TapHint", card, Slot.TopCentre(0f, 86f, 600f, 24f), "tap a row to switch it", 17f,
            UiPalette.TextMuted).GameObject;
        var padHint = Widgets.Node(world, "PadHint", card, Slot.TopCentre(0f, 86f, 600f, 24f));
        Widgets.Image(world, "A", padHint, Slot.TopLeft(186f, 0f, 24f, 24f), PadGlyphs.A);
        Widgets.Label(world, "Line", padHint, Slot.TopLeft(216f, 0f, 300f, 24f), "on a row switches it", 17f, UiPalette.TextMuted,
            TextAlign.Left);
        padHint.SetActive(false);

        var sound = SwitchRow(world, card, "SoundSwitch", 0, ScreenIcons.SoundOn, "Sound On");
        var blood = SwitchRow(world, card, "BloodSwitch", 1, ScreenIcons.BloodOn, "Blood On");
        // The rows after these are added by the setups that own what they switch: 2 and 3 hold-to-fire
        // and graphics, 4 to 8 the comfort rows; 9 to 11 are free (the layout test checks that rows never overlap).
        var back = Widgets.Button(world, "SettingsBackButton", card, Slot.TopCentre(0f, CardHeight - 84f, 220f, 64f), "BACK",
            UiPalette.Neutral, UiPalette.Text, ScreenIcons.Back(UiPalette.Text));

        return new SettingsUi
        {
            Screen = screen,
            Card = card,
            MenuButton = menuButton,
            SoundButton = sound.Button,
            SoundIcon = sound.Icon,
            SoundText = sound.Label,
            BloodButton = blood.Button,
            BloodIcon = blood.Icon,
            BloodText = blood.Label,
            BackButton = back,
            TapHint = tapHint,
            PadHint = padHint,
        };
    }

    /// <summary>Where row <paramref name="index"/> sits on the card: down the left column, then down the right.</summary>
    internal static Slot RowSlot(int index)
    {
        var column = index / RowsPerColumn;
        var row = index % RowsPerColumn;
        var x = (column == 0 ? -1f : 1f) * (RowWidth + ColumnGap) / 2f;
        return Slot.TopCentre(x, FirstRowY + row * RowStep, RowWidth, RowHeight);
    }

    /// <summary>One switch: a pressable row with its icon on the left and its label beside it.</summary>
    public static (UIButton Button, UIImage Icon, UIText Label) SwitchRow(World world, GameObject card, string name, int index,
        Picture icon, string label)
    {
        var row = Widgets.Node(world, name, card, RowSlot(index));
        var face = row.AddComponent<UIImage>();
        face.Color = UiPalette.CardRow;
        face.Rounding = 0.3f;
        face.RaycastTarget = true;
        var button = row.AddComponent<UIButton>();
        var image = Widgets.Image(world, "Icon", row, Slot.TopLeft(14f, 12f, 40f, 40f), icon);
        var text = Widgets.Label(world, "Label", row, Slot.TopLeft(68f, 0f, RowWidth - 80f, RowHeight), label, 22f, UiPalette.Text,
            TextAlign.Left, true);
        return (button, image, text);
    }

    /// <summary>Where a slider row's track starts and how wide it is, in the row's units.</summary>
    public const float TrackX = 210f;
    public const float TrackWidth = RowWidth - TrackX - 28f;

    /// <summary>One slider: a row with its icon and label on the left and a track with a fill and a knob on the right.</summary>
    public static VolumeRow SliderRow(World world, GameObject card, string name, int index, Picture icon, string label)
    {
        var (button, image, text) = SwitchRow(world, card, name, index, icon, label);
        button.TakesSideArrows = true;
        text.Rect.Width = TrackX - 80f;
        var row = button.GameObject;
        var track = Widgets.Block(world, "Track", row, Slot.TopLeft(TrackX, RowHeight / 2f - 5f, TrackWidth, 10f), UiPalette.Neutral, 0.5f);
        var fill = Widgets.Block(world, "Fill", row, Slot.TopLeft(TrackX, RowHeight / 2f - 5f, TrackWidth, 10f), UiPalette.Success, 0.5f);
        var knob = Widgets.Block(world, "Knob", row, Slot.TopLeft(TrackX - 12f, RowHeight / 2f - 12f, 24f, 24f), UiPalette.Text, 1f);
        return new VolumeRow(button, image, text, track, fill, knob);
    }

    /// <summary>The label colours: bright while the sound is on, muted while it is off.</summary>
    public static Color SoundOnColor => UiPalette.Success;

    public static Color SoundOffColor => UiPalette.TextMuted;
}
