using Deadlane.Host.Services;

namespace Deadlane.Desktop;

/// <summary>The desktop has no analytics backend: events only go to the development log.</summary>
public sealed class LocalAnalytics : IAnalytics
{
    private readonly IDevLog _log;

    public LocalAnalytics(IDevLog log) => _log = log;

    public AnalyticsResult CustomEvent(string name)
    {
        _log.Log("analytics: " + name);
        return AnalyticsResult.Ok;
    }
}
