namespace Deadlane.Desktop;

/// <summary>Exit codes: 0 done, 1 the game failed, 2 bad command line or no display.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("deadlane: " + error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (!options.TryPrepareOutputs(out error))
        {
            Console.Error.WriteLine("deadlane: " + error);
            return 2;
        }
        if (DisplayCheck.Refusal(DisplayCheck.Probe()) is { } refusal)
        {
            Console.Error.WriteLine(refusal);
            return 2;
        }
        return WindowLoop.Run(options);
    }
}
