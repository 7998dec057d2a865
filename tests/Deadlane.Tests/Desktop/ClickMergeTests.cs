/*
 * Plays written-out frames through one ClickMerge per case and compares what each call passes on
 * with the script. Merge keeps state between calls, so the frames of a case must run in order on
 * the same instance: a click held back in one frame comes out in a later one.
 */
using System.Numerics;
using Deadlane.Desktop;

namespace Deadlane.Tests.Desktop;

/// <summary>
/// The window's once-a-frame pointer merged with the button edges a watcher saw between frames.
/// Each frame reads "watcher | window | passed on":
/// watcher edges P (down) and R (up) at place N, with ~ when seen after that frame's poll;
/// the window: "." nothing, "+N" pressed, "-N" released, "=N" no edge (held or moved) at N;
/// passed on: "." no edge (the window's place), "+N" / "-N" a press / release at N.
/// </summary>
public sealed class ClickMergeTests
{
    /// <summary>
    /// With 1000 ticks to the second and 100 to the frame, ten frames make one second. In the last
    /// case the unmatched release is polled at tick 150 and the new click is seen at 1210, which is
    /// more than a second later.
    /// </summary>
    private const long TicksPerSecond = 1000;
    private const long FrameTicks = 100;

    public static TheoryData<string, string[]> Cases => new()
    {
        { "a click the window saw passes once", ["P1|+1|+1", "|=1|.", "R1|-1|-1", "|.|."] },
        { "a click shorter than a frame: press now, release next frame", ["P1 R1|.|+1", "|.|-1", "|.|."] },
        { "a short click after the poll waits for the poll that missed it", ["P1~ R1~|.|.", "|.|+1", "|.|-1", "|.|."] },
        { "the watcher ahead of the window gives no second press", ["P1~|.|.", "|+1|+1", "R1~|=1|.", "|-1|-1", "|.|.", "|.|."] },
        { "the watcher behind the window gives no second press", ["|+1|+1", "P1|=1|.", "|-1|-1", "R1|.|.", "|.|.", "P2 R2|.|+2", "|.|-2"] },
        { "press seen, then a release and press missed (a quick double)", ["P1|+1|+1", "R1 P2|=2|-1", "|=2|+2", "R2|-2|-2", "|.|."] },
        { "two clicks in one frame both pass, one after the other", ["P1 R1 P2 R2|.|+1", "|.|-1", "|.|+2", "|.|-2", "|.|."] },
        { "a missed click before a press the window saw comes first", ["P1 R1 P2|+2|+1", "|=2|-1", "|=2|+2", "R2|-2|-2", "|.|."] },
        { "a new press while a missed click is passed on waits its turn", ["P1 R1|.|+1", "P2|+2|-1", "|=2|+2", "R2|-2|-2", "|.|."] },
        { "a drag keeps the window's places", ["P1|+1|+1", "|=2|.", "|=3|.", "R3|-3|-3", "|.|."] },
        { "a press the window never saw and no release: nothing", ["P1|.|.", "|.|.", "|.|."] },
        { "a click across the poll that missed it is one click", ["P1~|.|.", "R1|.|+1", "|.|-1", "|.|."] },
        { "edges two frames apart the window never had (another program held the pointer): nothing", ["P1|.|.", "|.|.", "R1|.|.", "|.|.", "P2 R2|.|+2", "|.|-2"] },
        { "a second press while down (a touch held, then the button) is no new press", ["|+1|+1", "|+2|.", "|-2|-2", "|.|."] },
        {
            "window edges no watcher edge came for (a touch) are forgotten after a second",
            ["|+1|+1", "|-1|-1", "|.|.", "|.|.", "|.|.", "|.|.", "|.|.", "|.|.", "|.|.", "|.|.", "|.|.", "|.|.", "P2 R2|.|+2", "|.|-2"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachFramePassesOnWhatThePlayerDid(string name, string[] frames)
    {
        var merge = new ClickMerge(TicksPerSecond);
        for (var f = 0; f < frames.Length; f++)
        {
            // The three fields are the watcher's edges, the window's sample and the expected
            // result; an empty first field gives no edges.
            var parts = frames[f].Split('|');
            var start = f * FrameTicks;
            // The poll is at 50 ticks into the frame and the merge at 90, so a plain edge (10)
            // comes before the poll and one with ~ (60) between the two. Edges of one frame can
            // share a stamp, as in "P1 R1", and then only their order in the list tells which came
            // first.
            var fresh = parts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(t => new PointerEdge(t[0] == 'P', At(t[1]), start + (t.EndsWith('~') ? 60 : 10)))
                .ToList();
            var window = Window(parts[1]);

            var got = merge.Merge(window, fresh, polledAt: start + 50, now: start + 90);

            // Without an edge the window's place and last flag must come through unchanged. With
            // one, the place is the script's: "P1 R1|.|+1" wants a press at (100, 50) although the
            // window reported nothing.
            var expected = parts[2] == "."
                ? window with { Pressed = false, Released = false }
                : new PointerSample(At(parts[2][1]), parts[2][0] == '+', parts[2][0] == '-', true);
            Assert.True(expected == got, $"{name}, frame {f + 1}: passed on {Show(got)}, wanted {Show(expected)}");
        }
    }

    private static PointerSample Window(string s)
    {
        // Nothing from the window means the zero position, so a "." passed on in such a frame is
        // expected there too.
        if (s == ".") return new PointerSample(Vector2.Zero, false, false, false);
        return new PointerSample(At(s[1]), s[0] == '+', s[0] == '-', true);
    }

    /// <summary>
    /// One digit stands for a place, with different X and Y so that swapped axes would show: 2 is
    /// (200, 100).
    /// </summary>
    private static Vector2 At(char digit) => new(100f * (digit - '0'), 50f * (digit - '0'));

    private static string Show(PointerSample s) =>
        (s.Pressed ? "press" : "") + (s.Released ? "release" : "") + (s.Pressed || s.Released ? "" : "nothing") + $" at {s.Position}";
}
