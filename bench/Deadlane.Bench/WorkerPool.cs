using System.Diagnostics;

namespace Deadlane.Bench;

/// <summary>
/// Runs jobs in copies of this program, as many copies at once as the machine has cores. The game
/// keeps its single instances and channels in statics, so two worlds cannot play side by side in
/// one process; in separate processes they cannot meet. A copy plays its jobs one after another
/// (a world is done with before the next one is made), so what every world builds once per
/// process, the music, the sound bank, the JIT's code, is built once per copy rather than once per
/// job. Jobs go out longest first, each to whichever copy is free. Each job's standard output
/// comes back whole.
/// </summary>
internal static class WorkerPool
{
    /// <summary>The first argument that makes this program a worker: job lines on standard input, outputs on standard output.</summary>
    public const string WorkerArgument = "balance-worker";

    /// <summary>Ends a job's output on the worker's standard output; a job's own lines never start with it.</summary>
    public const string DoneLine = "\u0004job done";

    /// <param name="jobs">Each job's arguments (no spaces in any).</param>
    /// <param name="cost">A guess at each job's length, to send the long ones first.</param>
    public static string[] Run(IReadOnlyList<string[]> jobs, IReadOnlyList<double> cost, int parallel)
    {
        var results = new string[jobs.Count];
        var failures = new List<string>();
        var order = new Queue<int>(Enumerable.Range(0, jobs.Count).OrderByDescending(i => cost[i]).ThenBy(i => i));
        var workers = Math.Clamp(parallel, 1, Math.Max(1, jobs.Count));
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, _ =>
        {
            using var process = Process.Start(Self())!;
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null) Console.Error.WriteLine(e.Data);
            };
            process.BeginErrorReadLine();
            while (true)
            {
                int job;
                lock (order)
                {
                    if (failures.Count > 0 || !order.TryDequeue(out job)) break;
                }
                process.StandardInput.WriteLine(string.Join(' ', jobs[job]));
                process.StandardInput.Flush();
                var output = new System.Text.StringBuilder();
                string? line;
                while ((line = process.StandardOutput.ReadLine()) != null && line != DoneLine) output.Append(line).Append('\n');
                if (line == null)
                {
                    process.WaitForExit();
                    lock (order) failures.Add($"{string.Join(' ', jobs[job])}: worker ended with exit code {process.ExitCode}");
                    return;
                }
                results[job] = output.ToString();
            }
            process.StandardInput.Close();
            process.WaitForExit();
        });
        if (failures.Count > 0) throw new InvalidOperationException("balance jobs failed: " + string.Join("; ", failures));
        return results;
    }

    /// <summary>
    /// The worker's side: runs each job line read from standard input with <paramref name="job"/>, ends
    /// its output with <see cref="DoneLine"/>, and stops at the end of the input. A job that fails
    /// stops the worker with its exit code, without the done line.
    /// </summary>
    public static int Serve(Func<string[], int> job)
    {
        string? line;
        while ((line = Console.In.ReadLine()) != null)
        {
            if (line.Length == 0) continue;
            var code = job(line.Split(' '));
            Console.Out.Flush();
            if (code != 0) return code;
            Console.Out.WriteLine(DoneLine);
            Console.Out.Flush();
        }
        return 0;
    }

    /// <summary>This program again as a worker: its own executable, or the host running its assembly.</summary>
    private static ProcessStartInfo Self()
    {
        var path = Environment.ProcessPath ?? throw new InvalidOperationException("no path to this program");
        var start = new ProcessStartInfo(path)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(path) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(WorkerPool).Assembly.GetName().Name + ".dll"));
        start.ArgumentList.Add(WorkerArgument);
        return start;
    }
}
