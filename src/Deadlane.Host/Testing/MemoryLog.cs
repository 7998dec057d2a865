/*
 * Appends each logged line to one list, which the queries scan with case-sensitive ordinal
 * matching.
 */
using Deadlane.Host.Services;

namespace Deadlane.Host.Testing;

/// <summary>Keeps log lines in memory so tests can read what the game wrote.</summary>
public sealed class MemoryLog : IDevLog
{
    private readonly List<string> _lines = new();

    /// <summary>
    /// A live view: later logging and Clear show through it.
    /// </summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Log(string line) => _lines.Add(line);

    public bool Contains(string fragment)
    {
        foreach (var l in _lines)
            if (l.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Counts lines, not occurrences: a line holding the fragment twice adds one.
    /// </summary>
    public int Count(string fragment)
    {
        var n = 0;
        foreach (var l in _lines)
            if (l.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Clear() => _lines.Clear();
}
