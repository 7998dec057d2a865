/*
 * Checks the steps between raw input and game input without a window or a pad. RaylibGamepad is
 * tested through its button table and its trigger gate, PadScript from text to parsed entry to the
 * state on a given frame, and PointerSample against a previous pointer position.
 */
using System.Numerics;
using Deadlane.Desktop;
using Deadlane.Host.Input;

namespace Deadlane.Tests.Desktop;

/// <summary>The window's side of the pad: Raylib's buttons, its triggers, the --pad script and a still mouse.</summary>
public sealed class GamepadShellTests
{
    [Fact]
    public void EveryButtonTheGameKnowsComesFromExactlyOneRaylibButton()
    {
        foreach (var b in Enum.GetValues<GamepadButtons>())
        {
            // None is the empty flag value, not a button, so it needs no entry in the map.
            if (b == GamepadButtons.None) continue;
            Assert.Single(RaylibGamepad.ButtonMap, m => m.Game == b);
        }
        // The loop rules out a game button mapped twice or not at all; this rules out one Raylib
        // button serving two entries.
        Assert.Equal(RaylibGamepad.ButtonMap.Length, RaylibGamepad.ButtonMap.Select(m => m.Raylib).Distinct().Count());
    }

    [Fact]
    public void ATriggerCountsOnlyOnceSeenAtRest()
    {
        var gate = new RaylibGamepad.TriggerGate();
        // Raylib's 0 is half pulled: some drivers report it before the trigger was ever touched.
        Assert.Equal(0f, gate.Read(0f));
        // The gate keeps state, so the order of reads matters. Once -1 (rest) has been seen, the
        // range -1 to 1 is scaled to 0 to 1: 0 now reads (0 + 1) / 2 = 0.5.
        Assert.Equal(0f, gate.Read(-1f));
        Assert.Equal(0.5f, gate.Read(0f));
        Assert.Equal(1f, gate.Read(1f));
    }

    [Theory]
    [InlineData("a@5-9", GamepadButtons.A, false, 0f, 0f, 5, 9)]
    [InlineData("rb@1-1", GamepadButtons.RightBumper, false, 0f, 0f, 1, 1)]
    [InlineData("rt@10-20", GamepadButtons.None, true, 0f, 0f, 10, 20)]
    [InlineData("ls=0.5,-1@3-4", GamepadButtons.None, false, 0.5f, -1f, 3, 4)]
    public void PadEntriesReadAsTheyAreWritten(string text, GamepadButtons buttons, bool trigger, float x, float y, int from, int to)
    {
        Assert.True(PadScript.TryParse(text, out var s));
        Assert.Equal(new PadScript(buttons, trigger, new Vector2(x, y), default, from, to), s);
    }

    /// <summary>
    /// In turn: no frame range, an unknown name, a start at frame 0, an end before its start, a
    /// stick value of 2, and a stick with one number.
    /// </summary>
    [Theory]
    [InlineData("a")]
    [InlineData("z@1-2")]
    [InlineData("a@0-2")]
    [InlineData("a@5-4")]
    [InlineData("ls=2,0@1-2")]
    [InlineData("ls=0.5@1-2")]
    public void BadPadEntriesAreRefused(string text)
    {
        Assert.False(PadScript.TryParse(text, out _));
        Assert.False(DesktopOptions.TryParse(["--pad", text], out _, out var error));
        Assert.Contains("--pad wants", error);
    }

    [Fact]
    public void OverlappingEntriesAddUpOnTheFramesTheyShare()
    {
        // Both ends of a range count: frame 4 lies only in 1 to 10, frame 5 in both ranges, frame
        // 11 in neither.
        PadScript[] script = [new(GamepadButtons.A, false, default, default, 1, 10), new(GamepadButtons.None, true, new Vector2(0.5f, 0f), default, 5, 6)];
        Assert.Equal(new GamepadState(default, default, 0f, 0f, GamepadButtons.A), PadScript.At(script, 4));
        Assert.Equal(new GamepadState(new Vector2(0.5f, 0f), default, 0f, 1f, GamepadButtons.A), PadScript.At(script, 5));
        Assert.Equal(default, PadScript.At(script, 11));
    }

    [Theory]
    [InlineData(100f, 200f, false, false)] // still: the pad's aim is left alone
    [InlineData(101f, 200f, false, true)]
    [InlineData(100f, 200f, true, true)] // held: the press follows the pointer
    public void OnlyAMouseThatMovedOrIsPressedMovesThePointer(float x, float y, bool down, bool moved)
    {
        var now = new RawPointer(new Vector2(x, y), down, false, false, false, Vector2.Zero);
        // The same down value is passed as the previous state, so the third row is a button held,
        // not newly pressed, and it still counts as moved.
        Assert.Equal(moved, PointerSample.FromWindow(now, down, new Vector2(100f, 200f)).Moved);
    }
}
