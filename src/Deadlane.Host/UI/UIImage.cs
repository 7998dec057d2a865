namespace Deadlane.Host.UI;

/// <summary>
/// An image: a picture (or a plain rectangle when none) tinted by its colour,
/// drawn filled up to <see cref="FillAmount"/> along <see cref="FillMethod"/>.
/// </summary>
public sealed class UIImage : Graphic
{
    public UIImage() => RaycastTarget = true;

    public Picture? Picture { get; set; }

    public float FillAmount { get; set; } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Corner rounding as a fraction of the shorter side (0..0.5).</summary>
    public float Rounding { get; set; }
}
