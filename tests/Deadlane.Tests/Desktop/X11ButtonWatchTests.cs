using Deadlane.Desktop;

namespace Deadlane.Tests.Desktop;

/// <summary>The X button watcher's two judgements: which button is the left one, and whether another program holds the pointer.</summary>
public sealed class X11ButtonWatchTests
{
    [Theory]
    // device button, the X server's button map -> the left button
    [InlineData(1, new byte[] { 1, 2, 3 }, true)]
    [InlineData(3, new byte[] { 1, 2, 3 }, false)]
    [InlineData(3, new byte[] { 3, 2, 1 }, true)]   // swapped for a left hand
    [InlineData(1, new byte[] { 3, 2, 1 }, false)]
    [InlineData(1, new byte[0], true)]              // no map: as the device counts
    [InlineData(12, new byte[] { 1, 2, 3 }, false)] // beyond the map
    public void TheLeftButtonIsTheOneTheWindowSeesAfterTheButtonMap(int deviceButton, byte[] map, bool left)
    {
        Assert.Equal(left, X11ButtonWatch.IsLeft(deviceButton, map, map.Length));
    }

    [Theory]
    // held away before, entered (else left), the crossing's mode -> held away after
    [InlineData(false, false, 1, true)]  // a grab taken over the window (a window manager's drag)
    [InlineData(true, true, 2, false)]   // let go with the pointer over the window
    [InlineData(true, false, 2, false)]  // let go with the pointer outside it
    [InlineData(true, true, 0, false)]   // the pointer comes in freely: nobody holds it
    [InlineData(true, false, 0, true)]   // a plain leave says nothing of a grab
    [InlineData(false, false, 0, false)]
    [InlineData(false, true, 1, false)]  // a grab that moves the pointer in changes nothing
    public void PressesAreDroppedOnlyWhileAnotherProgramHoldsThePointer(bool before, bool enter, int mode, bool after)
    {
        Assert.Equal(after, X11ButtonWatch.GrabbedAway(before, enter, mode));
    }
}
