namespace Deadlane.Bench;

/// <summary>
/// The machine's load (1, 5 and 15 minutes), to read the figures beside: the step figures are
/// thread CPU time, the window's are frame times and go up with it.
/// </summary>
internal static class LoadAverage
{
    public static string Now()
    {
        try
        {
            var text = File.ReadAllText("/proc/loadavg").Split(' ');
            return string.Join(' ', text.Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
        catch (UnauthorizedAccessException)
        {
            return "unknown";
        }
    }
}
