namespace Deadlane.Host.Services;

/// <summary>Receives the game's custom events by name.</summary>
public interface IAnalytics
{
    AnalyticsResult CustomEvent(string name);
}
