using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Storage;

/// <summary>
/// A child process writes settings in a loop and is killed (SIGKILL on Unix) at random
/// moments; after every kill the folder must load cleanly with a state that was written.
/// </summary>
public sealed class FileSettingsStoreKillTests : IDisposable
{
    private const int Kills = 20;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KillAtAnyMomentLeavesTheOldOrTheNewState()
    {
        var seed = new FileSettingsStore(_folder.Path, new MemoryLog());
        seed.SetInt("counter", 0);
        seed.SetString("echo", "0");

        var random = new Random(1234);
        var loaded = 0;
        for (var round = 0; round < Kills; round++)
        {
            var lastPrinted = RunWriterAndKill(random.Next(0, 40));

            var log = new MemoryLog();
            var store = new FileSettingsStore(_folder.Path, log);
            Assert.True(log.Lines.Count == 0, $"round {round}: {string.Join(" | ", log.Lines)}");

            var counter = store.GetInt("counter");
            Assert.True(int.TryParse(store.GetString("echo"), NumberStyles.None, CultureInfo.InvariantCulture, out var echo),
                $"round {round}: echo is '{store.GetString("echo")}'");
            // The writer sets the counter, then the echo: a kill between the two leaves the echo one behind.
            Assert.True(echo == counter || echo == counter - 1, $"round {round}: counter {counter}, echo {echo}");
            // Everything printed was written before the print; the write after it may or may not have landed.
            var floor = lastPrinted ?? loaded;
            Assert.InRange(counter, floor, floor + 1);
            Assert.True(echo >= floor, $"round {round}: echo {echo} behind printed {floor}");
            Assert.True(counter >= loaded, $"round {round}: counter went back from {loaded} to {counter}");
            loaded = counter;
        }
        // The writer must really have been writing when it died, or nothing above was tested.
        Assert.True(loaded > Kills, $"only {loaded} writes over {Kills} runs");
    }

    /// <summary>Starts the writer, lets it write for a while, kills it; returns the last number it printed.</summary>
    private int? RunWriterAndKill(int extraMilliseconds)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(WriterDll());
        start.ArgumentList.Add(_folder.Path);

        int? lastPrinted = null;
        var firstWrite = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        using var writer = new Process { StartInfo = start };
        writer.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) lastPrinted = n;
            firstWrite.Set();
        };
        writer.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (errors) errors.AppendLine(e.Data);
        };
        writer.Start();
        writer.BeginOutputReadLine();
        writer.BeginErrorReadLine();

        // Generous: this only guards against a writer that never gets going.
        var started = firstWrite.Wait(TimeSpan.FromSeconds(60));
        if (started) Thread.Sleep(extraMilliseconds);
        writer.Kill();
        writer.WaitForExit(); // also drains stdout, so lastPrinted is final
        Assert.True(started, $"writer never wrote: {errors}");
        return lastPrinted;
    }

    private static string WriterDll()
    {
        foreach (var meta in typeof(FileSettingsStoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (meta.Key == "StoreWriterDll" && File.Exists(meta.Value))
                return meta.Value!;
        }

        throw new InvalidOperationException("Deadlane.StoreWriter is not built (it is a project reference of the tests)");
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
