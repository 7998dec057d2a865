namespace Deadlane.Host.UI;

/// <summary>The pointer shapes the interface may ask the window for.</summary>
public enum CursorShape
{
    /// <summary>The system's ordinary arrow.</summary>
    Arrow,

    /// <summary>The pointing hand shown over something that can be pressed.</summary>
    Hand,

    /// <summary>A thin cross for aiming.</summary>
    Crosshair,
}
