using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>The end-of-level panels and their widgets. All three start hidden.</summary>
public sealed class Panels
{
    public required GameObject WinPanel { get; init; }
    public required GameObject GameOverPanel { get; init; }
    public required GameObject FinalPanel { get; init; }

    // Win panel
    public required UIText LevelCompleteWinPanel { get; init; }
    public required UIText KillsTextWinPanel { get; init; }
    public required UIText GoldTextWinPanel { get; init; }
    public required UIText GoldTextAdsWinPanel { get; init; }
    public required UIButton NextLevelButton { get; init; }

    /// <summary>Plays a rewarded video for doubled gold; needs a network.</summary>
    public required UIButton NextLevelAdsButton { get; init; }

    public required UIButton WinMainMenuButton { get; init; }

    // Game-over panel
    public required UIText GameOverTitle { get; init; }

    /// <summary>The line under the title: what brought the base down.</summary>
    public required UIText GameOverLine { get; init; }
    public required UIButton RestartButton { get; init; }
    public required UIButton GameOverMainMenuButton { get; init; }

    // Final panel
    public required UIText FinalTitle { get; init; }
    public required UIText GoldTextFinalPanel { get; init; }
    public required UIButton FinalMainMenuButton { get; init; }
    public required UIButton FinalReplayButton { get; init; }
}
