using System.Numerics;

namespace Deadlane.Host.Physics;

/// <summary>
/// Broad phase: a uniform grid over x and z (the ground plane; the lane runs along z), rebuilt each
/// step on flat arrays by counting sort. Cells are as wide as the widest ordinary shape, and each
/// shape sits in the one cell holding its bounding box's minimum corner, so it reaches at most one
/// cell further along each axis: a pair can only be found in one cell or in two neighbouring ones,
/// and scanning each cell with itself and four of its neighbours meets every pair exactly once.
/// The grid is a dense rectangle when that is small (the usual case: one lane), otherwise cells are
/// hashed into a table. Both modes stay: the bench's lane of walkers runs about half again slower
/// hashed, and the main scene's first level, whose scenery spreads wide, slower on a dense grid of
/// widened cells. Shapes much wider than usual (the ground, the base) stay out of the grid and
/// are matched on their own. Output order is not meaningful: callers sort.
/// </summary>
internal sealed class SpatialGrid
{
    // A shape wider than this many typical widths is matched on its own, so it does not coarsen the cells.
    private const float LargeFactor = 2f;

    private WorldShape[] _shapes = Array.Empty<WorldShape>();
    private int _count;
    private float _inv = 1f;
    private float _meanWidth;
    private float _typicalWidth;

    // Dense: bucket = (z - _originZ) + (x - _originX) * _rows. Hashed: _shift picks the table bits.
    private bool _dense;
    private int _originX;
    private int _originZ;
    private int _columns;
    private int _rows;
    private int _shift = 28;
    private int _tableSize;

    private int[] _cellX = new int[64];
    private int[] _cellZ = new int[64];
    private bool[] _isLarge = new bool[64];

    // Bucket b spans entries [b == 0 ? 0 : _bucketEnd[b - 1], _bucketEnd[b]).
    private int[] _bucketEnd = new int[16];

    // The layers present in each bucket (as bits): an entry that ignores them all scans nothing there.
    private uint[] _bucketBits = new uint[16];
    private Entry[] _entries = new Entry[64];

    // The cell of each entry, needed only in a hashed table, where one bucket may hold several cells.
    private int[] _entryX = new int[64];
    private int[] _entryZ = new int[64];

    private int[] _large = new int[8];
    private int _largeCount;

    // The rectangle of cells holding small shapes (both modes), and walk stamps for ray queries.
    private int _minCellX;
    private int _maxCellX = -1;
    private int _minCellZ;
    private int _maxCellZ = -1;
    private int[] _shapeStamp = new int[64];
    private int[] _bucketStamp = new int[16];
    private int _stamp;

    /// <summary>
    /// Per layer, the layers it never pairs with (bit b of entry a); shared with the physics world,
    /// which owns it. Shapes carry their layer from the gather.
    /// </summary>
    public uint[] LayerIgnores { get; set; } = new uint[32];

    /// <summary>Candidate pairs there is room for before the first step.</summary>
    public const int InitialPairRoom = 256;

    private int[] _pairA = new int[InitialPairRoom];
    private int[] _pairB = new int[InitialPairRoom];

    /// <summary>Candidate pairs (shape indices) whose bounding boxes overlap, from <see cref="FindPairs"/>.</summary>
    public int PairCount { get; private set; }

    /// <summary>Candidate pairs there is room for now (it only grows).</summary>
    public int PairRoom => _pairA.Length;

    public int PairA(int i) => _pairA[i];
    public int PairB(int i) => _pairB[i];

