using System.Runtime.CompilerServices;
using Deadlane.Host.Rendering;

namespace Deadlane.Desktop;

/// <summary>
/// One pictured look: a figure's layout, what it wears and shows (<see cref="ImpostorLooks.LookOf"/>),
/// which loop it walks, the moment of that loop and the heading its light was pictured for.
/// </summary>
internal readonly record struct ImpostorKey(FigureLayout Layout, ulong Look, int Cycle, int Phase, int Heading);

/// <summary>
/// Which looks have a block in the atlas. Room for every block is made up front, so finding or
/// adding a look allocates nothing.
/// </summary>
internal sealed class ImpostorLooks
{
    private readonly Dictionary<ImpostorKey, int> _blocks = new(ImpostorAtlas.BlockCount);

    public ImpostorAtlas Atlas { get; } = new();

    public int Count => _blocks.Count;

    public bool TryFind(in ImpostorKey key, out int block) => _blocks.TryGetValue(key, out block);

    /// <summary>Takes a block for a new look; false when the atlas is full.</summary>
    public bool TryAdd(in ImpostorKey key, out int block)
    {
        if (!Atlas.TryTake(out block)) return false;
        _blocks.Add(key, block);
        return true;
    }

    /// <summary>Forgets every look (the pictures are to be made again, e.g. under new light).</summary>
    public void Reset()
    {
        _blocks.Clear();
        Atlas.Reset();
    }

    /// <summary>
    /// What makes two figures of one layout look alike: each part's material and which bones are
    /// hidden (a helmet worn, a piece shot away). A 64-bit hash; two looks sharing it are as
    /// unlikely as not to matter.
    /// </summary>
    public static ulong LookOf(Figure figure)
    {
        const ulong prime = 1099511628211UL;
        var h = 14695981039346656037UL;
        var materials = figure.PartMaterial;
        for (var i = 0; i < materials.Length; i++) h = (h ^ (uint)RuntimeHelpers.GetHashCode(materials[i])) * prime;
        var hidden = figure.BoneHidden;
        for (var i = 0; i < hidden.Length; i++) h = (h ^ (hidden[i] ? 1UL + (ulong)i : 0UL)) * prime;
        return h;
    }
}
