using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// Builds the settings screen: a card with a plain vertical list of switches (a row each: icon,
/// label, the whole row pressable) and a back button; and the SETTINGS button on the main menu.
/// </summary>
public static class SettingsBuilder
{
    public const float CardWidth = 600f;
    public const float CardHeight = 520f;
    public const float RowWidth = 460f;
    public const float RowHeight = 64f;

    /// <summary>Top of the first switch row on the card; each next row is <see cref="RowStep"/> lower.</summary>
    public const float FirstRowY = 96f;
    public const float RowStep = 76f;

    public static SettingsUi Build(World world, GameObject canvasRoot, GameObject menuCanvas)
    {
        var menuButton = Widgets.Button(world, "SettingsButton", menuCanvas, Slot.BottomRight(24f, 200f, 220f, 64f), "SETTINGS",
            UiPalette.Neutral, UiPalette.Text, ScreenIcons.Gear(UiPalette.Text));

        var screen = Widgets.Panel(world, "SettingsScreen", canvasRoot, CardWidth, CardHeight, out var card);
        Widgets.CardHeading(world, "SettingsTitle", card, "SETTINGS");

        var sound = SwitchRow(world, card, "SoundSwitch", 0, ScreenIcons.SoundOn, "Sound On");
        var blood = SwitchRow(world, card, "BloodSwitch", 1, ScreenIcons.BloodOn, "Blood On");
        // Rows 2 and 3 (hold-to-fire, graphics) are added by the play-feedback setup.
        var back = Widgets.Button(world, "SettingsBackButton", card, Slot.TopCentre(0f, CardHeight - 88f, 220f, 64f), "BACK",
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
        };
    }

    /// <summary>One switch: a pressable row with its icon on the left and its label beside it.</summary>
    public static (UIButton Button, UIImage Icon, UIText Label) SwitchRow(World world, GameObject card, string name, int index,
        Picture icon, string label)
    {
        var row = Widgets.Node(world, name, card, Slot.TopCentre(0f, FirstRowY + index * RowStep, RowWidth, RowHeight));
        var face = row.AddComponent<UIImage>();
        face.Color = UiPalette.CardRow;
        face.Rounding = 0.3f;
        face.RaycastTarget = true;
        var button = row.AddComponent<UIButton>();
        var image = Widgets.Image(world, "Icon", row, Slot.TopLeft(16f, 10f, 44f, 44f), icon);
        var text = Widgets.Label(world, "Label", row, Slot.TopLeft(80f, 0f, 240f, RowHeight), label, 26f, UiPalette.Text,
            TextAlign.Left, true);
        Widgets.Label(world, "Hint", row, Slot.TopLeft(RowWidth - 150f, 0f, 134f, RowHeight), "tap to switch", 16f,
            UiPalette.TextMuted, TextAlign.Right);
        return (button, image, text);
    }

    /// <summary>The label colours: bright while the sound is on, muted while it is off.</summary>
    public static Color SoundOnColor => UiPalette.Success;

    public static Color SoundOffColor => UiPalette.TextMuted;
}
