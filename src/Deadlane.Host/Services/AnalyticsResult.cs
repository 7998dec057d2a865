/*
 * Outcome codes for analytics, where Ok is 0 and so the default value.
 */
namespace Deadlane.Host.Services;

public enum AnalyticsResult
{
    Ok,
    NotInitialized,
    AnalyticsDisabled,
    InvalidData,
}
