using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>The pause screen's widgets and the play screen's pause button.</summary>
public sealed class PauseUi
{
    /// <summary>Full-screen, hidden until play is paused.</summary>
    public required GameObject Panel { get; init; }

    /// <summary>The card the pause screen's buttons stand on, one under the other.</summary>
    public required GameObject Card { get; init; }

    public required UIButton PauseButton { get; init; }

    /// <summary>The gamepad's Start glyph at the pause button's corner, shown while a pad is used.</summary>
    public required GameObject StartGlyph { get; init; }
    public required UIButton ResumeButton { get; init; }
    public required UIButton SettingsButton { get; init; }
    public required UIButton MainMenuButton { get; init; }
    public required UIButton QuitButton { get; init; }

    /// <summary>"Leave the level? Its gold is lost.", over the pause screen; hidden until asked.</summary>
    public required GameObject LeavePanel { get; init; }
    public required UIButton LeaveButton { get; init; }
    public required UIButton StayButton { get; init; }
}
