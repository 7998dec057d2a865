namespace Deadlane.Desktop;

/// <summary>Raylib's window creation crashes the process without a display, so look before opening one.</summary>
internal static class DisplayCheck
{
    public const string Message = "Deadlane needs a display. Run it under xvfb-run -a ... when headless.";

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
               !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
