using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>The four ability buttons of the play screen and their cooldown overlays.</summary>
public sealed class AbilityButtons
{
    public required UIButton HealButton { get; init; }
    public required UIImage HealCooldown { get; init; }
    public required UIButton TimeButton { get; init; }
    public required UIImage TimeCooldown { get; init; }
    public required UIButton BombButton { get; init; }
    public required UIImage BombCooldown { get; init; }
    public required UIButton AmmoButton { get; init; }
    public required UIImage AmmoCooldown { get; init; }

    /// <summary>The slow-motion tint's group (on a canvas of its own, under the interface).</summary>
    public required PanelGroup SlowMotionTint { get; init; }

    public required GameObject SlowMotionCanvas { get; init; }

    /// <summary>Each button's key chip and the gamepad glyph shown instead of it while a pad is used.</summary>
    public required IReadOnlyList<(GameObject Key, GameObject Pad)> Hints { get; init; }
}
