using System.Globalization;

namespace Deadlane.Bench;

/// <summary>
/// Every measured figure beside its goal, printed as one table with pass or "falls short", and the
/// load average when the row was measured.
/// </summary>
internal sealed class GoalTable
{
    private readonly List<(string Figure, string Measured, string Goal, string Verdict, string Load)> _rows = new();

    /// <summary>
    /// A figure that should stay at or below <paramref name="limit"/>; <paramref name="note"/> goes after
    /// the figure, and <paramref name="load"/> is the load it ran under when that was taken before now.
    /// </summary>
    public void AtMost(string figure, double value, double limit, string unit, string format = "0.0", string note = "", string? load = null)
    {
        var measured = Format(value, format) + unit + note;
        var goal = "<= " + Format(limit, format) + unit;
        _rows.Add((figure, measured, goal, value <= limit ? "pass" : "falls short", load ?? LoadAverage.Now()));
    }

    /// <summary>A goal that held on <paramref name="held"/> of <paramref name="seeds"/> seeds and must hold on <paramref name="need"/>.</summary>
    public void Seeds(string figure, int held, int seeds, int need, string? detail = null)
    {
        var measured = $"{held}/{seeds} seeds" + (detail == null ? "" : " (" + detail + ")");
        _rows.Add((figure, measured, $">= {need}/{seeds} seeds", held >= need ? "pass" : "falls short", LoadAverage.Now()));
    }

    /// <summary>A figure that could not be measured in this run, and why.</summary>
    public void NotMeasured(string figure, string goal, string why) => _rows.Add((figure, "-", goal, "not run: " + why, "-"));

    public void Print(TextWriter output)
    {
        var w0 = Math.Max(6, _rows.Max(r => r.Figure.Length));
        var w1 = Math.Max(8, _rows.Max(r => r.Measured.Length));
        var w2 = Math.Max(4, _rows.Max(r => r.Goal.Length));
        var w3 = Math.Max(12, _rows.Max(r => r.Load.Length));
        output.WriteLine();
        output.WriteLine($"| {"figure".PadRight(w0)} | {"measured".PadRight(w1)} | {"goal".PadRight(w2)} | {"load average".PadRight(w3)} | verdict");
        output.WriteLine($"|-{new string('-', w0)}-|-{new string('-', w1)}-|-{new string('-', w2)}-|-{new string('-', w3)}-|--------");
        foreach (var r in _rows)
            output.WriteLine($"| {r.Figure.PadRight(w0)} | {r.Measured.PadRight(w1)} | {r.Goal.PadRight(w2)} | {r.Load.PadRight(w3)} | {r.Verdict}");
        var short_ = _rows.Count(r => r.Verdict == "falls short");
        output.WriteLine(short_ == 0 ? "every measured goal is met" : $"{short_} goal(s) fall short");
    }

    private static string Format(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
}
