using System.Numerics;
using Deadlane.Desktop;

namespace Deadlane.Tests.Desktop;

public class LineClipTests
{
    private const float Radius = 10f;

    [Theory]
    // Inside: untouched.
    [InlineData(0f, 0f, 0f, 5f, 0f, 0f, true, 0f, 1f)]
    // A tracer from the camera to 1000 m: cut at 10 m.
    [InlineData(0f, 0f, 0f, 1000f, 0f, 0f, true, 0f, 0.01f)]
    // Coming in from far away: starts where it enters.
    [InlineData(1000f, 0f, 0f, 0f, 0f, 0f, true, 0.99f, 1f)]
    // Passing straight through: both ends cut.
    [InlineData(-20f, 0f, 0f, 20f, 0f, 0f, true, 0.25f, 0.75f)]
    // Passing by outside, or stopping short of the sphere: nothing to draw.
    [InlineData(-20f, 15f, 0f, 20f, 15f, 0f, false, 0f, 0f)]
    [InlineData(20f, 0f, 0f, 40f, 0f, 0f, false, 0f, 0f)]
    public void LongLinesAreCutToTheDrawDistance(float ax, float ay, float az, float bx, float by, float bz,
        bool visible, float t0, float t1)
    {
        var shown = SceneRenderer.ClipToSphere(new Vector3(ax, ay, az), new Vector3(bx, by, bz), Vector3.Zero, Radius,
            out var from, out var to);
        Assert.Equal(visible, shown);
        if (!visible) return;
        Assert.Equal(t0, from, 4);
        Assert.Equal(t1, to, 4);
    }
}
