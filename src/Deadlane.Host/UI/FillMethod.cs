namespace Deadlane.Host.UI;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>From the left edge, rightward.</summary>
    Horizontal,

    /// <summary>From the bottom edge, upward.</summary>
    Vertical,
}
