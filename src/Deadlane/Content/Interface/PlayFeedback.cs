using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>The widgets that tell the player what the guns are doing, for the scene to wire.</summary>
public sealed class PlayFeedback
{
    /// <summary>A canvas over every other one: the aim mark and the pointer's badge.</summary>
    public required Canvas Overlay { get; init; }

    public required UIImage AimMark { get; init; }

    /// <summary>The small "wait" beside the mark while a press is refused between shots.</summary>
    public required UIText AimWait { get; init; }

    /// <summary>Under the display's bars: "RELOADING" with its progress, or "OUT OF AMMO".</summary>
    public required GameObject StatusChip { get; init; }
    public required UIText StatusText { get; init; }
    public required UIImage StatusBar { get; init; }
    public required float StatusBarWidth { get; init; }

    /// <summary>The same beside the pointer.</summary>
    public required GameObject Badge { get; init; }
    public required UIText BadgeText { get; init; }
    public required UIImage BadgeBar { get; init; }
    public required float BadgeBarWidth { get; init; }

    /// <summary>Points at the ammunition drone's button when the guns are dry.</summary>
    public required GameObject AmmoArrow { get; init; }

    /// <summary>The figures inside the display's bars.</summary>
    public required UIText HpFigure { get; init; }
    public required UIText AmmoFigure { get; init; }
    public required UIText KillsFigure { get; init; }

    /// <summary>Dark copies one unit down and right, under each figure.</summary>
    public required UIText HpFigureShadow { get; init; }
    public required UIText AmmoFigureShadow { get; init; }
    public required UIText KillsFigureShadow { get; init; }
}
