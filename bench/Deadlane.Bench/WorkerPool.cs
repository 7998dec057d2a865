using System.Diagnostics;

namespace Deadlane.Bench;

/// <summary>
/// Runs jobs as copies of this program, as many at once as the machine has cores. The game keeps
/// its single instances and channels in statics, so two worlds cannot play side by side in one
/// process; in separate processes they cannot meet. Each job's standard output comes back whole.
/// </summary>
internal static class WorkerPool
{
    public static string[] Run(IReadOnlyList<string[]> jobs, int parallel)
    {
        var results = new string[jobs.Count];
        var failures = new List<string>();
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallel) }, i =>
        {
            var start = Self();
            foreach (var a in jobs[i]) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            results[i] = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var err = stderr.Result;
            if (err.Length > 0) Console.Error.Write(err);
            if (process.ExitCode != 0)
            {
                lock (failures) failures.Add($"{string.Join(' ', jobs[i])}: exit code {process.ExitCode}");
            }
        });
        if (failures.Count > 0) throw new InvalidOperationException("balance jobs failed: " + string.Join("; ", failures));
        return results;
    }

    /// <summary>This program again: its own executable, or the host running its assembly.</summary>
    private static ProcessStartInfo Self()
    {
        var path = Environment.ProcessPath ?? throw new InvalidOperationException("no path to this program");
        var start = new ProcessStartInfo(path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(path) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(WorkerPool).Assembly.GetName().Name + ".dll"));
        return start;
    }
}
