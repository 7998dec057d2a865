using System.Numerics;
using System.Runtime.CompilerServices;

namespace Deadlane.Host.Physics;

/// <summary>
/// Broad phase: a uniform grid over x and z (the ground plane; the lane runs along z), rebuilt each
/// step on flat arrays by counting sort. What sits in the cells are entries: the volumes of one
/// figure (a run of volumes with one root, e.g. a zombie's head, body, legs and ragdoll) make one
/// entry with their joint bounds while those stay as narrow as an ordinary volume; every other
/// volume is an entry of its own. Pairs are looked for between entries by their bounds, then
/// volume against volume inside a pair of entries; a figure's own volumes never pair with each
/// other (one root), so nothing inside an entry is looked at.
/// Cells are as wide as the widest ordinary entry, and each entry sits in the one cell holding its
/// bounding box's minimum corner, so it reaches at most one cell further along each axis: a pair
/// can only be found in one cell or in two neighbouring ones, and scanning each cell with itself and
/// four of its neighbours meets every pair exactly once.
/// The grid is a dense rectangle when that is small (the usual case: one lane), otherwise cells are
/// hashed into a table. Both modes stay: the bench's lane of walkers runs about half again slower
/// hashed, and the main scene's first level, whose scenery spreads wide, slower on a dense grid of
/// widened cells. Volumes much wider than usual (the ground, the base) stay out of the grid and
/// are matched on their own. Output order is not meaningful: callers sort.
/// </summary>
internal sealed partial class SpatialGrid
{
    // A volume (or a figure's joint bounds) wider than this many typical widths is not an
    // ordinary entry: a figure's volumes then go in one by one, a lone volume is matched on its own.
    private const float LargeFactor = 2f;

    private WorldShape[] _shapes = Array.Empty<WorldShape>();
    private float _inv = 1f;

    // The cell's size as the rays work it out from _inv (1 / _inv, not the size the cells were made from).
    private float _cell = 1f;
    private float _meanWidth;
    private float _typicalWidth;

    // The widest entry formed this step (the cells' width follows it).
    private float _widest;

    // Dense: bucket = (z - _originZ) + (x - _originX) * _rows. Hashed: _shift picks the table bits.
    private bool _dense;
    private int _originX;
    private int _originZ;
    private int _columns;
    private int _rows;
    private int _shift = 28;
    private int _tableSize;

    private int[] _large = Array.Empty<int>();
    private int _largeCount;

    // Entries as formed, in volume order: first volume, volume count, joint bounds and cell.
    private int _formed;
    private int[] _formedFirst = Array.Empty<int>();
    private int[] _formedCount = Array.Empty<int>();
    private Vector3[] _formedMin = Array.Empty<Vector3>();
    private Vector3[] _formedMax = Array.Empty<Vector3>();
    private int[] _cellX = Array.Empty<int>();
    private int[] _cellZ = Array.Empty<int>();
    private int[] _formedBucket = Array.Empty<int>();

    // The layers of each formed entry's volumes as bits, and those every one of them ignores.
    private uint[] _formedBit = Array.Empty<uint>();
    private uint[] _formedIgnores = Array.Empty<uint>();

    // Bucket b spans entries [b == 0 ? 0 : _bucketEnd[b - 1], _bucketEnd[b]).
    private int[] _bucketEnd = Array.Empty<int>();

    // The layers present in each bucket (as bits): an entry that ignores them all scans nothing there.
    private uint[] _bucketBits = Array.Empty<uint>();

    // The layers every entry of each bucket ignores: a bucket none of whose entries pairs with what
    // is in another is not scanned against it at all (a crowd's cells against each other).
    private uint[] _bucketIgnores = Array.Empty<uint>();

    // The lowest and highest point of each bucket's entries: a ray passing over (or under) all of them
    // opens none (a shot over the heads of a crowd). A broken number there makes the bucket never passed.
    private float[] _bucketBottom = Array.Empty<float>();
    private float[] _bucketTop = Array.Empty<float>();

