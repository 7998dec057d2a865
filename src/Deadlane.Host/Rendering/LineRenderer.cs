/*
 * Carries a line's two ends, width and colours as plain settable values, fading to zero alpha by
 * default.
 */
using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Host.Rendering;

/// <summary>A straight line between two world-space points.</summary>
public sealed class LineRenderer : Component
{
    public Vector3 Point0 { get; set; }
    public Vector3 Point1 { get; set; }
    public float Width { get; set; } = 0.03f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public void SetPosition(int index, Vector3 p)
    {
        // Index 0 sets Point0; every other value, 2 or -1 included, sets Point1.
        if (index == 0) Point0 = p;
        else Point1 = p;
    }
}
