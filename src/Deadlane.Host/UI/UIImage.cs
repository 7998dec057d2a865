namespace Deadlane.Host.UI;

/// <summary>
/// An image: a picture (or a plain rectangle when none) tinted by its colour,
/// drawn filled from the left up to <see cref="FillAmount"/>.
/// </summary>
public sealed class UIImage : Graphic
{
    public UIImage() => RaycastTarget = true;

    public Picture? Picture { get; set; }

    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner rounding as a fraction of the shorter side (0..0.5).</summary>
    public float Rounding { get; set; }
}