    public void Build(WorldShape[] shapes, int count)
    {
        _shapes = shapes;
        _count = count;
        if (_cellX.Length < count)
        {
            var n = Math.Max(count, _cellX.Length * 2);
            _cellX = new int[n];
            _cellZ = new int[n];
            _isLarge = new bool[n];
        }
        if (_entries.Length < count) _entries = new Entry[Math.Max(count, _entries.Length * 2)];

        // Which shapes count as large follows last step's typical width (saves a pass); when this
        // step's turns out more than 2x off (the first step, a new scene), the shapes are sorted
        // again. Any choice finds the same pairs; a good one finds them fast.
        if (_typicalWidth <= 0f) _typicalWidth = 1f;
        var used = _typicalWidth;
        var small = MapCells(shapes, count, out var minX, out var maxX, out var minZ, out var maxZ);
        if (_typicalWidth > 0f && (used > 2f * _typicalWidth || _typicalWidth > 2f * used))
            small = MapCells(shapes, count, out minX, out maxX, out minZ, out maxZ);

        _minCellX = minX;
        _maxCellX = maxX;
        _minCellZ = minZ;
        _maxCellZ = maxZ;

        // Dense when the rectangle of occupied cells is not much bigger than the shapes need.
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
            if (_entryX.Length < count)
            {
                _entryX = new int[Math.Max(count, _entryX.Length * 2)];
                _entryZ = new int[_entryX.Length];
            }
        }
        _tableSize = size;
        if (_bucketEnd.Length < size)
        {
            _bucketEnd = new int[Math.Max(size, _bucketEnd.Length * 2)];
            _bucketBits = new uint[_bucketEnd.Length];
        }
        else
        {
            Array.Clear(_bucketEnd, 0, size);
            Array.Clear(_bucketBits, 0, size);
        }

