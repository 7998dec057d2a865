namespace Deadlane.Zombies;

/// <summary>
/// A zombie that comes on beside the lane's centre line and closes into it as it walks: a shot
/// stays in the upright plane through its gun, so only a head on the line is in both guns' reach.
/// The zombie is <see cref="Offset"/> beside the line up the lane at <see cref="FromZ"/> and on it
/// from <see cref="ByZ"/> on, closing in step with the distance walked between the two.
/// </summary>
public readonly record struct LaneMerge(float LineX, float Offset, float FromZ, float ByZ)
{
    /// <summary>Where across the lane the zombie belongs when it has walked to <paramref name="z"/>.</summary>
    public float XAt(float z)
    {
        var span = FromZ - ByZ;
        var t = span <= 0f ? 0f : Math.Clamp((z - ByZ) / span, 0f, 1f);
        return LineX + Offset * t;
    }

    /// <summary>
    /// The next x of a zombie at <paramref name="x"/>, <paramref name="z"/>: toward where it belongs,
    /// but never faster sideways than <paramref name="maxStep"/> (one pushed off its place walks back,
    /// it does not jump).
    /// </summary>
    public float Step(float x, float z, float maxStep) => x + Math.Clamp(XAt(z) - x, -maxStep, maxStep);
}
