using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Deadlane.Host.Core;

/// <summary>
/// Asks the processor to start loading an object a walk will reach a few steps later. A frame walks
/// thousands of behaviours, volumes and their objects scattered over the heap, and would otherwise
/// wait for each one in turn. Only a hint: it reads nothing and changes nothing (an address the collector
/// has just moved away from is fetched for nothing, never faulted on).
/// </summary>
public static class CacheHint
{
    /// <summary>How far ahead a walk asks: far enough for memory to answer, near enough to stay in cache.</summary>
    public const int Ahead = 8;

    /// <summary>An object's first four lines: a behaviour's, a collider's or a scene object's hot fields.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Fetch(object? o) => Fetch(o, 4);

    /// <summary>The cache lines of <paramref name="count"/> array elements from <paramref name="first"/> on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch<T>(ref T first, int count)
    {
        if (!Sse.IsSupported) return;
        var at = (nint)Unsafe.AsPointer(ref first);
        var end = at + (nint)count * Unsafe.SizeOf<T>();
        for (var line = at & ~(nint)63; line < end; line += 64) Sse.Prefetch0((byte*)line);
    }

    /// <summary>The first <paramref name="lines"/> lines of 64 bytes of an object (a whole small array, say).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? o, int lines)
    {
        if (!Sse.IsSupported || o is null) return;
        var at = (byte*)Unsafe.As<object, nint>(ref o);
        for (var i = 0; i < lines; i++) Sse.Prefetch0(at + 64 * i);
    }
}