    private Entry[] _entries = Array.Empty<Entry>();

    // Every volume's bounds and layer bits, at its shape index: written in one pass in volume order
    // as the entries are formed, so the step reads each world volume once and scatters nothing.
    private Member[] _members = Array.Empty<Member>();

    // The cell of each entry, needed only in a hashed table, where one bucket may hold several cells.
    private int[] _entryX = Array.Empty<int>();
    private int[] _entryZ = Array.Empty<int>();

    // The rectangle of cells holding ordinary entries (both modes).
    private int _minCellX;
    private int _maxCellX = -1;
    private int _minCellZ;
    private int _maxCellZ = -1;

    /// <summary>
    /// Per layer, the layers it never pairs with (bit b of entry a); shared with the physics world,
    /// which owns it. Shapes carry their layer from the gather.
    /// </summary>
    public uint[] LayerIgnores { get; set; } = new uint[32];

    /// <summary>
    /// Room for <paramref name="volumes"/> volumes: everything the grid keeps grows here, with the
    /// scene, and not in a later step in which a crowd only spreads, bunches up or is shot through.
    /// A dense table never has more than four buckets an entry (or 1,024), a hashed one fewer than
    /// four; pairs get room for four a volume, more only if a crowd packs tighter than that.
    /// </summary>
    private void MakeRoom(int volumes)
    {
        var n = Math.Max(volumes, _formedFirst.Length * 2);
        _formedFirst = new int[n];
        _formedCount = new int[n];
        _formedMin = new Vector3[n];
        _formedMax = new Vector3[n];
        _cellX = new int[n];
        _cellZ = new int[n];
        _formedBucket = new int[n];
        _formedBit = new uint[n];
        _formedIgnores = new uint[n];
        _entries = new Entry[n];
        _members = new Member[n];
        _entryX = new int[n];
        _entryZ = new int[n];
        if (_large.Length < n) Array.Resize(ref _large, n);
        var buckets = Math.Max(4 * n, 1024);
        if (_bucketEnd.Length < buckets)
        {
            _bucketEnd = new int[buckets];
            _bucketBits = new uint[buckets];
            _bucketIgnores = new uint[buckets];
            _bucketBottom = new float[buckets];
            _bucketTop = new float[buckets];
        }
        Reserve(4L * n);
        ReserveEntryPairs(4L * n);
    }

    /// <summary>
    /// Sorts the volumes into the cells. Volumes next to each other with the same
    /// <paramref name="figure"/> number belong to one figure (the caller numbers runs of one root).
    /// </summary>
    public void Build(WorldShape[] shapes, int[] figure, int count)
    {
        _shapes = shapes;
        if (_formedFirst.Length < shapes.Length) MakeRoom(shapes.Length);

        // Which volumes count as large follows last step's typical width (saves a pass); when this
        // step's turns out more than 2x off (the first step, a new scene), the entries are formed
        // again. Any choice finds the same pairs; a good one finds them fast.
        if (_typicalWidth <= 0f) _typicalWidth = 1f;
        var used = _typicalWidth;
        FormEntries(shapes, figure, count);
        if (_typicalWidth > 0f && (used > 2f * _typicalWidth || _typicalWidth > 2f * used)) FormEntries(shapes, figure, count);
        MapCells(out var minX, out var maxX, out var minZ, out var maxZ);
        var small = _formed;

        _minCellX = minX;
        _maxCellX = maxX;
        _minCellZ = minZ;
        _maxCellZ = maxZ;

        // Dense when the rectangle of occupied cells is not much bigger than the entries need.
        var area = small == 0 ? 0L : ((long)maxX - minX + 1) * ((long)maxZ - minZ + 1);
        _dense = small > 0 && area <= Math.Max(4L * small, 1024L);
        int size;
        if (_dense)
        {
            _originX = minX;
            _originZ = minZ;
            _columns = maxX - minX + 1;
            _rows = maxZ - minZ + 1;
            size = (int)area;
        }
        else
        {
            size = 16;
            while (size < small * 2) size <<= 1;
            _shift = 32 - BitOperations.Log2((uint)size);
        }
        _tableSize = size;
        Array.Clear(_bucketEnd, 0, size);
        Array.Clear(_bucketBits, 0, size);
        _bucketIgnores.AsSpan(0, size).Fill(~0u);
        _bucketBottom.AsSpan(0, size).Fill(float.PositiveInfinity);
        _bucketTop.AsSpan(0, size).Fill(float.NegativeInfinity);
        FillBuckets(size);
    }

