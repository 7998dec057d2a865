using System.Runtime.InteropServices;

namespace Deadlane.Desktop;

/// <summary>
/// Raylib's window creation crashes the process when the display cannot be opened (an unset or
/// dead DISPLAY, a WAYLAND_DISPLAY with nothing behind it: its window library speaks only X11
/// here). So open and close an X connection first and refuse with a message naming the display.
/// </summary>
internal static class DisplayCheck
{
    public const string Hint = "Run it under xvfb-run -a ... when headless.";

    public static DisplayProbe Probe()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayProbe(false, null, null, XConnection.NotTried);
        var display = NonEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var wayland = NonEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return new DisplayProbe(true, display, wayland, display == null ? XConnection.NotTried : TryOpenX(display));
    }

    /// <summary>The message to refuse with, or null when a window can be created.</summary>
    public static string? Refusal(DisplayProbe probe)
    {
        if (!probe.NeedsX11) return null;
        if (probe.XDisplay == null)
        {
            return probe.WaylandDisplay == null
                ? "Deadlane needs a display, and DISPLAY is not set. " + Hint
                : $"Deadlane draws through X11, and DISPLAY is not set (WAYLAND_DISPLAY={probe.WaylandDisplay} alone is not enough: " +
                  "start XWayland, or set DISPLAY). " + Hint;
        }
        return probe.X switch
        {
            XConnection.Opened => null,
            XConnection.NoLibrary => $"Deadlane cannot open the display {probe.XDisplay}: libX11 is not installed. " + Hint,
            _ => $"Deadlane cannot open the display {probe.XDisplay} (no X server answers there). " + Hint,
        };
    }

    private static string? NonEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;

    private static unsafe XConnection TryOpenX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib))
            return XConnection.NoLibrary;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
            {
                return XConnection.NoLibrary;
            }

            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
                if (connection == IntPtr.Zero) return XConnection.Refused;
                ((delegate* unmanaged<IntPtr, int>)close)(connection);
                return XConnection.Opened;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            // GLFW loads its own handle; ours is only for the probe.
            NativeLibrary.Free(lib);
        }
    }
}
