using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>The tavern's widgets and the main menu's button that opens it.</summary>
public sealed class TavernUi
{
    /// <summary>Full-screen, hidden until opened from the menu.</summary>
    public required GameObject Screen { get; init; }

    public required UIButton MenuButton { get; init; }

    /// <summary>Holds the hire offer and the hired notice; shows one of them.</summary>
    public required GameObject HirePanel { get; init; }

    /// <summary>The offer: the hire button and its caption.</summary>
    public required GameObject RentGroup { get; init; }

    public required UIButton HireButton { get; init; }

    /// <summary>The notice that the friend is hired for today.</summary>
    public required GameObject HiredGroup { get; init; }

    /// <summary>Shown for a moment when no video can be played.</summary>
    public required GameObject NotReadyNotice { get; init; }

    public required UIButton BackButton { get; init; }
}