    /// <summary>
    /// Counting sort of the entries into their buckets (sizes, then starts, then fill, which leaves
    /// each bucket's end behind). Their volumes stay where the forming put them.
    /// </summary>
    private void FillBuckets(int size)
    {
        var ends = _bucketEnd;
        for (var f = 0; f < _formed; f++)
        {
            var bucket = Bucket(_cellX[f], _cellZ[f]);
            _formedBucket[f] = bucket;
            ends[bucket]++;
        }
        var start = 0;
        for (var b = 0; b < size; b++)
        {
            var n = ends[b];
            ends[b] = start;
            start += n;
        }
        var entries = _entries;
        for (var f = 0; f < _formed; f++)
        {
            var bucket = _formedBucket[f];
            var slot = ends[bucket]++;
            ref var e = ref entries[slot];
            e.Min = _formedMin[f];
            e.Max = _formedMax[f];
            e.FirstShape = _formedFirst[f];
            e.Count = _formedCount[f];
            e.Bit = _formedBit[f];
            e.Ignores = _formedIgnores[f];
            _bucketBits[bucket] |= e.Bit;
            _bucketIgnores[bucket] &= e.Ignores;
            // MathF.Min and Max keep a NaN, and no comparison with one passes.
            _bucketBottom[bucket] = MathF.Min(_bucketBottom[bucket], e.Min.Y);
            _bucketTop[bucket] = MathF.Max(_bucketTop[bucket], e.Max.Y);
            if (_dense) continue;
            _entryX[slot] = _cellX[f];
            _entryZ[slot] = _cellZ[f];
        }
    }

    /// <summary>
    /// Makes the entries: each run of one figure whose joint bounds are no wider than an ordinary
    /// volume is one entry; the rest go in alone, and a lone volume much wider than the typical one
    /// is set aside as large. Also measures widths for the next step, and the widest entry for this one.
    /// </summary>
    private void FormEntries(WorldShape[] shapes, int[] figure, int count)
    {
        var limit = LargeFactor * _typicalWidth;
        var clip = _meanWidth > 0f ? 4f * _meanWidth : float.MaxValue;
        var sum = 0f;
        var clipped = 0f;
        var measured = 0;
        _largeCount = 0;
        _formed = 0;
        var members = _members;
        var ignores = LayerIgnores;
        var widest = 0f;
        var i = 0;
        while (i < count)
        {
            var end = i + 1;
            while (end < count && figure[end] == figure[i]) end++;
            // The run's volumes as members, with their joint bounds and layers.
            var min = shapes[i].Min;
            var max = shapes[i].Max;
            var bits = 0u;
            var ignoresAll = ~0u;
            for (var k = i; k < end; k++)
            {
                ref readonly var s = ref shapes[k];
                ref var m = ref members[k];
                m.Min = s.Min;
                m.Max = s.Max;
                var layer = s.Layer & 31;
                m.Bit = 1u << layer;
                m.Ignores = ignores[layer];
                bits |= m.Bit;
                ignoresAll &= m.Ignores;
                min = Vector3.Min(min, s.Min);
                max = Vector3.Max(max, s.Max);
            }
            if (end - i > 1)
            {
                var w = MathF.Max(max.X - min.X, max.Z - min.Z);
                if (w <= limit)
                {
                    Form(i, end - i, min, max, bits, ignoresAll);
                    widest = MathF.Max(widest, w);
                    sum += w;
                    clipped += MathF.Min(w, clip);
                    measured++;
                    i = end;
                    continue;
                }
            }
            for (; i < end; i++)
            {
                ref readonly var m = ref members[i];
                var w = MathF.Max(m.Max.X - m.Min.X, m.Max.Z - m.Min.Z);
                sum += w;
                clipped += MathF.Min(w, clip);
                measured++;
                if (w <= limit)
                {
                    Form(i, 1, m.Min, m.Max, m.Bit, m.Ignores);
                    widest = MathF.Max(widest, w);
                    continue;
                }
                _large[_largeCount++] = i;
            }
        }
        _widest = widest;
        if (measured > 0 && float.IsFinite(sum))
        {
            _meanWidth = sum / measured;
            _typicalWidth = clipped / measured;
        }
    }

