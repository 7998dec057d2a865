namespace Deadlane.Host.Rendering;

/// <summary>The window's size in pixels and the display's density. The desktop keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>Dots per inch; 0 when the platform cannot tell.</summary>
    public float Dpi { get; set; } = 96f;
}
