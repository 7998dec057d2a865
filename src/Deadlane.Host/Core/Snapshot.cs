using System.Buffers;
using System.Runtime.CompilerServices;

namespace Deadlane.Host.Core;

/// <summary>
/// Pooled copies of a list for walks whose hooks may change it (a toggled object's components and
/// children): a copy made with ToArray would be garbage each time a panel or overlay is shown.
/// </summary>
internal static class Snapshot
{
    /// <summary>A copy of <paramref name="items"/> in the first Count slots of a pooled array; hand it back with <see cref="Return{T}"/>.</summary>
    public static T[] Rent<T>(IReadOnlyList<T> items)
    {
        var copy = ArrayPool<T>.Shared.Rent(items.Count);
        for (var i = 0; i < items.Count; i++) copy[i] = items[i];
        return copy;
    }

    public static void Return<T>(T[] copy) =>
        ArrayPool<T>.Shared.Return(copy, clearArray: RuntimeHelpers.IsReferenceOrContainsReferences<T>());
}