    private void Form(int first, int count, Vector3 min, Vector3 max, uint bits, uint ignores)
    {
        var f = _formed++;
        _formedFirst[f] = first;
        _formedCount[f] = count;
        _formedMin[f] = min;
        _formedMax[f] = max;
        _formedBit[f] = bits;
        _formedIgnores[f] = ignores;
    }

    /// <summary>Sizes the cells to the widest entry and finds each entry's cell.</summary>
    private void MapCells(out int minX, out int maxX, out int minZ, out int maxZ)
    {
        // A hair wider than the widest entry, so none reaches two cells beyond its own.
        var cell = MathF.Max(_widest * 1.001f, 1e-3f);
        _inv = 1f / cell;
        _cell = 1f / _inv;
        minX = int.MaxValue;
        maxX = int.MinValue;
        minZ = int.MaxValue;
        maxZ = int.MinValue;
        for (var f = 0; f < _formed; f++)
        {
            var x = CellOf(_formedMin[f].X);
            var z = CellOf(_formedMin[f].Z);
            _cellX[f] = x;
            _cellZ[f] = z;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minZ = Math.Min(minZ, z);
            maxZ = Math.Max(maxZ, z);
        }
    }

    private int CellOf(float v)
    {
        var c = v * _inv;
        // Far-off or broken coordinates land in the outermost cells instead of overflowing.
        if (!(c > -1e9f)) return -1_000_000_000;
        if (c > 1e9f) return 1_000_000_000;
        return (int)MathF.Floor(c);
    }

    /// <summary>The bucket of a cell (in dense mode the cell must lie inside the rectangle).</summary>
    private int Bucket(int x, int z)
    {
        // Dense cells lie in columns along z, so a walk down the lane reads the table in order.
        if (_dense) return z - _originZ + (x - _originX) * _rows;
        var h = ((uint)x * 0x9E3779B1u) ^ ((uint)z * 0x85EBCA77u);
        return (int)((h * 0xC2B2AE35u) >> _shift);
    }

    /// <summary>The slots in _entries of bucket <paramref name="b"/>'s entries.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private (int Begin, int End) EntriesOf(int b) => (b == 0 ? 0 : _bucketEnd[b - 1], _bucketEnd[b]);

    // One entry in its cell, with its bounds inline so the pair scans read memory in order.
    private struct Entry
    {
        public Vector3 Min;
        public Vector3 Max;

        // The layers of its volumes as bits, and the layers every one of its volumes ignores.
        public uint Bit;
        public uint Ignores;

        // Its volumes: the shapes (and _members) FirstShape .. FirstShape + Count (an entry is a
        // run of volumes in registration order).
        public int FirstShape;
        public int Count;
    }

    // One volume of an entry (its shape is the entry's FirstShape plus its place in the entry):
    // two to a cache line.
    private struct Member
    {
        public Vector3 Min;
        public Vector3 Max;

        // The volume's layer as a bit, and the layers it never pairs with.
        public uint Bit;
        public uint Ignores;
    }
}