        // Counting sort: sizes, then starts, then fill (which leaves each slot at its bucket's end).
        var ends = _bucketEnd;
        for (var i = 0; i < count; i++)
            if (!_isLarge[i]) ends[Bucket(_cellX[i], _cellZ[i])]++;
        var start = 0;
        for (var b = 0; b < size; b++)
        {
            var n = ends[b];
            ends[b] = start;
            start += n;
        }
        var entries = _entries;
        for (var i = 0; i < count; i++)
        {
            if (_isLarge[i]) continue;
            var bucket = Bucket(_cellX[i], _cellZ[i]);
            var slot = ends[bucket]++;
            ref var e = ref entries[slot];
            e.Min = shapes[i].Min;
            e.Max = shapes[i].Max;
            e.Shape = i;
            var layer = shapes[i].Layer & 31;
            e.Bit = 1u << layer;
            e.Ignores = LayerIgnores[layer];
            _bucketBits[bucket] |= e.Bit;
            if (_dense) continue;
            _entryX[slot] = _cellX[i];
            _entryZ[slot] = _cellZ[i];
        }
    }

    /// <summary>
    /// Sorts shapes into large and small, sizes the cells to the widest small one and finds each small
    /// shape's cell; returns the number of small shapes. Also measures widths for the next step.
    /// </summary>
    private int MapCells(WorldShape[] shapes, int count, out int minX, out int maxX, out int minZ, out int maxZ)
    {
        var limit = LargeFactor * _typicalWidth;
        var clip = _meanWidth > 0f ? 4f * _meanWidth : float.MaxValue;
        var sum = 0f;
        var clipped = 0f;
        var widest = 0f;
        _largeCount = 0;
        for (var i = 0; i < count; i++)
        {
            var w = Width(shapes[i]);
            sum += w;
            clipped += MathF.Min(w, clip);
            var large = !(w <= limit);
            _isLarge[i] = large;
            if (large)
            {
                if (_largeCount == _large.Length) Array.Resize(ref _large, _large.Length * 2);
                _large[_largeCount++] = i;
            }
            else if (w > widest)
            {
                widest = w;
            }
        }
        if (count > 0 && float.IsFinite(sum))
        {
            _meanWidth = sum / count;
            _typicalWidth = clipped / count;
        }

        // A hair wider than the widest small shape, so none reaches two cells beyond its own.
        var cell = MathF.Max(widest * 1.001f, 1e-3f);
        _inv = 1f / cell;
        minX = int.MaxValue;
        maxX = int.MinValue;
        minZ = int.MaxValue;
        maxZ = int.MinValue;
        for (var i = 0; i < count; i++)
        {
            if (_isLarge[i]) continue;
            var x = CellOf(shapes[i].Min.X);
            var z = CellOf(shapes[i].Min.Z);
            _cellX[i] = x;
            _cellZ[i] = z;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minZ = Math.Min(minZ, z);
            maxZ = Math.Max(maxZ, z);
        }
        return count - _largeCount;
    }

    /// <summary>Every pair of shapes whose bounding boxes overlap, each once.</summary>
    public void FindPairs()
    {
        PairCount = 0;
        if (_dense) FindDensePairs();
        else FindHashedPairs();

        for (var li = 0; li < _largeCount; li++)
        {
            var l = _large[li];
            for (var lj = li + 1; lj < _largeCount; lj++)
                if (Overlaps(_shapes[l].Min, _shapes[l].Max, _large[lj]) && !Ignored(l, _large[lj])) Emit(l, _large[lj]);
            QuerySmall(_shapes[l].Min, _shapes[l].Max, l, null);
        }
    }

    /// <summary>Appends every shape whose bounding box overlaps [min, max], each once.</summary>
    public void Query(Vector3 min, Vector3 max, List<int> into)
    {
        QuerySmall(min, max, -1, into);
        for (var li = 0; li < _largeCount; li++)
            if (Overlaps(min, max, _large[li])) into.Add(_large[li]);
    }

    /// <summary>What a ray walk hands each shape it meets.</summary>
    public interface IRayVisitor
    {
        /// <summary>The walk stops at cells the ray enters beyond this distance.</summary>
        float StopBeyond { get; }

        void Visit(int shape);
    }

    /// <summary>
    /// Hands the visitor every large shape, then every small shape that may touch the ray
    /// origin + t·direction (0 ≤ t ≤ <paramref name="maxT"/>), each once, cell by cell in the order
    /// the ray crosses them. A small shape reaches one cell past its own, so each crossed cell
    /// brings the shapes of itself and of its three lower neighbours. No shape the walk has not
    /// reached yet can be hit nearer than where the ray enters the current cell, which lets a
    /// nearest-hit visitor stop early.
    /// </summary>
    public void WalkRay<T>(Vector3 origin, Vector3 direction, float maxT, ref T visitor) where T : struct, IRayVisitor
    {
        for (var li = 0; li < _largeCount; li++) visitor.Visit(_large[li]);
        if (_count - _largeCount == 0) return;
        NextStamp();

        // The ray's stretch over the cells' rectangle (one cell wider on the upper sides).
        var cell = 1f / _inv;
        float t0 = 0f, t1 = maxT;
        if (!Clip(origin.X, direction.X, _minCellX * cell, (_maxCellX + 2f) * cell, ref t0, ref t1) ||
            !Clip(origin.Z, direction.Z, _minCellZ * cell, (_maxCellZ + 2f) * cell, ref t0, ref t1))
        {
            return;
        }

        var start = origin + direction * t0;
        var x = Math.Clamp(CellOf(start.X), _minCellX, _maxCellX + 1);
        var z = Math.Clamp(CellOf(start.Z), _minCellZ, _maxCellZ + 1);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepZ = direction.Z > 0f ? 1 : -1;
        var ax = MathF.Abs(direction.X);
        var az = MathF.Abs(direction.Z);
        var deltaX = ax > 1e-12f ? cell / ax : float.PositiveInfinity;
        var deltaZ = az > 1e-12f ? cell / az : float.PositiveInfinity;
        var nextX = ax > 1e-12f ? ((stepX > 0 ? x + 1 : x) * cell - origin.X) / direction.X : float.PositiveInfinity;
        var nextZ = az > 1e-12f ? ((stepZ > 0 ? z + 1 : z) * cell - origin.Z) / direction.Z : float.PositiveInfinity;

        // Too long a walk through a sparse table costs more than looking at every shape.
        var cells = (MathF.Abs(direction.X) + MathF.Abs(direction.Z)) * (t1 - t0) * _inv + 2f;
        if (!(cells * 4f <= _count))
        {
            for (var i = 0; i < _count; i++)
                if (!_isLarge[i]) visitor.Visit(i);
            return;
        }

        // A little slack against rounding in the stepping.
        var slack = cell * 1e-4f;
        var enter = t0;
        var ray = new RaySlab(origin, direction, maxT);
        while (true)
        {
            if (enter > visitor.StopBeyond + slack) return;
            for (var dz = -1; dz <= 0; dz++)
            {
                for (var dx = -1; dx <= 0; dx++)
                    VisitCell(x + dx, z + dz, ray, ref visitor);
            }

            if (nextX < nextZ)
            {
                enter = nextX;
                nextX += deltaX;
                x += stepX;
            }
            else
            {
                enter = nextZ;
                nextZ += deltaZ;
                z += stepZ;
            }
            if (enter > t1 + slack || x < _minCellX || x > _maxCellX + 1 || z < _minCellZ || z > _maxCellZ + 1) return;
        }
    }

    private void VisitCell<T>(int x, int z, in RaySlab ray, ref T visitor) where T : struct, IRayVisitor
    {
        if (x < _minCellX || x > _maxCellX || z < _minCellZ || z > _maxCellZ) return;
        var b = Bucket(x, z);
        if (_dense)
        {
            if (_bucketStamp[b] == _stamp) return;
            _bucketStamp[b] = _stamp;
        }
        var begin = b == 0 ? 0 : _bucketEnd[b - 1];
        var end = _bucketEnd[b];
        for (var e = begin; e < end; e++)
        {
            if (!_dense && (_entryX[e] != x || _entryZ[e] != z)) continue;
            ref readonly var entry = ref _entries[e];
            // The bounds sit in the entry, in cell order: most shapes are turned away without
            // touching anything else.
            if (!ray.MayHit(entry.Min, entry.Max, visitor.StopBeyond)) continue;
            var s = entry.Shape;
            if (_shapeStamp[s] == _stamp) continue;
            _shapeStamp[s] = _stamp;
            visitor.Visit(s);
        }
    }

    /// <summary>A ray ready for quick bounding-box tests.</summary>
    internal readonly struct RaySlab
    {
        private readonly Vector3 _origin;
        private readonly Vector3 _inverse;
        private readonly float _maxT;

        public RaySlab(Vector3 origin, Vector3 direction, float maxT)
        {
            _origin = origin;
            _inverse = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
            _maxT = maxT;
        }

        // Finite even along an axis the ray does not move on, so the test never meets 0 × ∞.
        private static float Inverse(float d) => MathF.Abs(d) < 1e-30f ? 1e30f : 1f / d;

        /// <summary>
        /// Whether the ray may meet the box (a hair larger, against rounding) between 0 and the
        /// nearer of its length and <paramref name="before"/>. Broken numbers are left to the exact test.
        /// </summary>
        public bool MayHit(Vector3 min, Vector3 max, float before)
        {
            var pad = new Vector3(1e-4f) + Vector3.Abs(max - min) * 1e-5f;
            var a = (min - pad - _origin) * _inverse;
            var b = (max + pad - _origin) * _inverse;
            var near = Vector3.Min(a, b);
            var far = Vector3.Max(a, b);
            var enter = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
            var exit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
            if (float.IsNaN(enter) || float.IsNaN(exit)) return true;
            return exit >= MathF.Max(enter, 0f) && enter <= MathF.Min(_maxT, before);
        }
    }

    private void NextStamp()
    {
        if (_shapeStamp.Length < _count) _shapeStamp = new int[Math.Max(_count, _shapeStamp.Length * 2)];
        if (_dense && _bucketStamp.Length < _tableSize) _bucketStamp = new int[Math.Max(_tableSize, _bucketStamp.Length * 2)];
        if (++_stamp != int.MaxValue) return;
        Array.Clear(_shapeStamp);
        Array.Clear(_bucketStamp);
        _stamp = 1;
    }

    /// <summary>Narrows [t0, t1] to where o + t·d lies in [lo, hi]; false when nothing is left.</summary>
    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi && t0 <= t1;
        var a = (lo - o) / d;
        var b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    private void FindDensePairs()
    {
        // Cells run along z first (see Bucket): the lane's length, and the way shots go.
        for (var x = 0; x < _columns; x++)
        {
            for (var z = 0; z < _rows; z++)
            {
                var b = z + x * _rows;
                var begin = b == 0 ? 0 : _bucketEnd[b - 1];
                var end = _bucketEnd[b];
                if (begin == end) continue;
                ScanWithin(b, begin, end);
                var up = z + 1 < _rows;
                if (up) ScanAcross(begin, end, b + 1);
                if (x + 1 >= _columns) continue;
                if (z > 0) ScanAcross(begin, end, b + _rows - 1);
                ScanAcross(begin, end, b + _rows);
                if (up) ScanAcross(begin, end, b + _rows + 1);
            }
        }
    }

    private void FindHashedPairs()
    {
        // Entries of one cell lie together in their bucket; take each cell at its first entry.
        var begin = 0;
        for (var b = 0; b < _tableSize; b++)
        {
            var end = _bucketEnd[b];
            for (var i = begin; i < end; i++)
            {
                var x = _entryX[i];
                var z = _entryZ[i];
                if (FirstOfCell(begin, i, x, z)) ScanCellPairs(begin, end, x, z);
            }
            begin = end;
        }
    }

    private bool FirstOfCell(int bucketBegin, int i, int x, int z)
    {
        for (var j = bucketBegin; j < i; j++)
            if (_entryX[j] == x && _entryZ[j] == z) return false;
        return true;
    }

    private void ScanCellPairs(int begin, int end, int x, int z)
    {
        // The cell's own pairs, then its neighbours to the right and in the next row.
        for (var i = begin; i < end; i++)
        {
            if (_entryX[i] != x || _entryZ[i] != z) continue;
            for (var j = i + 1; j < end; j++)
                if (_entryX[j] == x && _entryZ[j] == z) TestEmit(i, j);
            TestNeighbour(i, x + 1, z);
            TestNeighbour(i, x - 1, z + 1);
            TestNeighbour(i, x, z + 1);
            TestNeighbour(i, x + 1, z + 1);
        }
    }

    private void TestNeighbour(int i, int x, int z)
    {
        var b = Bucket(x, z);
        var begin = b == 0 ? 0 : _bucketEnd[b - 1];
        var end = _bucketEnd[b];
        for (var j = begin; j < end; j++)
            if (_entryX[j] == x && _entryZ[j] == z) TestEmit(i, j);
    }

    private void TestEmit(int i, int j)
    {
        ref readonly var a = ref _entries[i];
        ref readonly var b = ref _entries[j];
        if (ShapeMath.BoundsOverlap(a.Min, a.Max, b.Min, b.Max) && (a.Ignores & b.Bit) == 0) Emit(a.Shape, b.Shape);
    }

    // The two scans below are branch-free on purpose: whether two boxes overlap is a coin toss the
    // processor cannot predict, so every pair is written and the count only advances for real ones.

    private void ScanWithin(int bucket, int begin, int end)
    {
        var k = end - begin;
        if (k < 2) return;
        Reserve((long)k * (k - 1) / 2);
        var pairA = _pairA;
        var pairB = _pairB;
        var n = PairCount;
        var entries = _entries;
        var present = _bucketBits[bucket];
        for (var i = begin; i < end; i++)
        {
            ref readonly var a = ref entries[i];
            if ((a.Ignores & present) == present) continue;
            for (var j = i + 1; j < end; j++)
            {
                ref readonly var b = ref entries[j];
                pairA[n] = a.Shape;
                pairB[n] = b.Shape;
                n += ShapeMath.BoundsOverlap(a.Min, a.Max, b.Min, b.Max) & ((a.Ignores & b.Bit) == 0) ? 1 : 0;
            }
        }
        PairCount = n;
    }

    private void ScanAcross(int begin, int end, int other)
    {
        var otherBegin = other == 0 ? 0 : _bucketEnd[other - 1];
        var otherEnd = _bucketEnd[other];
        if (otherBegin == otherEnd) return;
        Reserve((long)(end - begin) * (otherEnd - otherBegin));
        var pairA = _pairA;
        var pairB = _pairB;
        var n = PairCount;
        var entries = _entries;
        var present = _bucketBits[other];
        for (var i = begin; i < end; i++)
        {
            ref readonly var a = ref entries[i];
            if ((a.Ignores & present) == present) continue;
            for (var j = otherBegin; j < otherEnd; j++)
            {
                ref readonly var b = ref entries[j];
                pairA[n] = a.Shape;
                pairB[n] = b.Shape;
                n += ShapeMath.BoundsOverlap(a.Min, a.Max, b.Min, b.Max) & ((a.Ignores & b.Bit) == 0) ? 1 : 0;
            }
        }
        PairCount = n;
    }

    /// <summary>
    /// Small shapes whose bounds overlap [min, max]: paired with <paramref name="with"/>, or listed.
    /// A small shape reaches one cell past its own, so the search starts one cell lower.
    /// </summary>
    private void QuerySmall(Vector3 min, Vector3 max, int with, List<int>? into)
    {
        if (_count - _largeCount == 0) return;
        long x0 = (long)CellOf(min.X) - 1, x1 = CellOf(max.X), z0 = (long)CellOf(min.Z) - 1, z1 = CellOf(max.Z);
        if (_dense)
        {
            x0 = Math.Max(x0, _originX);
            x1 = Math.Min(x1, _originX + _columns - 1L);
            z0 = Math.Max(z0, _originZ);
            z1 = Math.Min(z1, _originZ + _rows - 1L);
        }
        if (x0 > x1 || z0 > z1) return;
        if ((x1 - x0 + 1) * (z1 - z0 + 1) > _count)
        {
            // Covers more cells than there are shapes: cheaper to look at every shape.
            for (var i = 0; i < _count; i++)
                if (!_isLarge[i] && Overlaps(min, max, i)) Found(i, with, into);
            return;
        }
        for (var z = (int)z0; z <= z1; z++)
        {
            for (var x = (int)x0; x <= x1; x++)
            {
                var b = Bucket(x, z);
                var begin = b == 0 ? 0 : _bucketEnd[b - 1];
                var end = _bucketEnd[b];
                for (var e = begin; e < end; e++)
                {
                    if (!_dense && (_entryX[e] != x || _entryZ[e] != z)) continue;
                    var s = _entries[e].Shape;
                    if (Overlaps(min, max, s)) Found(s, with, into);
                }
            }
        }
    }

    private void Found(int shape, int with, List<int>? into)
    {
        if (into != null) into.Add(shape);
        else if (!Ignored(with, shape)) Emit(with, shape);
    }

    private bool Ignored(int a, int b) => (LayerIgnores[_shapes[a].Layer & 31] & (1u << (_shapes[b].Layer & 31))) != 0;

    private void Reserve(long more)
    {
        var need = PairCount + more;
        if (need <= _pairA.Length) return;
        var size = (int)Math.Max(need, _pairA.Length * 2L);
        Array.Resize(ref _pairA, size);
        Array.Resize(ref _pairB, size);
    }

    private void Emit(int a, int b)
    {
        Reserve(1);
        _pairA[PairCount] = a;
        _pairB[PairCount] = b;
        PairCount++;
    }

    private bool Overlaps(Vector3 min, Vector3 max, int b)
    {
        ref readonly var s = ref _shapes[b];
        return ShapeMath.BoundsOverlap(min, max, s.Min, s.Max);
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

    private static float Width(in WorldShape s) => MathF.Max(s.Max.X - s.Min.X, s.Max.Z - s.Min.Z);

    // One shape in its cell, with its bounds inline so the pair scans read memory in order.
    private struct Entry
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Shape;

        // The shape's layer as a bit, and the layers it never pairs with.
        public uint Bit;
        public uint Ignores;
    }
}
