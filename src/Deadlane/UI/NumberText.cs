using System.Globalization;

namespace Deadlane.UI;

/// <summary>
/// The digits of the numbers the interface shows, made once at start-up: the gold count ticks up a
/// unit a frame after every kill, and a fresh string a frame would be garbage a frame.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers below this come from the table; larger ones are formatted as asked.</summary>
    public const int TableSize = 10_000;

    private static readonly string[] Table = Build();

    public static string Of(int value) =>
        (uint)value < TableSize ? Table[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var table = new string[TableSize];
        for (var i = 0; i < table.Length; i++) table[i] = i.ToString(CultureInfo.InvariantCulture);
        return table;
    }
}
