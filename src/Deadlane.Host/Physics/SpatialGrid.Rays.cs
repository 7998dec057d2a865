using System.Numerics;
using System.Runtime.CompilerServices;
using Deadlane.Host.Core;

namespace Deadlane.Host.Physics;

// The grid's ray walk: cell by cell in the order the ray crosses them, entries by their joint
// bounds, then their volumes.
internal sealed partial class SpatialGrid
{
    // Entries the walk found in the ray's way and has asked memory for, opened this many finds later
    // (a ring): after a step most of what an entry's volumes need is out of the cache, and is on its
    // way while the walk finds the next ones.
    private const int OpenAfter = 8;
    private readonly int[] _found = new int[OpenAfter];
    private int _foundCount;

    /// <summary>What a ray walk hands each shape it meets.</summary>
    public interface IRayVisitor
    {
        /// <summary>The walk stops at cells the ray enters beyond this distance.</summary>
        float StopBeyond { get; }

        /// <summary>The layers wanted (bit n for layer n): the walk hands no shape on another.</summary>
        int Layers { get; }

        void Visit(int shape);

        /// <summary>Shapes [<paramref name="shape"/>, + <paramref name="count"/>) are handed soon: a hint to fetch what they need.</summary>
        void Ahead(int shape, int count);
    }

