using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>The whole interface: the canvas and the widgets of each screen.</summary>
public sealed class Interface
{
    public required GameObject CanvasRoot { get; init; }
    public required Canvas Canvas { get; init; }
    public required Hud Hud { get; init; }
    public required Panels Panels { get; init; }
    public required HordePanelUi HordePanel { get; init; }
    public required MainMenuUi MainMenu { get; init; }
    public required ShopUi Shop { get; init; }
    public required TutorialUi Tutorial { get; init; }
    public required TavernUi Tavern { get; init; }
    public required PauseUi Pause { get; init; }
    public required SettingsUi Settings { get; init; }

    /// <summary>Over every screen, on a dark strip (its parent), hidden while saves land.</summary>
    public required UIText SaveWarningText { get; init; }
}
