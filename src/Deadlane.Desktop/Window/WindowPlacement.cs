namespace Deadlane.Desktop;

/// <summary>
/// Where the window sits and how big it is when windowed (screen coordinates of its drawing area),
/// and whether the player chose borderless fullscreen.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen);
