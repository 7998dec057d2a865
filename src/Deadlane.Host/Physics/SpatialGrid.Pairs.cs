using System.Numerics;

namespace Deadlane.Host.Physics;

// The grid's pair search and box queries: entries against entries by their joint bounds, then the
// volumes of each pair of entries against each other.
internal sealed partial class SpatialGrid
{
    /// <summary>Candidate pairs there is room for before the first step.</summary>
    public const int InitialPairRoom = 256;

    private int[] _pairA = new int[InitialPairRoom];
    private int[] _pairB = new int[InitialPairRoom];

    // Pairs of entries (slots in _entries) whose joint bounds overlap, found by the cell scans.
    private int[] _entryPairA = new int[InitialPairRoom];
    private int[] _entryPairB = new int[InitialPairRoom];
    private int _entryPairCount;

    /// <summary>Candidate pairs (shape indices) whose bounding boxes overlap, from <see cref="FindPairs"/>.</summary>
    public int PairCount { get; private set; }

    /// <summary>Candidate pairs there is room for now (it only grows).</summary>
    public int PairRoom => _pairA.Length;

    public int PairA(int i) => _pairA[i];
    public int PairB(int i) => _pairB[i];

    /// <summary>Every pair of volumes on layers that pair whose bounding boxes overlap, each once.</summary>
    public void FindPairs()
    {
        PairCount = 0;
        _entryPairCount = 0;
        if (_dense) FindDensePairs();
        else FindHashedPairs();
        PairVolumes();

        // The wide volumes against the grid first (the ground's pairs come out in volume order, the
        // order the caller wants), then against each other.
        for (var li = 0; li < _largeCount; li++)
        {
            var l = _large[li];
            QuerySmall(_shapes[l].Min, _shapes[l].Max, l, null);
        }
        for (var li = 0; li < _largeCount; li++)
        {
            var l = _large[li];
            for (var lj = li + 1; lj < _largeCount; lj++)
                if (Overlaps(_shapes[l].Min, _shapes[l].Max, _large[lj]) && !Ignored(l, _large[lj])) Emit(l, _large[lj]);
        }
    }

    /// <summary>Appends every shape whose bounding box overlaps [min, max], each once.</summary>
    public void Query(Vector3 min, Vector3 max, List<int> into)
    {
        QuerySmall(min, max, -1, into);
        for (var li = 0; li < _largeCount; li++)
            if (Overlaps(min, max, _large[li])) into.Add(_large[li]);
    }

    /// <summary>The volumes of each pair of entries found: a lone volume against a lone one is a pair already.</summary>
    private void PairVolumes()
    {
        var entries = _entries;
        var members = _members;
        Reserve(_entryPairCount);
        for (var k = 0; k < _entryPairCount; k++)
        {
            ref readonly var a = ref entries[_entryPairA[k]];
            ref readonly var b = ref entries[_entryPairB[k]];
            if (a.Count == 1 && b.Count == 1)
            {
                _pairA[PairCount] = a.FirstShape;
                _pairB[PairCount] = b.FirstShape;
                PairCount++;
                continue;
            }
            // Room for these volumes' pairs and one for each pair of entries still to come.
            Reserve((long)a.Count * b.Count + _entryPairCount - k);
            var n = PairCount;
            for (var i = 0; i < a.Count; i++)
            {
                ref readonly var ma = ref members[a.FirstShape + i];
                if ((ma.Ignores & b.Bit) == b.Bit || !ShapeMath.BoundsOverlap(ma.Min, ma.Max, b.Min, b.Max)) continue;
                for (var j = 0; j < b.Count; j++)
                {
                    ref readonly var mb = ref members[b.FirstShape + j];
                    _pairA[n] = a.FirstShape + i;
                    _pairB[n] = b.FirstShape + j;
                    n += ShapeMath.BoundsOverlap(ma.Min, ma.Max, mb.Min, mb.Max) & ((ma.Ignores & mb.Bit) == 0) ? 1 : 0;
                }
            }
            PairCount = n;
        }
    }

