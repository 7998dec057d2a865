using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>The play-time display's widgets, for the scene to hand to the game's display logic.</summary>
public sealed class Hud
{
    /// <summary>Full-screen holder of the whole display; hidden until play starts.</summary>
    public required GameObject TopPanel { get; init; }

    /// <summary>Top-left: the three bars and the spare-clip count.</summary>
    public required RectTransform BarsGroup { get; init; }

    /// <summary>Top-centre: the level number.</summary>
    public required RectTransform LevelGroup { get; init; }

    /// <summary>Top-right: the level's gold, the balance and the doubled-gold notice.</summary>
    public required RectTransform GoldGroup { get; init; }

    /// <summary>Base hit points; its width (0–200, growing from the left) is the fill.</summary>
    public required UIImage SliderHP { get; init; }

    /// <summary>Rounds left in the magazine; width 0–200.</summary>
    public required UIImage SliderAmmo { get; init; }

    /// <summary>Kills toward the level's target; width 0–200, starting empty.</summary>
    public required UIImage SliderKills { get; init; }

    public required UIText AmmoClipCount { get; init; }
    public required UIText LevelText { get; init; }

    /// <summary>Over the level number: "LEVEL", or "WAVE" in a horde run.</summary>
    public required UIText LevelCaption { get; init; }
    public required UIText GoldText { get; init; }
    public required UIText GoldAllText { get; init; }

    /// <summary>Hidden notice, shown through the level after a video doubled the gold.</summary>
    public required UIText AdsNotification { get; init; }

    /// <summary>The chips along the top (bars, level, gold, the notice's pill): floating numbers keep off them.</summary>
    public required IReadOnlyList<Graphic> TopChips { get; init; }
}
