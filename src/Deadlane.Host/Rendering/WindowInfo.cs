namespace Deadlane.Host.Rendering;

/// <summary>What the game asks of its window beyond drawing; the desktop applies it each frame.</summary>
public sealed class WindowInfo
{
    /// <summary>The title bar's text; empty leaves the window's own title.</summary>
    public string Title { get; set; } = "";

    /// <summary>Smooth edges (multisampling) wanted; the window can only take it up when it opens.</summary>
    public bool Multisampling { get; set; } = true;
}