    /// <summary>
    /// Hands the visitor every large shape on its layers, then every other such shape that may touch the ray
    /// origin + t·direction (0 ≤ t ≤ <paramref name="maxT"/>), each once, cell by cell in the order
    /// the ray crosses them. An entry reaches one cell past its own, so each crossed cell brings the
    /// entries of itself and of its three lower neighbours. No shape the walk has not reached yet
    /// can be hit nearer than where the ray enters the current cell, which lets a nearest-hit
    /// visitor stop early.
    /// The walk never steps back along either axis, so the crossed cells whose neighbourhood holds a
    /// given cell come one after another: each step opens only the two cells its neighbourhood did not
    /// share with the last one, and every cell (so every entry) is opened once, with no marks kept.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WalkRay<T>(Vector3 origin, Vector3 direction, float maxT, ref T visitor) where T : struct, IRayVisitor
    {
        var layers = (uint)visitor.Layers;
        for (var li = 0; li < _largeCount; li++)
            if ((layers & (1u << (_shapes[_large[li]].Layer & 31))) != 0) visitor.Visit(_large[li]);
        if (_formed == 0) return;
        var ray = new RaySlab(origin, direction, maxT);
        _foundCount = 0;
        WalkCells(origin, direction, maxT, ray, ref visitor);
        // The last finds, oldest first.
        var first = Math.Max(0, _foundCount - OpenAfter);
        for (var k = first; k < _foundCount; k++) OpenEntry(_found[k % OpenAfter], ray, ref visitor);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WalkCells<T>(Vector3 origin, Vector3 direction, float maxT, in RaySlab ray, ref T visitor) where T : struct, IRayVisitor
    {

        // The ray's stretch over the cells' rectangle (one cell wider on the upper sides).
        var cell = _cell;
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

        // Too long a walk through a sparse table costs more than looking at every entry.
        var cells = (MathF.Abs(direction.X) + MathF.Abs(direction.Z)) * (t1 - t0) * _inv + 2f;
        if (!(cells * 4f <= _formed))
        {
            for (var e = 0; e < _formed; e++) VisitEntry(e, ray, ref visitor);
            return;
        }

        // A little slack against rounding in the stepping.
        var slack = cell * 1e-4f;
        if (t0 > visitor.StopBeyond + slack) return;
        VisitCell(x - 1, z - 1, ray, ref visitor);
        VisitCell(x, z - 1, ray, ref visitor);
        VisitCell(x - 1, z, ray, ref visitor);
        VisitCell(x, z, ray, ref visitor);
        while (true)
        {
            float enter;
            bool alongX;
            if (nextX < nextZ)
            {
                enter = nextX;
                nextX += deltaX;
                x += stepX;
                alongX = true;
            }
            else
            {
                enter = nextZ;
                nextZ += deltaZ;
                z += stepZ;
                alongX = false;
            }
            if (enter > t1 + slack || x < _minCellX || x > _maxCellX + 1 || z < _minCellZ || z > _maxCellZ + 1) return;
            if (enter > visitor.StopBeyond + slack) return;

            // The column (or row) the step brought into the neighbourhood {x-1, x} x {z-1, z}.
            if (alongX)
            {
                var column = stepX > 0 ? x : x - 1;
                VisitCell(column, z - 1, ray, ref visitor);
                VisitCell(column, z, ray, ref visitor);
            }
            else
            {
                var row = stepZ > 0 ? z : z - 1;
                VisitCell(x - 1, row, ray, ref visitor);
                VisitCell(x, row, ray, ref visitor);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void VisitCell<T>(int x, int z, in RaySlab ray, ref T visitor) where T : struct, IRayVisitor
    {
        if (x < _minCellX || x > _maxCellX || z < _minCellZ || z > _maxCellZ) return;
        var b = Bucket(x, z);
        // The cell's entries lie within it and the next cell along each axis (a quarter cell more
        // against rounding): a ray passing over or under all of that stretch meets none of them.
        var cell = _cell;
        if (ray.PassesClear((x - 0.25f) * cell, (x + 2.25f) * cell, (z - 0.25f) * cell, (z + 2.25f) * cell, _bucketBottom[b], _bucketTop[b])) return;
        var (begin, end) = EntriesOf(b);
        for (var e = begin; e < end; e++)
        {
            if (!_dense && (_entryX[e] != x || _entryZ[e] != z)) continue;
            VisitEntry(e, ray, ref visitor);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void VisitEntry<T>(int slot, in RaySlab ray, ref T visitor) where T : struct, IRayVisitor
    {
        // The bounds sit in the entry, in cell order: most entries are turned away without
        // touching anything else.
        ref readonly var entry = ref _entries[slot];
        if ((entry.Bit & (uint)visitor.Layers) == 0 || !ray.MayHit(entry.Min, entry.Max, visitor.StopBeyond)) return;

        // Found: its volumes' bounds and shapes are asked for now, and it is opened some finds later.
        CacheHint.Fetch(ref _members[entry.FirstShape], entry.Count);
        CacheHint.Fetch(ref _shapes[entry.FirstShape], entry.Count);
        visitor.Ahead(entry.FirstShape, entry.Count);
        var k = _foundCount++;
        if (k >= OpenAfter) OpenEntry(_found[k % OpenAfter], ray, ref visitor);
        _found[k % OpenAfter] = slot;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void OpenEntry<T>(int slot, in RaySlab ray, ref T visitor) where T : struct, IRayVisitor
    {
        ref readonly var entry = ref _entries[slot];
        var layers = (uint)visitor.Layers;
        if (entry.Count == 1)
        {
            visitor.Visit(entry.FirstShape);
            return;
        }
        for (var i = 0; i < entry.Count; i++)
        {
            ref readonly var m = ref _members[entry.FirstShape + i];
            if ((m.Bit & layers) != 0 && ray.MayHit(m.Min, m.Max, visitor.StopBeyond)) visitor.Visit(entry.FirstShape + i);
        }
    }

    /// <summary>A ray ready for quick bounding-box tests.</summary>
    internal readonly struct RaySlab
    {
        private readonly Vector3 _origin;
        private readonly Vector3 _inverse;
        private readonly float _maxT;
        private readonly float _directionY;

        public RaySlab(Vector3 origin, Vector3 direction, float maxT)
        {
            _origin = origin;
            _directionY = direction.Y;
            _inverse = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
            _maxT = maxT;
        }

        /// <summary>
        /// Whether the ray, while over the rectangle [xLo, xHi] x [zLo, zHi] of the ground plane and
        /// within its length, stays above <paramref name="top"/> or below <paramref name="bottom"/> (by
        /// more than rounding), or never comes over it. Broken numbers answer no.
        /// </summary>
        public bool PassesClear(float xLo, float xHi, float zLo, float zHi, float bottom, float top)
        {
            // Widened against rounding where the origin or the rectangle lies far out.
            var far = 1e-6f * (MathF.Abs(_origin.X) + MathF.Abs(_origin.Z) + MathF.Abs(xHi) + MathF.Abs(zHi));
            xLo -= far;
            xHi += far;
            zLo -= far;
            zHi += far;
            var ax = (xLo - _origin.X) * _inverse.X;
            var bx = (xHi - _origin.X) * _inverse.X;
            var az = (zLo - _origin.Z) * _inverse.Z;
            var bz = (zHi - _origin.Z) * _inverse.Z;
            var enter = MathF.Max(MathF.Max(MathF.Min(ax, bx), MathF.Min(az, bz)), 0f);
            var exit = MathF.Min(MathF.Min(MathF.Max(ax, bx), MathF.Max(az, bz)), _maxT);
            if (enter > exit) return true;
            var y0 = _origin.Y + _directionY * enter;
            var y1 = _origin.Y + _directionY * exit;
            // Far from the origin a float's last bit is worth more; 1 cm near it.
            var pad = 1e-2f + 1e-4f * (MathF.Abs(top) + MathF.Abs(bottom) + MathF.Abs(y0) + MathF.Abs(y1));
            return MathF.Min(y0, y1) > top + pad || MathF.Max(y0, y1) < bottom - pad;
        }

        // Finite even along an axis the ray does not move on, so the test never meets 0 × ∞.
        private static float Inverse(float d) => MathF.Abs(d) < 1e-30f ? 1e30f : 1f / d;

        /// <summary>
        /// Whether the ray may meet the box (a hair larger, against rounding) between 0 and the
        /// nearer of its length and <paramref name="before"/>. Broken numbers are left to the exact test.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
}
