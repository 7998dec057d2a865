using Deadlane.Host.Core;

namespace Deadlane.Host.UI;

/// <summary>
/// Makes the buttons under this object take presses only once it has been on screen for
/// <see cref="Seconds"/> of unscaled time, so a player firing fast cannot press a panel's button
/// in the moment it appears, before having seen it. Unscaled: a frozen game still opens up.
/// </summary>
public sealed class PressGuard : Behaviour
{
    public float Seconds { get; set; } = 0.4f;

    /// <summary>Unscaled time at which the object was last shown.</summary>
    public double ShownAt { get; private set; }

    public bool Ready => World.Time.UnscaledTime - ShownAt >= Seconds;

    protected override void OnEnable() => ShownAt = World.Time.UnscaledTime;
}
