using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Deadlane.Bench;

/// <summary>
/// Runs the desktop game (Release) with --stats and reads its figures back: frame-time p50 and p95
/// and the bytes allocated per steady frame. Needs a display (run the bench under xvfb-run).
/// </summary>
internal static partial class DesktopRun
{
    public static bool CanRun(out string why)
    {
        why = "";
        if (RepoRoot() == null)
        {
            why = "the repository (Deadlane.slnx) is not above the bench";
            return false;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            why = "no display (run the bench under xvfb-run)";
            return false;
        }
        return true;
    }

    /// <param name="Pictures">Far figures drawn as pictures per frame (p50); null from a build that does not count them.</param>
    /// <param name="GatherP50">The mesh pass's gather (find, place, cull, batch) p50; NaN from a build that does not print it.</param>
    public sealed record Figures(double P50, double P95, double SteadyBytes, double? Pictures, double GatherP50, string Output);

    /// <summary>Builds the window of the checkout at <paramref name="root"/> in Release once, so no run pays for (or trips over) a build.</summary>
    public static bool Build(string root, out string why)
    {
        var (code, text) = Dotnet(root, "build -c Release src/Deadlane.Desktop");
        why = code == 0 ? "" : "the window did not build: " + LastLine(text);
        return code == 0;
    }

    /// <summary>One run of the built window of the checkout at <paramref name="root"/>; null with <paramref name="why"/> when it printed no figures.</summary>
    public static Figures? Run(string root, string arguments, out string why)
    {
        var data = Directory.CreateTempSubdirectory("deadlane-bench-");
        var (code, text) = Dotnet(root, $"run -c Release --no-build --project src/Deadlane.Desktop -- --data-dir {data.FullName} --seed 7 --stats {arguments}");
        try { data.Delete(recursive: true); } catch (IOException) { }
        why = $"exit {code}: {LastLine(text)}";
        var frame = FrameLine().Match(text);
        if (!frame.Success) return null;
        var bytes = SteadyLine().Match(text);
        var pictures = PicturesLine().Match(text);
        var gather = GatherLine().Match(text);
        return new Figures(Number(frame.Groups[1].Value), Number(frame.Groups[2].Value),
            bytes.Success ? Number(bytes.Groups[1].Value) : double.NaN,
            pictures.Success ? Number(pictures.Groups[1].Value) : null,
            gather.Success ? Number(gather.Groups[1].Value) : double.NaN, text);
    }

    private static (int Code, string Output) Dotnet(string root, string arguments)
    {
        var info = new ProcessStartInfo("dotnet", arguments)
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string LastLine(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? "(no output)" : lines[^1];
    }

    private static double Number(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>The checkout the bench was built from.</summary>
    public static string? RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Deadlane.slnx"))) return d.FullName;
        return null;
    }

    [GeneratedRegex(@"frame time: \d+ frames, p50 ([\d.]+) ms, p95 ([\d.]+) ms")]
    private static partial Regex FrameLine();

    [GeneratedRegex(@"far figures drawn as pictures per frame: \d+ frames, p50 ([\d.]+)")]
    private static partial Regex PicturesLine();

    [GeneratedRegex(@"allocated per steady frame[^:]*: ([\d.]+) bytes")]
    private static partial Regex SteadyLine();

    [GeneratedRegex(@"mesh gather per frame[^:]*: \d+ frames, p50 ([\d.]+) ms")]
    private static partial Regex GatherLine();
}
