using Deadlane.Host.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// Brings the window back where the player left it and remembers it at the end. Fullscreen is
/// remembered as the player's own choice (F11): a --fullscreen start does not make the next
/// start fullscreen unless the player left it so.
/// </summary>
internal sealed class WindowKeeper
{
    private readonly ISettingsStore _store;
    private readonly IDevLog _log;
    // The windowed placement to keep while fullscreen hides it.
    private WindowPlacement _windowed;
    private bool _fullscreenChoice;

    public WindowKeeper(ISettingsStore store, IDevLog log)
    {
        _store = store;
        _log = log;
    }

    /// <summary>
    /// Call once the window exists (monitors are known only then), before the first frame. The
    /// window is not opened hidden to avoid the move: a window shown later missed its resize
    /// under Wine and drew a cut-off frame, and the move happens before anything is drawn.
    /// </summary>
    public void Restore(bool forceFullscreen)
    {
        // First run: wherever the window opened. Otherwise the placement we set is what we keep,
        // as a window manager may not report a new position at once.
        _windowed = Current(false);
        if (WindowMemory.Read(_store) is { } wanted)
        {
            var placed = WindowMemory.Clamp(wanted, Monitors());
            if (placed != wanted) _log.Log($"window: stored placement {Describe(wanted)} moved to {Describe(placed)} to fit the screen");
            SetWindowSize(placed.Width, placed.Height);
            SetWindowPosition(placed.X, placed.Y);
            _windowed = placed;
            _fullscreenChoice = placed.Fullscreen;
        }
        if (forceFullscreen || _fullscreenChoice) ToggleBorderlessWindowed();
    }

    /// <summary>F11: the player's own choice, remembered.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen()) _windowed = Current(false);
        ToggleBorderlessWindowed();
        _fullscreenChoice = IsFullscreen();
    }

    /// <summary>Stores the placement; call before the window closes.</summary>
    public void Save()
    {
        if (!IsFullscreen() && !IsWindowMinimized()) _windowed = Current(false);
        WindowMemory.Write(_store, _windowed with { Fullscreen = _fullscreenChoice });
    }

    private static bool IsFullscreen() => IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static WindowPlacement Current(bool fullscreen)
    {
        var p = GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, GetScreenWidth(), GetScreenHeight(), fullscreen);
    }

    private static List<MonitorArea> Monitors()
    {
        var list = new List<MonitorArea>();
        var n = GetMonitorCount();
        for (var i = 0; i < n; i++)
        {
            var p = GetMonitorPosition(i);
            list.Add(new MonitorArea((int)p.X, (int)p.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        return list;
    }

    private static string Describe(WindowPlacement p) => $"{p.Width}x{p.Height} at {p.X},{p.Y}";
}
