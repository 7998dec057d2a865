/*
 * Appends each event name to a list in call order, repeats included, and answers Ok whatever the
 * name.
 */
using Deadlane.Host.Services;

namespace Deadlane.Host.Testing;

/// <summary>Keeps the events sent, in order.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<string> _events = new();

    public IReadOnlyList<string> Events => _events;

    public AnalyticsResult CustomEvent(string name)
    {
        _events.Add(name);
        return AnalyticsResult.Ok;
    }
}
