using System.Globalization;

namespace Deadlane.Bench;

/// <summary>
/// The window's goals: each run of the built desktop game, its figures in the goal table with the
/// load average it ran under. Given another checkout (<c>--beside DIR</c>, e.g. a worktree of main),
/// every run is made there too, straight after, and both figures are printed side by side.
/// </summary>
internal static class WindowGoals
{
    private static readonly (string Args, string Figure, Func<DesktopRun.Figures, double> Pick, double Limit, string Unit)[] Runs =
    [
        ("--crowd 1000 --frames 600", "window frame p50, 1,000 extra zombies", f => f.P50, 35, " ms"),
        // What finding, placing, culling and batching the crowd's parts costs of that frame.
        ("--crowd 1000 --frames 600", "window mesh gather p50, 1,000 extra zombies", f => f.GatherP50, 5, " ms"),
        ("--crowd 33 --autoplay --frames 1800", "window frame p95, largest wave (33)", f => f.P95, 16.7, " ms"),
        ("--autoplay --frames 1800", "window bytes per steady frame, autoplay", f => f.SteadyBytes, 0, " B"),
        ("--horde 10 --autoplay --frames 900", "window frame p95, horde wave 10", f => f.P95, 33, " ms"),
        ("--horde 10 --autoplay --frames 900", "window bytes per steady frame, horde wave 10", f => f.SteadyBytes, 0, " B"),
        // A grenade and a mine going off every second over the horde: no spike of their own.
        ("--horde 10 --autoplay --blasts 1 --frames 900", "window frame p95, horde wave 10, blasts every 1 s", f => f.P95, 33, " ms"),
        ("--horde 10 --autoplay --blasts 1 --frames 900", "window bytes per steady frame, horde wave 10, blasts", f => f.SteadyBytes, 0, " B"),
    ];

    /// <summary>Measures every window goal into <paramref name="goals"/>; <paramref name="notRun"/> says why none could be.</summary>
    public static void Measure(GoalTable goals, string? notRun, string? beside)
    {
        if (notRun == null && !DesktopRun.Build(DesktopRun.RepoRoot()!, out var buildError)) notRun = buildError;
        if (notRun == null && beside != null && !DesktopRun.Build(beside, out var besideError)) notRun = "beside: " + besideError;
        if (notRun != null)
        {
            foreach (var run in Runs) goals.NotMeasured(run.Figure, Goal(run.Limit, run.Unit), notRun);
            return;
        }

        // Rows that read the same run share it.
        var here = new Dictionary<string, (DesktopRun.Figures? Figures, string Load, string Why)>();
        var there = new Dictionary<string, (DesktopRun.Figures? Figures, string Load, string Why)>();
        Console.WriteLine();
        foreach (var run in Runs)
        {
            if (!here.TryGetValue(run.Args, out var h))
            {
                here[run.Args] = h = RunOnce(DesktopRun.RepoRoot()!, run.Args);
                if (beside != null) there[run.Args] = RunOnce(beside, run.Args);
            }
            if (h.Figures == null)
            {
                goals.NotMeasured(run.Figure, Goal(run.Limit, run.Unit), "no --stats from the window (" + h.Why + ")");
                continue;
            }
            var format = run.Unit == " B" ? "0.##" : "0.0";
            var measured = run.Pick(h.Figures);
            var note = "";
            if (beside != null && there.TryGetValue(run.Args, out var t))
            {
                note = t.Figures == null
                    ? " (beside: no figures, " + t.Why + ")"
                    : " (beside: " + run.Pick(t.Figures).ToString(format, CultureInfo.InvariantCulture) + run.Unit + ", load " + t.Load + ")";
            }
            goals.AtMost(run.Figure, measured, run.Limit, run.Unit, format, note, h.Load);
        }
    }

    private static (DesktopRun.Figures? Figures, string Load, string Why) RunOnce(string root, string args)
    {
        var load = LoadAverage.Now();
        Console.WriteLine($"load average before the window run {args} in {root}: {load}");
        var figures = DesktopRun.Run(root, args, out var why);
        if (figures != null)
        {
            Console.WriteLine($"  frame p50 {figures.P50:0.00} ms, p95 {figures.P95:0.00} ms, {figures.SteadyBytes:0.##} bytes per steady frame" +
                              (figures.Pictures is { } p ? $", {p:0} far figures as pictures (p50)" : ""));
        }
        return (figures, load, why);
    }

    // A window goal as the table writes it ("<= 16.7 ms"), for a figure that was not measured.
    private static string Goal(double limit, string unit) => "<= " + limit.ToString(CultureInfo.InvariantCulture) + unit;
}
