/*
 * Feeds DisplayCheck.Refusal probes written out by hand, so the test needs no display. A null
 * answer lets the window be created; any other is the reason against it.
 */
using Deadlane.Desktop;

namespace Deadlane.Tests.Desktop;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// Where X11 is needed, only an opened connection passes, whatever the Wayland variable says.
    /// Where it is not, a probe with nothing set passes.
    /// </summary>
    [Theory]
    [InlineData(true, ":0", null, XConnection.Opened, null)]
    [InlineData(true, ":0", "wayland-0", XConnection.Opened, null)]
    [InlineData(true, ":999", null, XConnection.Refused, "cannot open the display :999")]
    [InlineData(true, ":999", "wayland-0", XConnection.Refused, "cannot open the display :999")]
    [InlineData(true, ":0", null, XConnection.NoLibrary, "display :0: libX11 is not installed")]
    [InlineData(true, null, null, XConnection.NotTried, "DISPLAY is not set")]
    [InlineData(true, null, "wayland-9", XConnection.NotTried, "WAYLAND_DISPLAY=wayland-9 alone is not enough")]
    [InlineData(false, null, null, XConnection.NotTried, null)]
    public void AWindowIsOnlyCreatedOnADisplayThatOpened(bool needsX11, string? display, string? wayland, XConnection x, string? refusal)
    {
        var message = DisplayCheck.Refusal(new DisplayProbe(needsX11, display, wayland, x));

        if (refusal == null)
        {
            Assert.Null(message);
            return;
        }
        Assert.NotNull(message);
        Assert.Contains(refusal, message);
        // The hint has to come last, after the reason.
        Assert.EndsWith(DisplayCheck.Hint, message);
    }
}
