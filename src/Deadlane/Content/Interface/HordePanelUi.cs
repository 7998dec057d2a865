using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>The card at the end of a horde run; starts hidden.</summary>
public sealed class HordePanelUi
{
    public required GameObject Panel { get; init; }
    public required UIText WaveText { get; init; }
    public required UIText KillsText { get; init; }
    public required UIText GoldText { get; init; }
    public required UIText BestText { get; init; }
    public required UIButton TryAgainButton { get; init; }
    public required UIButton MenuButton { get; init; }

    /// <summary>Plays a sponsor break for doubled gold; needs a network.</summary>
    public required UIButton AdsButton { get; init; }

    /// <summary>Shown for a moment when no video can be played.</summary>
    public required GameObject NotReadyNotice { get; init; }
}
