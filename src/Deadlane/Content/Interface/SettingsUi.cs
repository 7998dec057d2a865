using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>The settings screen's widgets and the main menu's button that opens it.</summary>
public sealed class SettingsUi
{
    /// <summary>Full-screen, hidden until opened from the menu or the pause screen.</summary>
    public required GameObject Screen { get; init; }

    public required UIButton MenuButton { get; init; }
    public required UIButton SoundButton { get; init; }
    public required UIImage SoundIcon { get; init; }
    public required UIText SoundText { get; init; }
    public required UIButton BloodButton { get; init; }
    public required UIImage BloodIcon { get; init; }
    public required UIText BloodText { get; init; }
    public required UIButton BackButton { get; init; }

    /// <summary>"tap a row to switch it" for the mouse, and the gamepad's A glyph with the same line; one shows.</summary>
    public required GameObject TapHint { get; init; }

    public required GameObject PadHint { get; init; }

    /// <summary>The card the switches are listed on, in two columns.</summary>
    public required GameObject Card { get; init; }
}
