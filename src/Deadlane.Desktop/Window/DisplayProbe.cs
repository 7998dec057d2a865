namespace Deadlane.Desktop;

/// <summary>What the desktop found out about the display before creating a window.</summary>
/// <param name="NeedsX11">The window library draws through an X server here (Linux, the BSDs).</param>
/// <param name="XDisplay">The DISPLAY variable, or null when unset or empty.</param>
/// <param name="WaylandDisplay">The WAYLAND_DISPLAY variable, or null when unset or empty.</param>
/// <param name="X">Whether an X connection to <paramref name="XDisplay"/> opened.</param>
public readonly record struct DisplayProbe(bool NeedsX11, string? XDisplay, string? WaylandDisplay, XConnection X);
