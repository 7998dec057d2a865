namespace Deadlane.UI;

/// <summary>How much the renderer is asked to draw. Stored under "graphics" as these numbers (0: choose automatically).</summary>
public enum GraphicsMode
{
    Auto = 0,

    /// <summary>No multisampling, fewer particles: for software rendering and slow machines.</summary>
    Fast = 1,

    /// <summary>Everything on.</summary>
    Fancy = 2,
}
