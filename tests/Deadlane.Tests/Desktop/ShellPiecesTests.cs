/*
 * Covers three small helpers of the desktop shell that work without a window: the key mapping, the
 * cleaning of the version string and the frame-time statistics.
 */
using Deadlane.Desktop;
using Deadlane.Host.Input;
using Raylib_cs;

namespace Deadlane.Tests.Desktop;

public class ShellPiecesTests
{
    /// <summary>
    /// Keypad keys share a result with their main-keyboard twins, so Kp5 gives Num5. A key the game
    /// has no use for gives Key.None.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.M, Key.M)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Num0)]
    [InlineData(KeyboardKey.Nine, Key.Num9)]
    [InlineData(KeyboardKey.Kp5, Key.Num5)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.F1, Key.None)]
    [InlineData(KeyboardKey.LeftShift, Key.None)]
    public void RaylibKeysMapToTheGamesKeys(KeyboardKey raylib, Key expected) =>
        Assert.Equal(expected, KeyMap.From(raylib));

    /// <summary>
    /// The cut falls at the plus sign, so a pre-release tag such as -beta stays. Null and empty
    /// text both give 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3+4f1c2ab", "1.2.3")]
    [InlineData("0.1.0-beta+abc", "0.1.0-beta")]
    [InlineData("2.0", "2.0")]
    [InlineData(null, "0.0.0")]
    [InlineData("", "0.0.0")]
    public void VersionDropsTheCommitSuffix(string? informational, string expected) =>
        Assert.Equal(expected, DesktopDevice.CleanVersion(informational));

    [Theory]
    [InlineData(50f, 50f)]
    [InlineData(95f, 95f)]
    [InlineData(99f, 99f)]
    [InlineData(100f, 100f)]
    [InlineData(0f, 1f)]
    public void PercentilesUseTheNearestRank(float percent, float expected)
    {
        // With the samples 1 to 100, the rank equals the value: 95 % picks the 95th smallest, 95.
        // Zero per cent would be rank 0, so it is raised to the first sample, 1.
        var stats = new FrameStats();
        // Out of order on purpose: the percentile must not depend on arrival order.
        for (var i = 100; i >= 1; i--) stats.Add(i);
        Assert.Equal(expected, stats.Percentile(percent));
        Assert.Equal(100f, stats.Max);
    }

    [Fact]
    public void NoFramesGiveZeroes()
    {
        var stats = new FrameStats();
        Assert.Equal(0f, stats.Percentile(50f));
        Assert.Equal(0f, stats.Max);
    }
}
