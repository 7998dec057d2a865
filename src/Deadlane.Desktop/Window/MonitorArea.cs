namespace Deadlane.Desktop;

/// <summary>One monitor's rectangle on the virtual desktop, in screen coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
