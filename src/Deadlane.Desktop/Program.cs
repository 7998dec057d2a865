namespace Deadlane.Desktop;

/// <summary>Exit codes: 0 done, 1 the game failed, 2 bad command line or no display.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        ParentConsole.Install();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>The whole start-up, with the console passed in so the answers to --help and --version can be tested.</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            stderr.WriteLine("deadlane: " + error);
            stderr.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.Help)
        {
            stdout.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            stdout.WriteLine("deadlane " + DesktopDevice.AppVersion);
            return 0;
        }
        if (!options.TryPrepareOutputs(out error))
        {
            stderr.WriteLine("deadlane: " + error);
            return 2;
        }
        if (DisplayCheck.Refusal(DisplayCheck.Probe()) is { } refusal)
        {
            stderr.WriteLine(refusal);
            return 2;
        }
        if (options.IconsDir != null) return IconExport.Run(options.IconsDir, stderr);
        return WindowLoop.Run(options);
    }
}
