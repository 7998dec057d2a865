using System.Numerics;

namespace Deadlane.Host.Physics;

/// <summary>
/// Broad phase: a uniform grid over x and z (the ground plane; the lane runs along z), rebuilt each
/// step on flat arrays by counting sort. A shape goes into every cell its bounding box covers; a
/// pair is reported only from the cell holding the larger of the two boxes' minimum corners, so each
/// pair comes out once without a set. The grid is a dense rectangle over the shapes when that is
/// small (the usual case: one lane), otherwise cells are hashed into a table. Shapes covering many
/// cells (the ground, the base) stay out of the grid and are matched on their own. Output order
/// is not meaningful: callers sort.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerShape = 32;

    // Cell edge as a multiple of the typical shape's width.
    private static readonly float CellFactor = float.Parse(Environment.GetEnvironmentVariable("CF") ?? "1.5", System.Globalization.CultureInfo.InvariantCulture);

    private int _count;
    private float _inv = 1f;

    // Dense: bucket = (x - _originX) + (z - _originZ) * _columns. Hashed: _shift picks the table bits.
    private bool _dense;
    private int _originX;
    private int _originZ;
    private int _columns;
    private int _rows;
    private int _shift = 28;
    private int _tableSize;

    private int[] _x0 = new int[64];
    private int[] _x1 = new int[64];
    private int[] _z0 = new int[64];
    private int[] _z1 = new int[64];
    private bool[] _isLarge = new bool[64];
    private int[] _stamp = new int[64];
    private int _stampValue;

    private WorldShape[] _shapes = Array.Empty<WorldShape>();
    private float _meanWidth;
    private float _typicalWidth;

    // Bucket b spans entries [b == 0 ? 0 : _bucketEnd[b - 1], _bucketEnd[b]).
    private int[] _bucketEnd = new int[16];
    private Entry[] _entries = new Entry[256];

    // The cell of each entry, kept only for a hashed table, where one bucket may hold several cells.
    private int[] _entryX = new int[256];
    private int[] _entryZ = new int[256];

    private int[] _large = new int[8];
    private int _largeCount;

    private int[] _pairA = new int[256];
    private int[] _pairB = new int[256];

    /// <summary>Candidate pairs (shape indices) whose bounding boxes overlap, from <see cref="FindPairs"/>.</summary>
    public int PairCount { get; private set; }

    public int PairA(int i) => _pairA[i];
    public int PairB(int i) => _pairB[i];

    public void Build(WorldShape[] shapes, int count)
    {
        _shapes = shapes;
        _count = count;
        if (_x0.Length < count)
        {
            var n = Math.Max(count, _x0.Length * 2);
            _x0 = new int[n];
            _x1 = new int[n];
            _z0 = new int[n];
            _z1 = new int[n];
            _isLarge = new bool[n];
            _stamp = new int[n];
            _stampValue = 0;
        }

        // The cell size comes from last step's shapes (saves a pass); when this step's turn out more
        // than 4x off (the first step, a new scene), the cells are mapped again with this step's.
        // Any size finds the same pairs; a good one finds them fast.
        if (_typicalWidth <= 0f) _typicalWidth = 1f;
        var used = _typicalWidth;
        var entries = MapCells(shapes, count, out var minX, out var maxX, out var minZ, out var maxZ);
        if (_typicalWidth > 0f && (used > 4f * _typicalWidth || _typicalWidth > 4f * used))
            entries = MapCells(shapes, count, out minX, out maxX, out minZ, out maxZ);

        // Dense when the rectangle of occupied cells is not much bigger than the entries need.
        var area = entries == 0 ? 0L : ((long)maxX - minX + 1) * ((long)maxZ - minZ + 1);
        _dense = entries > 0 && area <= Math.Max(4L * entries, 1024L);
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
            while (size < entries * 2) size <<= 1;
            _shift = 32 - BitOperations.Log2((uint)size);
        }
        _tableSize = size;
        if (_bucketEnd.Length < size) _bucketEnd = new int[Math.Max(size, _bucketEnd.Length * 2)];
        else Array.Clear(_bucketEnd, 0, size);
        if (_entries.Length < entries) _entries = new Entry[(int)Math.Max(entries, _entries.Length * 2L)];
        if (!_dense && _entryX.Length < entries)
        {
            _entryX = new int[(int)Math.Max(entries, _entryX.Length * 2L)];
            _entryZ = new int[_entryX.Length];
        }

        // Counting sort: sizes, then starts, then fill (which leaves each slot at its bucket's end).
        for (var i = 0; i < count; i++)
        {
            if (_isLarge[i]) continue;
            for (var z = _z0[i]; z <= _z1[i]; z++)
            for (var x = _x0[i]; x <= _x1[i]; x++)
                _bucketEnd[Bucket(x, z)]++;
        }
        var start = 0;
        for (var b = 0; b < size; b++)
        {
            var n = _bucketEnd[b];
            _bucketEnd[b] = start;
            start += n;
        }
        for (var i = 0; i < count; i++)
        {
            if (_isLarge[i]) continue;
            for (var z = _z0[i]; z <= _z1[i]; z++)
            for (var x = _x0[i]; x <= _x1[i]; x++)
            {
                var slot = _bucketEnd[Bucket(x, z)]++;
                ref var e = ref _entries[slot];
                e.Min = shapes[i].Min;
                e.Max = shapes[i].Max;
                e.Shape = i;
                e.Starts = (x == _x0[i] ? 1 : 0) | (z == _z0[i] ? 2 : 0);
                if (_dense) continue;
                _entryX[slot] = x;
                _entryZ[slot] = z;
            }
        }
    }

    /// <summary>Each shape's cell range; large ones are listed apart. Also gathers the widths for next step's cell size.</summary>
    private long MapCells(WorldShape[] shapes, int count, out int minX, out int maxX, out int minZ, out int maxZ)
    {
        var cell = MathF.Max(_typicalWidth * CellFactor, 1e-3f);
        _inv = float.IsFinite(cell) ? 1f / cell : 1f;
        var clip = _meanWidth > 0f ? 4f * _meanWidth : float.MaxValue;
        var sum = 0f;
        var clipped = 0f;
        long entries = 0;
        _largeCount = 0;
        minX = int.MaxValue;
        maxX = int.MinValue;
        minZ = int.MaxValue;
        maxZ = int.MinValue;
        for (var i = 0; i < count; i++)
        {
            ref readonly var s = ref shapes[i];
            var w = Width(s);
            sum += w;
            clipped += MathF.Min(w, clip);
            _x0[i] = CellOf(s.Min.X);
            _x1[i] = CellOf(s.Max.X);
            _z0[i] = CellOf(s.Min.Z);
            _z1[i] = CellOf(s.Max.Z);
            var cells = CellCount(i);
            if (cells > MaxCellsPerShape)
            {
                _isLarge[i] = true;
                if (_largeCount == _large.Length) Array.Resize(ref _large, _large.Length * 2);
                _large[_largeCount++] = i;
                continue;
            }
            _isLarge[i] = false;
            entries += cells;
            minX = Math.Min(minX, _x0[i]);
            maxX = Math.Max(maxX, _x1[i]);
            minZ = Math.Min(minZ, _z0[i]);
            maxZ = Math.Max(maxZ, _z1[i]);
        }
        KeepWidths(sum, clipped, count);
        return entries;
    }

    // The mean width, and the mean with widths above 4x the mean clipped, so one huge ground box
    // does not coarsen the cells for everything else.
    private void KeepWidths(float sum, float clipped, int count)
    {
        if (count == 0 || !float.IsFinite(sum)) return;
        _meanWidth = sum / count;
        _typicalWidth = clipped / count;
    }

    /// <summary>Every pair of shapes whose bounding boxes overlap, each once.</summary>
    public void FindPairs()
    {
        PairCount = 0;
        var begin = 0;
        for (var b = 0; b < _tableSize; b++)
        {
            var end = _bucketEnd[b];
            if (end - begin >= 2) ScanBucket(begin, end);
            begin = end;
        }

        for (var li = 0; li < _largeCount; li++)
        {
            var l = _large[li];
            for (var lj = li + 1; lj < _largeCount; lj++)
                if (Overlaps(l, _large[lj])) Emit(l, _large[lj]);

            if (CellCount(l) <= _count)
            {
                NextStamp();
                for (var z = _z0[l]; z <= _z1[l]; z++)
                for (var x = _x0[l]; x <= _x1[l]; x++)
                    VisitCell(x, z, _shapes[l].Min, _shapes[l].Max, l, null);
            }
            else
            {
                for (var i = 0; i < _count; i++)
                    if (!_isLarge[i] && Overlaps(l, i)) Emit(l, i);
            }
        }
    }

    /// <summary>Appends every shape whose bounding box overlaps [min, max], each once.</summary>
    public void Query(Vector3 min, Vector3 max, List<int> into)
    {
        int x0 = CellOf(min.X), x1 = CellOf(max.X), z0 = CellOf(min.Z), z1 = CellOf(max.Z);
        if (((long)x1 - x0 + 1) * ((long)z1 - z0 + 1) <= _count)
        {
            NextStamp();
            for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                VisitCell(x, z, min, max, -1, into);
        }
        else
        {
            for (var i = 0; i < _count; i++)
                if (!_isLarge[i] && Overlaps(min, max, i)) into.Add(i);
        }
        for (var li = 0; li < _largeCount; li++)
            if (Overlaps(min, max, _large[li])) into.Add(_large[li]);
    }

    // Branch-free on purpose: whether two boxes overlap is a coin toss the processor cannot predict,
    // so every pair is written and the count only advances for real ones.
    private void ScanBucket(int begin, int end)
    {
        var k = end - begin;
        PhysicsWorld.Counters[0] += (long)k * (k - 1) / 2; PhysicsWorld.Counters[1] = Math.Max(PhysicsWorld.Counters[1], k); PhysicsWorld.Counters[2] += k;
        var need = PairCount + (long)k * (k - 1) / 2;
        if (need > _pairA.Length)
        {
            var size = (int)Math.Max(need, _pairA.Length * 2L);
            Array.Resize(ref _pairA, size);
            Array.Resize(ref _pairB, size);
        }
        var pairA = _pairA;
        var pairB = _pairB;
        var n = PairCount;
        var hashed = !_dense;
        var entries = _entries;
        for (var i = begin; i < end; i++)
        {
            ref readonly var ea = ref entries[i];
            for (var j = i + 1; j < end; j++)
            {
                ref readonly var eb = ref entries[j];
                // Both lie in this cell, so it holds the larger minimum corner exactly when one of them
                // starts here along x and one (maybe the other) starts here along z.
                var hit = (ea.Min.X <= eb.Max.X) & (eb.Min.X <= ea.Max.X) & (ea.Min.Y <= eb.Max.Y) &
                          (eb.Min.Y <= ea.Max.Y) & (ea.Min.Z <= eb.Max.Z) & (eb.Min.Z <= ea.Max.Z) &
                          ((ea.Starts | eb.Starts) == 3) &
                          (!hashed || (_entryX[i] == _entryX[j] && _entryZ[i] == _entryZ[j]));
                pairA[n] = ea.Shape;
                pairB[n] = eb.Shape;
                n += hit ? 1 : 0;
            }
        }
        PairCount = n;
    }

    /// <summary>Shapes of one cell overlapping [min, max], each once per stamp: paired with <paramref name="with"/>, or listed.</summary>
    private void VisitCell(int x, int z, Vector3 min, Vector3 max, int with, List<int>? into)
    {
        var b = Bucket(x, z);
        if (b < 0) return;
        var begin = b == 0 ? 0 : _bucketEnd[b - 1];
        var end = _bucketEnd[b];
        for (var e = begin; e < end; e++)
        {
            if (!_dense && (_entryX[e] != x || _entryZ[e] != z)) continue;
            var s = _entries[e].Shape;
            if (_stamp[s] == _stampValue) continue;
            _stamp[s] = _stampValue;
            if (!Overlaps(min, max, s)) continue;
            if (into != null) into.Add(s);
            else Emit(with, s);
        }
    }

    private void NextStamp()
    {
        if (++_stampValue != int.MaxValue) return;
        Array.Clear(_stamp);
        _stampValue = 1;
    }

    private void Emit(int a, int b)
    {
        if (PairCount == _pairA.Length)
        {
            Array.Resize(ref _pairA, _pairA.Length * 2);
            Array.Resize(ref _pairB, _pairB.Length * 2);
        }
        _pairA[PairCount] = a;
        _pairB[PairCount] = b;
        PairCount++;
    }

    private bool Overlaps(int a, int b) => Overlaps(_shapes[a].Min, _shapes[a].Max, b);

    private bool Overlaps(Vector3 min, Vector3 max, int b)
    {
        ref readonly var s = ref _shapes[b];
        var bMin = s.Min;
        var bMax = s.Max;
        return min.X <= bMax.X && bMin.X <= max.X && min.Y <= bMax.Y && bMin.Y <= max.Y && min.Z <= bMax.Z &&
               bMin.Z <= max.Z;
    }

    private long CellCount(int i) => ((long)_x1[i] - _x0[i] + 1) * ((long)_z1[i] - _z0[i] + 1);

    private int CellOf(float v)
    {
        var c = v * _inv;
        // Far-off or broken coordinates land in the outermost cells instead of overflowing.
        if (!(c > -1e9f)) return -1_000_000_000;
        if (c > 1e9f) return 1_000_000_000;
        return (int)MathF.Floor(c);
    }

    /// <summary>The bucket of a cell, or -1 for a cell outside the dense rectangle (it holds nothing).</summary>
    private int Bucket(int x, int z)
    {
        if (_dense)
        {
            var cx = x - _originX;
            var cz = z - _originZ;
            if ((uint)cx >= (uint)_columns || (uint)cz >= (uint)_rows) return -1;
            return cx + cz * _columns;
        }
        if (_tableSize == 0) return -1;
        var h = ((uint)x * 0x9E3779B1u) ^ ((uint)z * 0x85EBCA77u);
        return (int)((h * 0xC2B2AE35u) >> _shift);
    }

    // One shape in one cell, with its bounds inline so the pair scan reads memory in order.
    private struct Entry
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Shape;

        // Bit 0: the shape's bounds start in this cell's column; bit 1: in its row.
        public int Starts;
    }

    private static float Width(in WorldShape s) => MathF.Max(s.Max.X - s.Min.X, s.Max.Z - s.Min.Z);
}
