using System.Globalization;
using Deadlane.Host.Core;
using Deadlane.Host.Services;

namespace Deadlane.Session;

/// <summary>
/// Brings stored values back into their tables before anything reads them: a level past a table's
/// end (a hand-edited file, a shortened table) would otherwise index past it, and a negative one
/// would build a base with negative hit points. Each value fixed is logged and all are saved in one go.
/// </summary>
public static class StoredRanges
{
    public static void Clamp(World world, IReadOnlyList<StoredRange> ranges)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(ranges);
        var store = world.Store;
        SettingsBatch? batch = null;
        foreach (var range in ranges)
        {
            // Absent reads as 0, which every table holds.
            if (!store.HasKey(range.Key)) continue;
            var stored = store.GetInt(range.Key);
            var value = Math.Clamp(stored, range.Min, range.Max);
            if (value == stored) continue;
            world.Log.Log(string.Create(CultureInfo.InvariantCulture,
                $"stored {range.Key} {stored} is outside {range.Min}..{range.Max}, using {value}"));
            (batch ??= new SettingsBatch()).SetInt(range.Key, value);
        }
        if (batch != null) store.Apply(batch);
    }
}
