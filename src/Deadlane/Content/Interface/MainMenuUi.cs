using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>The main menu's widgets.</summary>
public sealed class MainMenuUi
{
    /// <summary>The whole menu; shown at start, hidden when play begins.</summary>
    public required GameObject MainMenuCanvas { get; init; }

    public required UIButton StartButton { get; init; }
    public required UIButton ShopButton { get; init; }
    public required UIText TitleText { get; init; }
    public required UIText TaglineText { get; init; }
    public required UIText MenuLevelText { get; init; }
    public required UIText MenuGoldText { get; init; }

    /// <summary>Ends the game as closing the window does.</summary>
    public required UIButton QuitButton { get; init; }

    /// <summary>Starts a horde run; locked (greyed, its reason under it) until the tenth level is won.</summary>
    public required UIButton HordeButton { get; init; }

    /// <summary>Under the horde button: why it is locked, or the best wave so far.</summary>
    public required UIText HordeStatusText { get; init; }

    public required Picture HordeOpenFace { get; init; }
    public required Picture HordeLockedFace { get; init; }

    /// <summary>Bottom-right build label; the game writes the version into it.</summary>
    public required UIText VersionText { get; init; }

    /// <summary>A line under the tagline (on a strip, its parent), shown once when stored progress could not be read and a new game started.</summary>
    public required UIText ProgressLostText { get; init; }
}
