using System.Globalization;
using Deadlane.Host.UI;

namespace Deadlane.UI;

/// <summary>
/// Gold figures that stay inside their labels: plain digits while they fit, else shortened to
/// thousands, millions or billions ("123K", "2.1B"), cut rather than rounded so the figure never
/// reads more than the player has.
/// </summary>
public static class CompactNumber
{
    // Widest digit of the interface's bold face, as a share of the font size, with a little room.
    private const float DigitAdvance = 0.72f;

    private static readonly (long Unit, string Suffix)[] Units = [(1_000_000_000L, "B"), (1_000_000L, "M"), (1_000L, "K")];

    /// <summary>How many characters of digits the label holds at its width and font size.</summary>
    public static int CharsThatFit(UIText label) =>
        Math.Max(1, (int)(label.Rect.Width / (label.FontSize * DigitAdvance)));

    /// <summary>Writes <paramref name="value"/> on the label, shortened if it would not fit.</summary>
    public static void Show(UIText label, long value) => label.Text = Format(value, CharsThatFit(label));

    public static string Format(long value, int maxChars)
    {
        // The level's gold counts up a unit a frame through here: the start-up table makes no string then.
        var plain = value is >= 0 and < NumberText.TableSize
            ? NumberText.Of((int)value)
            : value.ToString(CultureInfo.InvariantCulture);
        if (plain.Length <= maxChars) return plain;

        var sign = value < 0 ? "-" : "";
        // long.MinValue has no positive twin; a gold figure never gets there, but stay safe.
        var magnitude = value == long.MinValue ? long.MaxValue : Math.Abs(value);
        foreach (var (unit, suffix) in Units)
        {
            if (magnitude < unit) continue;
            var whole = magnitude / unit;
            var tenth = magnitude % unit * 10 / unit;
            var withTenth = $"{sign}{whole.ToString(CultureInfo.InvariantCulture)}.{tenth.ToString(CultureInfo.InvariantCulture)}{suffix}";
            if (withTenth.Length <= maxChars) return withTenth;
            return $"{sign}{whole.ToString(CultureInfo.InvariantCulture)}{suffix}";
        }
        return plain;
    }
}
