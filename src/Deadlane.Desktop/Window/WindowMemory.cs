using Deadlane.Host.Services;
using Deadlane.Session;

namespace Deadlane.Desktop;

/// <summary>
/// The window's placement kept with the player's settings, and the rule that brings a stored
/// placement back onto a monitor that exists now (one may have been unplugged or changed since).
/// </summary>
public static class WindowMemory
{
    /// <summary>Smallest window brought back; a smaller stored one is enlarged so the menu stays usable.</summary>
    public const int MinWidth = 480;
    public const int MinHeight = 270;

    /// <summary>The stored placement, or null when none was ever stored (the first run).</summary>
    public static WindowPlacement? Read(ISettingsStore store)
    {
        if (!store.HasKey(StoreKeys.WindowWidth) || !store.HasKey(StoreKeys.WindowHeight) || !store.HasKey(StoreKeys.WindowX) || !store.HasKey(StoreKeys.WindowY)) return null;
        return new WindowPlacement(store.GetInt(StoreKeys.WindowX), store.GetInt(StoreKeys.WindowY), store.GetInt(StoreKeys.WindowWidth), store.GetInt(StoreKeys.WindowHeight),
            store.GetInt(StoreKeys.WindowFullscreen) == 1);
    }

    /// <summary>Stores what changed of the placement in one save (none when nothing changed).</summary>
    public static void Write(ISettingsStore store, WindowPlacement placement)
    {
        var batch = new SettingsBatch();
        Put(store, batch, StoreKeys.WindowX, placement.X);
        Put(store, batch, StoreKeys.WindowY, placement.Y);
        Put(store, batch, StoreKeys.WindowWidth, placement.Width);
        Put(store, batch, StoreKeys.WindowHeight, placement.Height);
        Put(store, batch, StoreKeys.WindowFullscreen, placement.Fullscreen ? 1 : 0);
        if (batch.Count > 0) store.Apply(batch);
    }

    private static void Put(ISettingsStore store, SettingsBatch batch, string key, int value)
    {
        if (!store.HasKey(key) || store.GetInt(key) != value) batch.SetInt(key, value);
    }

    /// <summary>
    /// Fits a stored placement to today's monitors: it stays on the monitor it overlaps most, or is
    /// centred on the first (primary) monitor when it overlaps none; it is no larger than that
    /// monitor, no smaller than the minimum (unless the monitor is), and lies wholly on it.
    /// Without any monitor information the size is only kept sane.
    /// </summary>
    public static WindowPlacement Clamp(WindowPlacement wanted, IReadOnlyList<MonitorArea> monitors)
    {
        var width = Math.Max(wanted.Width, MinWidth);
        var height = Math.Max(wanted.Height, MinHeight);
        var usable = 0;
        for (var i = 0; i < monitors.Count; i++)
            if (monitors[i].Width > 0 && monitors[i].Height > 0) usable++;
        if (usable == 0) return wanted with { Width = width, Height = height };

        var best = -1;
        long bestOverlap = 0;
        for (var i = 0; i < monitors.Count; i++)
        {
            var overlap = Overlap(wanted, monitors[i]);
            if (overlap > bestOverlap)
            {
                bestOverlap = overlap;
                best = i;
            }
        }
        var centre = best < 0;
        if (centre)
        {
            for (var i = 0; i < monitors.Count && best < 0; i++)
                if (monitors[i].Width > 0 && monitors[i].Height > 0) best = i;
        }

        var m = monitors[best];
        width = Math.Min(width, m.Width);
        height = Math.Min(height, m.Height);
        long x, y;
        if (centre)
        {
            x = m.X + (m.Width - width) / 2;
            y = m.Y + (m.Height - height) / 2;
        }
        else
        {
            x = Math.Clamp((long)wanted.X, m.X, (long)m.X + m.Width - width);
            y = Math.Clamp((long)wanted.Y, m.Y, (long)m.Y + m.Height - height);
        }
        return new WindowPlacement((int)x, (int)y, width, height, wanted.Fullscreen);
    }

    // In long: a damaged store may hold sizes near the integer limits.
    private static long Overlap(WindowPlacement w, MonitorArea m)
    {
        if (w.Width <= 0 || w.Height <= 0 || m.Width <= 0 || m.Height <= 0) return 0;
        var left = Math.Max((long)w.X, m.X);
        var right = Math.Min((long)w.X + w.Width, (long)m.X + m.Width);
        var top = Math.Max((long)w.Y, m.Y);
        var bottom = Math.Min((long)w.Y + w.Height, (long)m.Y + m.Height);
        return right > left && bottom > top ? (right - left) * (bottom - top) : 0;
    }
}
