using System.Numerics;
using Deadlane.Desktop;

namespace Deadlane.Tests.Desktop;

public sealed class PointerEdgeTests
{
    private static readonly Vector2 Mouse = new(100f, 200f);
    private static readonly Vector2 Touch = new(640f, 360f);

    [Theory]
    // mouse down, mouse pressed, mouse released, touching, was down -> down, pressed, released, at the touch
    [InlineData(false, false, false, false, false, false, false, false, false)] // idle: nothing happens
    [InlineData(true, true, false, false, false, true, true, false, false)]     // button goes down
    [InlineData(true, false, false, false, true, true, false, false, false)]    // button held
    [InlineData(false, false, true, false, true, false, false, true, false)]    // button comes up
    [InlineData(false, true, true, false, false, false, true, true, false)]     // a click shorter than a frame
    [InlineData(true, false, false, false, false, true, true, false, false)]    // down with no pressed report (focus came back)
    [InlineData(false, false, false, false, true, false, false, true, false)]   // up with no released report, or a touch ends
    [InlineData(false, false, false, true, false, true, true, false, true)]     // a touch begins
    [InlineData(false, false, false, true, true, true, false, false, true)]     // a touch held
    [InlineData(true, false, false, true, true, true, false, false, true)]      // button and touch: the touch's place
    public void EachFrameGivesThePointersStateAndItsEdges(bool mouseDown, bool mousePressed, bool mouseReleased,
        bool touching, bool wasDown, bool down, bool pressed, bool released, bool atTouch)
    {
        var now = new RawPointer(Mouse, mouseDown, mousePressed, mouseReleased, touching, Touch);

        Assert.Equal(new PointerSample(atTouch ? Touch : Mouse, pressed, released, true), PointerSample.FromWindow(now, wasDown));
        Assert.Equal(down, now.Down);
    }

    [Fact]
    public void ATouchHeldOverFramesPressesOnceAndReleasesOnce()
    {
        var frames = new[]
        {
            new RawPointer(Mouse, false, false, false, true, Touch),
            new RawPointer(Mouse, false, false, false, true, Touch),
            new RawPointer(Mouse, false, false, false, false, Vector2.Zero),
        };
        var wasDown = false;
        var presses = 0;
        var releases = 0;
        foreach (var f in frames)
        {
            var e = PointerSample.FromWindow(f, wasDown);
            presses += e.Pressed ? 1 : 0;
            releases += e.Released ? 1 : 0;
            wasDown = f.Down;
        }
        Assert.Equal((1, 1), (presses, releases));
    }
}
