using Deadlane.Host.Services;

namespace Deadlane.Desktop;

/// <summary>Analytics switched off (--no-analytics): events are dropped and nothing is written.</summary>
public sealed class NoAnalytics : IAnalytics
{
    public AnalyticsResult CustomEvent(string name) => AnalyticsResult.AnalyticsDisabled;
}
