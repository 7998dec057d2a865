/*
 * Turns text entries such as a@10-20 into timed gamepad input and replays them as one reading per
 * frame. TryParse checks the frame range first, then reads the input as a stick tilt (through
 * TryStick), the trigger or a named button. At combines the entries that cover a given frame and
 * keeps no state between calls, so frames can be asked for in any order.
 */
using System.Globalization;
using System.Numerics;
using Deadlane.Host.Input;

namespace Deadlane.Desktop;

/// <summary>
/// One --pad entry: a gamepad button held, the right trigger pulled, or a stick tilted, from one
/// frame to another (both included). Entries that overlap add up, so a run can aim and fire at once.
/// </summary>
public readonly record struct PadScript(GamepadButtons Buttons, bool Trigger, Vector2 LeftStick, Vector2 RightStick, int From, int To)
{
    /// <summary>
    /// Written out by hand, so an input added to TryParse has to be added here too.
    /// </summary>
    public const string Forms = "a, b, x, y, lb, rb, start, back, up, down, left, right, rt, ls=X,Y or rs=X,Y";

    /// <summary>The pad's reading on <paramref name="frame"/> from every entry that covers it.</summary>
    public static GamepadState At(IReadOnlyList<PadScript> script, int frame)
    {
        var buttons = GamepadButtons.None;
        var trigger = 0f;
        Vector2 left = default, right = default;
        foreach (var s in script)
        {
            if (frame < s.From || frame > s.To) continue;
            buttons |= s.Buttons;
            if (s.Trigger) trigger = 1f;
            left += s.LeftStick;
            right += s.RightStick;
        }
        // The 0f is the left trigger, which no entry can pull.
        return new GamepadState(left, right, 0f, trigger, buttons);
    }

    /// <summary>Reads INPUT@FROM-TO, with 1 &lt;= FROM &lt;= TO.</summary>
    public static bool TryParse(string s, out PadScript script)
    {
        script = default;
        var at = s.IndexOf('@');
        // Rejects both a missing @ (-1) and an entry with nothing before it (0).
        if (at <= 0) return false;
        var range = s[(at + 1)..];
        var dash = range.IndexOf('-');
        // NumberStyles.None takes digits alone, so signs and spaces fail: 10-20 gives 10 and 20,
        // but 5--3 leaves "-3" for the end and is refused.
        if (dash < 0 || !int.TryParse(range[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
            || !int.TryParse(range[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var to) || from < 1 || to < from)
        {
            return false;
        }
        var input = s[..at];
        if (input.StartsWith("ls=", StringComparison.Ordinal) || input.StartsWith("rs=", StringComparison.Ordinal))
        {
            if (!TryStick(input[3..], out var tilt)) return false;
            // The prefix is already known to be ls= or rs=, so its first letter is enough to pick
            // the stick.
            script = input[0] == 'l' ? new PadScript(GamepadButtons.None, false, tilt, default, from, to)
                : new PadScript(GamepadButtons.None, false, default, tilt, from, to);
            return true;
        }
        if (input == "rt")
        {
            script = new PadScript(GamepadButtons.None, true, default, default, from, to);
            return true;
        }
        var button = input switch
        {
            "a" => GamepadButtons.A,
            "b" => GamepadButtons.B,
            "x" => GamepadButtons.X,
            "y" => GamepadButtons.Y,
            "lb" => GamepadButtons.LeftBumper,
            "rb" => GamepadButtons.RightBumper,
            "start" => GamepadButtons.Start,
            "back" => GamepadButtons.Back,
            "up" => GamepadButtons.DPadUp,
            "down" => GamepadButtons.DPadDown,
            "left" => GamepadButtons.DPadLeft,
            "right" => GamepadButtons.DPadRight,
            _ => GamepadButtons.None,
        };
        // None doubles as the mark of an unknown name; names match in lower case only.
        if (button == GamepadButtons.None) return false;
        script = new PadScript(button, false, default, default, from, to);
        return true;
    }

    private static bool TryStick(string s, out Vector2 tilt)
    {
        tilt = default;
        var comma = s.IndexOf(',');
        if (comma < 0) return false;
        // No thousands separators, and the invariant culture's decimal point is a dot, so the
        // comma can only part the axes: 0.5,-1 reads as (0.5, -1).
        const NumberStyles number = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
        if (!float.TryParse(s[..comma], number, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(s[(comma + 1)..], number, CultureInfo.InvariantCulture, out var y))
        {
            return false;
        }
        // Each axis is checked alone, not the tilt's length: 1,1 passes, 1.2,0 does not.
        if (MathF.Abs(x) > 1f || MathF.Abs(y) > 1f) return false;
        tilt = new Vector2(x, y);
        return true;
    }
}
