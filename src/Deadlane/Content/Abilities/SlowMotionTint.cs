using Deadlane.Abilities;
using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Abilities;

/// <summary>
/// Fades a cold tint and vignette over the view while the time ability has the game at half
/// speed, so slow motion reads as such (the first run's tutorial also runs at half speed, and is
/// not slow motion; a pause is not either). Fades in real time: the slowed clock must not slow
/// the fade.
/// </summary>
public sealed class SlowMotionTint : Behaviour
{
    public const float SlowScale = 0.5f;
    private const float FadeSeconds = 0.25f;

    public PanelGroup Group { get; set; } = null!;

    /// <summary>Whose slow motion this shows.</summary>
    public AbilitiesManager Abilities { get; set; } = null!;

    protected override void Start() => Group.Alpha = IsSlow() ? 1f : 0f;

    protected override void Update()
    {
        var target = IsSlow() ? 1f : 0f;
        var step = World.Time.UnscaledDeltaTime / FadeSeconds;
        var a = Group.Alpha;
        Group.Alpha = a < target ? MathF.Min(target, a + step) : MathF.Max(target, a - step);
    }

    private bool IsSlow() => Abilities.timeActivated && MathF.Abs(World.Time.TimeScale - SlowScale) < 0.001f;
}
