namespace Deadlane.Host.Core;

/// <summary>
/// Reusable copies of a list for walks whose hooks may change it (a toggled object's components and
/// children): a copy made with ToArray would be garbage each time a panel or overlay is shown. Each
/// thread keeps its own spares (tests run worlds side by side); a walk inside a walk takes another.
/// </summary>
internal static class Snapshot<T> where T : class
{
    [ThreadStatic] private static T[][]? _spares;
    [ThreadStatic] private static int _count;

    /// <summary>A copy of <paramref name="items"/> in the first Count slots; hand it back with <see cref="Return"/>.</summary>
    public static T[] Rent(IReadOnlyList<T> items)
    {
        var n = items.Count;
        T[]? copy = null;
        if (_count > 0)
        {
            copy = _spares![--_count];
            _spares[_count] = null!;
        }
        if (copy == null || copy.Length < n) copy = new T[Math.Max(16, Math.Max(n, (copy?.Length ?? 0) * 2))];
        for (var i = 0; i < n; i++) copy[i] = items[i];
        return copy;
    }

    /// <summary>Clears the first <paramref name="count"/> slots (nothing stays alive through them) and keeps the copy for the next walk.</summary>
    public static void Return(T[] copy, int count)
    {
        Array.Clear(copy, 0, count);
        var spares = _spares ??= new T[8][];
        if (_count == spares.Length) Array.Resize(ref _spares, spares.Length * 2);
        _spares![_count++] = copy;
    }
}