    private void FindDensePairs()
    {
        // Cells run along z first (see Bucket): the lane's length, and the way shots go.
        for (var x = 0; x < _columns; x++)
        {
            for (var z = 0; z < _rows; z++)
            {
                var b = z + x * _rows;
                var (begin, end) = EntriesOf(b);
                if (begin == end) continue;
                var ignores = _bucketIgnores[b];
                if (Pairs(ignores, b)) Scan(begin, end, b, within: true);
                var up = z + 1 < _rows;
                if (up && Pairs(ignores, b + 1)) Scan(begin, end, b + 1, within: false);
                if (x + 1 >= _columns) continue;
                if (z > 0 && Pairs(ignores, b + _rows - 1)) Scan(begin, end, b + _rows - 1, within: false);
                if (Pairs(ignores, b + _rows)) Scan(begin, end, b + _rows, within: false);
                if (up && Pairs(ignores, b + _rows + 1)) Scan(begin, end, b + _rows + 1, within: false);
            }
        }
    }

    /// <summary>Whether some entry whose bucket ignores <paramref name="ignores"/> may pair with one in bucket <paramref name="other"/>.</summary>
    private bool Pairs(uint ignores, int other)
    {
        var present = _bucketBits[other];
        return (ignores & present) != present;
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
                if (_entryX[j] == x && _entryZ[j] == z) TestEntries(i, j);
            TestNeighbour(i, x + 1, z);
            TestNeighbour(i, x - 1, z + 1);
            TestNeighbour(i, x, z + 1);
            TestNeighbour(i, x + 1, z + 1);
        }
    }

    private void TestNeighbour(int i, int x, int z)
    {
        var b = Bucket(x, z);
        var (begin, end) = EntriesOf(b);
        for (var j = begin; j < end; j++)
            if (_entryX[j] == x && _entryZ[j] == z) TestEntries(i, j);
    }

    private void TestEntries(int i, int j)
    {
        ref readonly var a = ref _entries[i];
        ref readonly var b = ref _entries[j];
        if (!ShapeMath.BoundsOverlap(a.Min, a.Max, b.Min, b.Max) || (a.Ignores & b.Bit) == b.Bit) return;
        ReserveEntryPairs(1);
        _entryPairA[_entryPairCount] = i;
        _entryPairB[_entryPairCount] = j;
        _entryPairCount++;
    }

    // The scan below is branch-free on purpose: whether two boxes overlap is a coin toss the
    // processor cannot predict, so every pair is written and the count only advances for real ones.
    // A pair of entries is skipped when every volume of one ignores every layer of the other.

    /// <summary>Entries [begin, end) against those of bucket <paramref name="other"/>, or against each other when <paramref name="within"/>.</summary>
    private void Scan(int begin, int end, int other, bool within)
    {
        var (otherBegin, otherEnd) = EntriesOf(other);
        long k = end - begin;
        if (within ? k < 2 : otherBegin == otherEnd) return;
        ReserveEntryPairs(within ? k * (k - 1) / 2 : k * (otherEnd - otherBegin));
        var pairA = _entryPairA;
        var pairB = _entryPairB;
        var n = _entryPairCount;
        var entries = _entries;
        var present = _bucketBits[other];
        for (var i = begin; i < end; i++)
        {
            ref readonly var a = ref entries[i];
            if ((a.Ignores & present) == present) continue;
            for (var j = within ? i + 1 : otherBegin; j < otherEnd; j++)
            {
                ref readonly var b = ref entries[j];
                pairA[n] = i;
                pairB[n] = j;
                n += ShapeMath.BoundsOverlap(a.Min, a.Max, b.Min, b.Max) & ((a.Ignores & b.Bit) != b.Bit) ? 1 : 0;
            }
        }
        _entryPairCount = n;
    }

    /// <summary>
    /// Volumes in the grid whose bounds overlap [min, max]: paired with <paramref name="with"/>, or
    /// listed. An entry reaches one cell past its own, so the search starts one cell lower.
    /// </summary>
    private void QuerySmall(Vector3 min, Vector3 max, int with, List<int>? into)
    {
        if (_formed == 0) return;
        // The layers an entry must have some of to be worth opening.
        var wanted = with < 0 ? ~0u : ~LayerIgnores[_shapes[with].Layer & 31];
        long x0 = (long)CellOf(min.X) - 1, x1 = CellOf(max.X), z0 = (long)CellOf(min.Z) - 1, z1 = CellOf(max.Z);
        if (_dense)
        {
            x0 = Math.Max(x0, _originX);
            x1 = Math.Min(x1, _originX + _columns - 1L);
            z0 = Math.Max(z0, _originZ);
            z1 = Math.Min(z1, _originZ + _rows - 1L);
        }
        if (x0 > x1 || z0 > z1) return;
        var many = (x1 - x0 + 1) * (z1 - z0 + 1) > _formed;
        if (many && into != null)
        {
            // Covers more cells than there are entries: cheaper to look at every entry.
            for (var e = 0; e < _formed; e++) QueryEntry(e, min, max, wanted, with, into);
            return;
        }
        if (into == null && (many || (_dense && x1 - x0 + 1 == _columns && z1 - z0 + 1 == _rows)))
        {
            // Pairs with every entry, or with every entry there is (the ground under a crowd): found
            // in volume order, reading the volumes' bounds in order, which is the order the caller
            // sorts pairs into.
            for (var f = 0; f < _formed; f++)
            {
                if ((_formedBit[f] & wanted) == 0 || !ShapeMath.BoundsOverlap(min, max, _formedMin[f], _formedMax[f])) continue;
                var first = _formedFirst[f];
                var end = first + _formedCount[f];
                // Branch-free, as the cell scans: every member is written, the count moves for a real one.
                Reserve(end - first);
                var pairA = _pairA;
                var pairB = _pairB;
                var n = PairCount;
                for (var s = first; s < end; s++)
                {
                    ref readonly var m = ref _members[s];
                    pairA[n] = with;
                    pairB[n] = s;
                    n += ((m.Bit & wanted) != 0) & ShapeMath.BoundsOverlap(min, max, m.Min, m.Max) ? 1 : 0;
                }
                PairCount = n;
            }
            return;
        }
        for (var z = (int)z0; z <= z1; z++)
        {
            for (var x = (int)x0; x <= x1; x++)
            {
                var b = Bucket(x, z);
                if ((_bucketBits[b] & wanted) == 0) continue;
                var (begin, end) = EntriesOf(b);
                for (var e = begin; e < end; e++)
                {
                    if (!_dense && (_entryX[e] != x || _entryZ[e] != z)) continue;
                    QueryEntry(e, min, max, wanted, with, into);
                }
            }
        }
    }

    private void QueryEntry(int slot, Vector3 min, Vector3 max, uint wanted, int with, List<int>? into)
    {
        ref readonly var e = ref _entries[slot];
        if ((e.Bit & wanted) == 0 || !ShapeMath.BoundsOverlap(min, max, e.Min, e.Max)) return;
        for (var i = 0; i < e.Count; i++)
        {
            ref readonly var m = ref _members[e.FirstShape + i];
            if ((m.Bit & wanted) == 0 || !ShapeMath.BoundsOverlap(min, max, m.Min, m.Max)) continue;
            if (into != null) into.Add(e.FirstShape + i);
            else Emit(with, e.FirstShape + i);
        }
    }

    private bool Ignored(int a, int b) => (LayerIgnores[_shapes[a].Layer & 31] & (1u << (_shapes[b].Layer & 31))) != 0;

    private void Reserve(long more) => Reserve(ref _pairA, ref _pairB, PairCount + more);

    private void ReserveEntryPairs(long more) => Reserve(ref _entryPairA, ref _entryPairB, _entryPairCount + more);

    /// <summary>Grows a pair of arrays to hold <paramref name="need"/> pairs (at least doubling).</summary>
    private static void Reserve(ref int[] a, ref int[] b, long need)
    {
        if (need <= a.Length) return;
        var size = (int)Math.Max(need, a.Length * 2L);
        Array.Resize(ref a, size);
        Array.Resize(ref b, size);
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
}
