using System.Numerics;
using System.Runtime.CompilerServices;
using Deadlane.Host.Core;

namespace Deadlane.Host.Physics;

/// <summary>
/// Ray casts, trigger contacts and simple rigid bodies over the world's colliders.
/// <para>
/// A step (the world's physics phase) does, in order: (a) moves non-kinematic bodies (gravity, drag,
/// velocity) and pushes them out of solid volumes of other bodies and objects; (b) finds every
/// overlapping pair of live volumes where at least one is a trigger and the two have different root
/// objects; a pair that was not there last step gets OnTriggerEnter, a kept one OnTriggerStay, both
/// sides, in the order of the pair's collider ids (registration order), so a run repeats exactly.
/// A pair whose volume is removed or hidden just drops out. While time stands still (scaled dt 0)
/// there is no step at all: no movement and no contacts, and the known pairs are kept.
/// </para>
/// Queries (ray casts, overlaps) see the colliders as they are at the call, triggers included.
/// <para>
/// The volumes a step gathers stay with the world until the next: while nothing that decides which
/// volumes take part and how changed (a collider added, removed, switched, resized; an object shown,
/// hidden, re-parented or moved to another layer; who hears contacts; a body added, removed or
/// switched), the next step works out again only the volumes that moved. An owner that places
/// objects from its own data (a crowd) hands their volumes' world placements over itself
/// (<see cref="Place"/>), and the physics builds those volumes without reading their colliders or
/// the scene graph.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    private const int BodyIterations = 4;

    private readonly World _world;

    // Registration order; removed ones leave a null until the next step closes the gap.
    private readonly List<Collider?> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();

    // The bodies that were not kinematic when last listed, as places in _bodies (in that order): a
    // step moves only these. A crowd's thousands of held bodies are never walked; they are listed
    // again only when a body comes, goes or is let go of.
    private int[] _free = new int[8];
    private int _freeCount;
    private bool _freeStale = true;
    private int _nextId = 1;

    // This step's live volumes, in registration order.
    private WorldShape[] _shapes = new WorldShape[64];
    private Collider[] _shapeCollider = new Collider[64];
    private int[] _shapeId = new int[64];
    private GameObject[] _shapeRoot = new GameObject[64];

    // Volumes next to each other with one root share a figure number: the grid takes them as one.
    private int[] _shapeFigure = new int[64];

    // Whether each volume's object hears contacts starting (bit 0) or lasting (bit 1), at the gather.
    private byte[] _shapeHears = new byte[64];

    // The query round in which each volume was listed as loose: a query then tests it as it is now
    // and skips the grid's copy. A volume not loose is live, registered and on its gathered layer,
    // so a query takes it from these arrays without looking at its collider.
    private long[] _shapeLoose = new long[64];
    private int[] _shapeBody = new int[64];
    private int[] _shapeNextInBody = new int[64];
    private int _shapeCount;
    private int[] _bodyFirstShape = new int[8];

    // What each volume's collider says of it, for building it from a placement handed over.
    private VolumeForm[] _forms = new VolumeForm[64];

    // The query round in which each volume's collider was listed as loose: its own test then counts,
    // not a placement handed over.
    private long[] _shapeStale = new long[64];

    // The volumes on free (not kinematic) bodies: a step moves them in these arrays, so the next
    // works them out again from their colliders.
    private readonly List<int> _onFreeBodies = new(64);

    // The volumes whose placements were handed over this round: loose, and tested from these arrays.
    private readonly List<int> _placed = new(64);

    // Grows with every gather that walks all colliders: the volumes' places in the arrays hold until then.
    private int _generation;

    // Grows with every change that needs such a gather; what it, the activity and the bodies were at the last.
    private long _structure;
    private long _gatheredStructure = -1;
    private long _gatheredActivity = -1;
    private int _gatheredBodies = -1;
    private readonly SpatialGrid _grid = new();
    private readonly List<int> _query = new(64);

    // This step's trigger pairs as shape indices, lower first. Shape order is registration order, so
    // sorting by (lower, higher) index sorts by collider ids (two counting sorts, see
    // FindTriggerPairs). Keys are (lower id << 32 | higher id), to match last step's.
    // Pairs and contacts keep as much room as the grid keeps for candidates, which grows with the
    // scene's volumes (and only past that when a crowd packs tighter than the grid planned for).
    private int[] _pairLo = new int[SpatialGrid.InitialPairRoom];
    private int[] _pairHi = new int[SpatialGrid.InitialPairRoom];
    private ulong[] _pairKeys = new ulong[SpatialGrid.InitialPairRoom];
    private int[] _groupEnd = new int[65];
    private int[] _byHigherLo = new int[SpatialGrid.InitialPairRoom];
    private int[] _byHigherHi = new int[SpatialGrid.InitialPairRoom];
    private int _pairCount;
    private ulong[] _previous = new ulong[SpatialGrid.InitialPairRoom];
    private int _previousCount;
    private ulong[] _next = new ulong[SpatialGrid.InitialPairRoom];

    // Each pair's kind this step (as the hearing bits: starting, lasting; or a repeat of the one
    // before), and the pairs with a side to call, with where each stands among the contacts kept.
    private const byte Entering = 1;
    private const byte Staying = 2;
    private const byte Repeated = 0;
    private byte[] _pairKind = new byte[SpatialGrid.InitialPairRoom];
    private int[] _callPair = new int[SpatialGrid.InitialPairRoom];
    private int[] _callSlot = new int[SpatialGrid.InitialPairRoom];

    // A RaycastAll's hits, and their order as (distance, then collider id) in one number each.
    // The hits are sorted by moving their numbers and places only, not the hits themselves.
    private RaycastHit[] _hits = new RaycastHit[16];
    private ulong[] _hitOrder = new ulong[16];
    private int[] _hitSlot = new int[16];
    private readonly List<Collider> _found = new(16);

    // Query rounds: a round runs from one step's gather to the next.
    private long _round;
    private readonly List<Collider> _loose = new(64);
    private readonly List<GameObject> _moved = new(64);
    private int _bodyEpoch;

    // Every move, show, hide, switch and removal noted so far: a contact callback that changes
    // nothing leaves it as it was, and the volumes are still as the gather found them.
    private long _changes;

    // Bit b of entry a: trigger contacts between layers a and b are never looked for.
    private readonly uint[] _layerIgnores = new uint[32];

    internal PhysicsWorld(World world)
    {
        _world = world;
        _grid.LayerIgnores = _layerIgnores;
        // The runtime makes its sorter for a kind of array at the first sort of two or more (once
        // per process): let the one for ray hits be made with a world, not in the first RaycastAll
        // that finds two.
        Span<ulong> order = stackalloc ulong[2];
        Span<int> slots = stackalloc int[2];
        order.Sort(slots);
        // And the one for the few trigger candidates merged into the rest, not in the first step with some.
        order.Sort();
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// Stops (or, with <paramref name="ignore"/> false, restarts) trigger contacts between volumes of
    /// two layers (the same layer twice: among its own volumes). A crowd whose volumes touch each
    /// other all the time and mean nothing to each other then costs no pairs. Ray casts, overlap
    /// queries and solid bodies are not affected; pairs in contact when it changes drop out (or come
    /// in) at the next step.
    /// </summary>
    public void IgnoreTriggerContacts(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerA), "layers run from 0 to 31");
        if (ignore)
        {
            _layerIgnores[layerA] |= 1u << layerB;
            _layerIgnores[layerB] |= 1u << layerA;
        }
        else
        {
            _layerIgnores[layerA] &= ~(1u << layerB);
            _layerIgnores[layerB] &= ~(1u << layerA);
        }
    }

    public bool IgnoresTriggerContacts(int layerA, int layerB) =>
        (uint)layerA <= 31 && (uint)layerB <= 31 && (_layerIgnores[layerA] & (1u << layerB)) != 0;

    /// <summary>Trigger pairs in contact after the last step.</summary>
    public int ContactCount => _previousCount;

    /// <summary>Grows when a body comes or goes: colliders keep the body they ride on until then.</summary>
    internal int BodyEpoch => _bodyEpoch;

    internal void Register(Collider c)
    {
        _structure++;
        c.PhysicsId = _nextId++;
        c.PhysicsSlot = _colliders.Count;
        _colliders.Add(c);
        NoteChanged(c);
    }

    internal void Unregister(Collider c)
    {
        _structure++;
        NoteChanged(c);
        var slot = c.PhysicsSlot;
        if (slot >= 0 && slot < _colliders.Count && _colliders[slot] == c) _colliders[slot] = null;
        c.PhysicsSlot = -1;
    }

    internal void Register(Rigidbody b)
    {
        _bodies.Add(b);
        b.Physics = this;
        _bodyEpoch++;
        _freeStale = true;
    }

    internal void Unregister(Rigidbody b)
    {
        _bodies.Remove(b);
        b.Physics = null;
        _bodyEpoch++;
        _freeStale = true;
    }

    /// <summary>A kinematic body was let go of: it may move by itself from the next step on.</summary>
    internal void NoteFreed() => _freeStale = true;

    /// <summary>Something changed which volumes take part or what they are: the next step gathers them all anew.</summary>
    internal void NoteStructure() => _structure++;

    // ----- placements handed over -----

    /// <summary>
    /// The handle by which an owner hands over the world placement of this collider's volume
    /// (<see cref="Place"/>); none when the collider took no part at the last gather (it is then
    /// worked out from the scene graph until the next).
    /// </summary>
    public VolumeHandle HandleOf(Collider c) =>
        IsKept(c) ? new VolumeHandle(c.ShapeIndex, _generation) : default;

    // Registered, and taken in at the last gather (a gather numbers itself from 1, a collider starts at -1).
    private bool IsKept(Collider c) => c.PhysicsSlot >= 0 && c.GatheredIn == _generation;

    /// <summary>
    /// Takes the volume's world shape from the placement of its object, worked out by its owner with
    /// <see cref="WorldPlacement"/>'s arithmetic: the collider and the object are not read. Queries
    /// see it so from now on, and the next step takes it as it is. For an owner that moves the object
    /// without telling the physics (<see cref="GameObject.SetLocalPlacementHandedOver"/>) and hands
    /// over every volume of the moved subtree after every such move. False (nothing placed) when the
    /// handle is out of date: take a new one (<see cref="HandleOf"/>) and place again.
    /// </summary>
    public bool Place(VolumeHandle volume, in WorldPlacement placed)
    {
        if (volume.Generation != _generation || _generation == 0) return false;
        var i = volume.Index;
        ShapeMath.Build(_forms[i], placed, out _shapes[i]);
        _changes++;
        // Listed once a round; not at all when its collider was listed already (whose test counts).
        if (_shapeLoose[i] != _round)
        {
            _shapeLoose[i] = _round;
            _placed.Add(i);
        }
        return true;
    }

    /// <summary>
    /// Asks for what placing this volume reads and writes to be loaded meanwhile: an owner walking its
    /// objects hints a few ahead of the one it places (see <see cref="CacheHint"/>).
    /// </summary>
    public void PlaceAhead(VolumeHandle volume)
    {
        var i = volume.Index;
        if (volume.Generation != _generation || (uint)i >= (uint)_shapeCount) return;
        CacheHint.Fetch(ref _shapes[i], 1);
        CacheHint.Fetch(ref _forms[i], 1);
        CacheHint.Fetch(ref _shapeLoose[i], 1);
    }

    /// <summary>
    /// The collider's volume as the world keeps it now: as the last step found it, or as handed over
    /// since (what a query takes for it unless its collider was listed as changed). False when the
    /// last gather did not take it in.
    /// </summary>
    internal bool TryGetKept(Collider c, out WorldShape shape)
    {
        var taken = IsKept(c);
        shape = taken ? _shapes[c.ShapeIndex] : default;
        return taken;
    }

    // ----- queries -----

    // Queries go through the grid of the last step. What changed since (moved, shown, resized, new)
    // is listed as loose and tested as it is now; the grid's copy of a loose volume is skipped.
    // Each step's gather starts a new round with an empty list.
    // The ray's whole path (these casts, the grid's walk, the exact tests) is compiled optimised at
    // its first call: left to warm up, a player's first few hundred shots ran in slow first-pass
    // code, at two to four times the cost of a warm cast through a crowd.

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the layers of the mask.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.MaxValue, int layerMask = LayerMask.Everything)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        FlushMoved();
        var probe = new RayProbe(this, ray, maxDistance, layerMask, all: false);
        for (var i = 0; i < _loose.Count; i++) probe.Test(_loose[i]);
        for (var i = 0; i < _placed.Count; i++) probe.TestPlaced(_placed[i]);
        _grid.WalkRay(ray.Origin, ray.Direction, maxDistance, ref probe);
        if (probe.BestCollider == null) return false;
        hit = new RaycastHit(probe.BestCollider, ray.GetPoint(probe.Best), probe.BestNormal, probe.Best);
        return true;
    }

    /// <summary>
    /// Every hit along the ray, nearest first (equal distances in registration order), appended to
    /// <paramref name="into"/>; returns the count.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int RaycastAll(Ray ray, List<RaycastHit> into, float maxDistance = float.MaxValue, int layerMask = LayerMask.Everything)
    {
        if (!(maxDistance >= 0f)) return 0;
        FlushMoved();
        var probe = new RayProbe(this, ray, maxDistance, layerMask, all: true);
        for (var i = 0; i < _loose.Count; i++) probe.Test(_loose[i]);
        for (var i = 0; i < _placed.Count; i++) probe.TestPlaced(_placed[i]);
        _grid.WalkRay(ray.Origin, ray.Direction, maxDistance, ref probe);
        var n = probe.Count;
        for (var i = 0; i < n; i++) _hitSlot[i] = i;
        if (n > 1) Array.Sort(_hitOrder, _hitSlot, 0, n);
        for (var i = 0; i < n; i++) into.Add(_hits[_hitSlot[i]]);
        Array.Clear(_hits, 0, n);
        return n;
    }

    /// <summary>
    /// Every live volume (trigger or solid) on the mask's layers that touches the sphere, appended to
    /// <paramref name="into"/> in registration order; returns the count.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> into, int layerMask = LayerMask.Everything)
    {
        ShapeMath.MakeSphere(center, radius, out var probe);
        FlushMoved();
        _found.Clear();
        for (var i = 0; i < _loose.Count; i++)
        {
            var c = _loose[i];
            if (!Usable(c, layerMask)) continue;
            ref readonly var shape = ref c.Shape;
            if (ShapeMath.AabbOverlap(probe, shape) && ShapeMath.Overlap(probe, shape)) _found.Add(c);
        }
        for (var i = 0; i < _placed.Count; i++)
        {
            var s = _placed[i];
            if (_shapeStale[s] == _round || !LayerMask.Contains(layerMask, _shapes[s].Layer)) continue;
            if (ShapeMath.AabbOverlap(probe, _shapes[s]) && ShapeMath.Overlap(probe, _shapes[s])) _found.Add(_shapeCollider[s]);
        }
        _query.Clear();
        _grid.Query(probe.Min, probe.Max, _query);
        var anyLoose = _loose.Count > 0 || _placed.Count > 0;
        for (var qi = 0; qi < _query.Count; qi++)
        {
            var s = _query[qi];
            if ((anyLoose && _shapeLoose[s] == _round) || !LayerMask.Contains(layerMask, _shapes[s].Layer)) continue;
            if (ShapeMath.Overlap(probe, _shapes[s])) _found.Add(_shapeCollider[s]);
        }
        if (_found.Count > 1) _found.Sort(RegistrationOrder.Instance);
        into.AddRange(_found);
        var n = _found.Count;
        _found.Clear();
        return n;
    }

    private static bool Usable(Collider c, int layerMask) =>
        c.PhysicsSlot >= 0 && LayerMask.Contains(layerMask, c.Layer) && c.IsLive;

    /// <summary>A subtree with colliders moved, was shown or was re-parented since the last gather.</summary>
    internal void NoteMoved(GameObject go)
    {
        _changes++;
        if (go.MovedMark == _round) return;
        go.MovedMark = _round;
        _moved.Add(go);
    }

    /// <summary>A collider is new, was switched on or off, or changed its sizes since the last gather.</summary>
    internal void NoteChanged(Collider c)
    {
        _changes++;
        if (c.LooseMark == _round) return;
        c.LooseMark = _round;
        if (c.GatheredIn == _generation)
        {
            _shapeLoose[c.ShapeIndex] = _round;
            _shapeStale[c.ShapeIndex] = _round;
        }
        _loose.Add(c);
    }

    /// <summary>Lists the colliders of the subtrees noted as moved.</summary>
    private void FlushMoved()
    {
        for (var i = 0; i < _moved.Count; i++) CollectLoose(_moved[i]);
        _moved.Clear();
    }

    private void CollectLoose(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { PhysicsSlot: >= 0 } c) NoteChanged(c);
        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ColliderCount > 0) CollectLoose(children[i]);
    }

    /// <summary>Tests volumes against one ray: keeps the nearest, or lists every hit.</summary>
    private struct RayProbe : SpatialGrid.IRayVisitor
    {
        private readonly PhysicsWorld _physics;
        private readonly Ray _ray;
        private readonly Vector3 _origin;
        private readonly Vector3 _direction;
        private readonly SpatialGrid.RaySlab _slab;
        private readonly float _maxDistance;
        private readonly int _mask;
        private readonly bool _all;

        // Whether anything is listed as loose this round: without, no volume's mark needs reading.
        private readonly bool _anyLoose;
        public float Best;
        public Collider? BestCollider;
        public int BestId;
        public Vector3 BestNormal;
        public int Count;

        public RayProbe(PhysicsWorld physics, Ray ray, float maxDistance, int mask, bool all)
        {
            _physics = physics;
            _ray = ray;
            _origin = ray.Origin;
            _direction = ray.Direction;
            _slab = new SpatialGrid.RaySlab(ray.Origin, ray.Direction, maxDistance);
            _maxDistance = maxDistance;
            _mask = mask;
            _all = all;
            _anyLoose = physics._loose.Count > 0 || physics._placed.Count > 0;
            Best = float.PositiveInfinity;
            BestCollider = null;
            BestNormal = default;
            Count = 0;
        }

        // The walk may stop once the cells it reaches lie beyond the nearest hit.
        public readonly float StopBeyond => _all ? float.PositiveInfinity : Best;

        public readonly int Layers => _mask;

        public readonly void Ahead(int shape, int count)
        {
            var physics = _physics;
            if (_anyLoose) CacheHint.Fetch(ref physics._shapeLoose[shape], count);
            CacheHint.Fetch(ref physics._shapeId[shape], count);
            CacheHint.Fetch(ref physics._shapeCollider[shape], count);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Test(Collider c)
        {
            if (!Usable(c, _mask)) return;
            ref readonly var shape = ref c.Shape;
            if (!_slab.MayHit(shape.Min, shape.Max, Best)) return;
            if (Exact(shape, out var t, out var normal)) Keep(c, c.PhysicsId, t, normal);
        }

        // A volume whose placement was handed over, as it is now; unless its collider was listed too,
        // whose own test then counts.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void TestPlaced(int shape)
        {
            var physics = _physics;
            if (physics._shapeStale[shape] == physics._round) return;
            ref readonly var s = ref physics._shapes[shape];
            if (!LayerMask.Contains(_mask, s.Layer) || !_slab.MayHit(s.Min, s.Max, Best)) return;
            if (Exact(s, out var t, out var normal)) Keep(physics._shapeCollider[shape], physics._shapeId[shape], t, normal);
        }

        // The walk has looked at the bounds and the layer already. The exact test reads only the
        // step's flat arrays, so a volume the ray misses never has its collider looked at.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Visit(int shape)
        {
            var physics = _physics;
            ref readonly var s = ref physics._shapes[shape];
            if (_anyLoose && physics._shapeLoose[shape] == physics._round) return;
            if (Exact(s, out var t, out var normal)) Keep(physics._shapeCollider[shape], physics._shapeId[shape], t, normal);
        }

        // A hit within reach that may count: within the length, and for the nearest no farther than the best.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private readonly bool Exact(in WorldShape shape, out float t, out Vector3 normal) =>
            ShapeMath.Raycast(shape, _origin, _direction, out t, out normal) && t <= _maxDistance && (_all || t <= Best);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Keep(Collider c, int id, float t, Vector3 normal)
        {
            if (_all)
            {
                ref var hits = ref _physics._hits;
                ref var order = ref _physics._hitOrder;
                if (Count == hits.Length)
                {
                    Array.Resize(ref hits, Count * 2);
                    Array.Resize(ref order, Count * 2);
                    Array.Resize(ref _physics._hitSlot, Count * 2);
                }
                // A distance of 0 or more orders as its bits do (a -0 as 0); ties go by registration.
                var bits = t > 0f ? BitConverter.SingleToUInt32Bits(t) : 0u;
                order[Count] = ((ulong)bits << 32) | (uint)id;
                hits[Count++] = new RaycastHit(c, _ray.GetPoint(t), normal, t);
                return;
            }
            // On a tie the earlier registered collider wins.
            if (t == Best && BestCollider != null && id > BestId) return;
            Best = t;
            BestId = id;
            BestCollider = c;
            BestNormal = normal;
        }
    }

    // ----- the step -----

    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        Gather();
        _grid.Build(_shapes, _shapeFigure, _shapeCount);
        if (_bodies.Count > 0 && MoveBodies(dt)) _grid.Build(_shapes, _shapeFigure, _shapeCount);
        _grid.FindPairs();
        FindTriggerPairs();
        DeliverContacts();
    }

    /// <summary>Brings the volumes up to date for the step, and starts a new query round.</summary>
    private void Gather()
    {
        var calm = _generation != 0 && _structure == _gatheredStructure && _world.ActivityEpoch == _gatheredActivity &&
                   _bodyEpoch == _gatheredBodies;
        if (calm && Regather())
        {
            // A new query round: what moves from here on is loose until the next gather.
            _round++;
            _loose.Clear();
            _moved.Clear();
            _placed.Clear();
            return;
        }
        GatherAll();
    }

    /// <summary>
    /// With the same volumes as at the last gather: works out again those listed as moved or
    /// changed since (the ones handed over are placed already). False when one of them turns out to
    /// take part no longer, or anew.
    /// </summary>
    private bool Regather()
    {
        FlushMoved();
        for (var i = 0; i < _loose.Count; i++)
        {
            var c = _loose[i];
            if (c.PhysicsSlot < 0 || c.GatheredIn != _generation || !c.IsLive) return false;
            Rebuild(c.ShapeIndex, c);
        }
        for (var i = 0; i < _onFreeBodies.Count; i++)
        {
            var s = _onFreeBodies[i];
            var c = _shapeCollider[s];
            if (c.PhysicsSlot < 0 || !c.IsLive) return false;
            Rebuild(s, c);
        }
        return true;
    }

    private void Rebuild(int s, Collider c)
    {
        _shapes[s] = c.Shape;
        _shapes[s].Layer = c.Layer;
    }

    /// <summary>Snapshots the live volumes and closes gaps left by removed colliders (keeping order).</summary>
    private void GatherAll()
    {
        _generation++;
        _gatheredStructure = _structure;
        _gatheredActivity = _world.ActivityEpoch;
        _gatheredBodies = _bodyEpoch;
        var hasBodies = _bodies.Count > 0;
        _onFreeBodies.Clear();
        if (hasBodies)
        {
            if (_bodyFirstShape.Length < _bodies.Count) _bodyFirstShape = new int[Math.Max(_bodies.Count, _bodyFirstShape.Length * 2)];
            for (var i = 0; i < _bodies.Count; i++)
            {
                if (i + CacheHint.Ahead < _bodies.Count) CacheHint.Fetch(_bodies[i + CacheHint.Ahead]);
                var b = _bodies[i];
                b.StepIndex = b.IsActiveAndEnabled ? i : -1;
                _bodyFirstShape[i] = -1;
            }
        }

        // A new query round: what moves from here on is loose until the next gather.
        _round++;
        _loose.Clear();
        _moved.Clear();
        _placed.Clear();

        var oldCount = _shapeCount;
        var n = 0;
        var figure = 0;
        var write = 0;
        var total = _colliders.Count;
        // Room for every collider, live or not: one that is shown or enabled again grows nothing.
        if (_shapes.Length < total) GrowShapes(total);
        for (var read = 0; read < total; read++)
        {
            // The collider two hints ahead, and the object of the one a hint ahead (its collider
            // asked for a hint ago), come in while this one is worked on.
            if (read + 2 * CacheHint.Ahead < total) CacheHint.Fetch(_colliders[read + 2 * CacheHint.Ahead]);
            if (read + CacheHint.Ahead < total) CacheHint.Fetch(_colliders[read + CacheHint.Ahead]?.GameObject);
            var c = _colliders[read];
            if (c == null) continue;
            if (write != read)
            {
                _colliders[write] = c;
                c.PhysicsSlot = write;
            }
            write++;
            if (!c.IsLive) continue;

            _shapes[n] = c.Shape;
            _shapes[n].Layer = c.Layer;
            _forms[n] = ShapeMath.FormOf(c);
            _forms[n].Layer = _shapes[n].Layer;
            c.GatheredIn = _generation;
            c.ShapeIndex = n;
            // Most steps find each volume where it was: an unchanged reference is not written again
            // (a store of a reference into an array checks its type and marks the heap).
            if (_shapeCollider[n] != c) _shapeCollider[n] = c;
            _shapeId[n] = c.PhysicsId;
            var root = c.GameObject.Root;
            if (n == 0 || root != _shapeRoot[n - 1]) figure++;
            if (_shapeRoot[n] != root) _shapeRoot[n] = root;
            _shapeFigure[n] = figure;
            var go = c.GameObject;
            _shapeHears[n] = (byte)((go.TriggerEnterHooks > 0 ? 1 : 0) | (go.TriggerStayHooks > 0 ? 2 : 0));
            var body = hasBodies ? c.Body?.StepIndex ?? -1 : -1;
            _shapeBody[n] = body;
            if (body >= 0)
            {
                _shapeNextInBody[n] = _bodyFirstShape[body];
                _bodyFirstShape[body] = n;
                if (!_bodies[body].IsKinematic) _onFreeBodies.Add(n);
            }
            n++;
        }
        if (write < total) _colliders.RemoveRange(write, total - write);
        _shapeCount = n;
        // Let removed objects go.
        if (n < oldCount)
        {
            Array.Clear(_shapeCollider, n, oldCount - n);
            Array.Clear(_shapeRoot, n, oldCount - n);
        }
    }

    private void GrowShapes(int needed)
    {
        var size = Math.Max(needed, _shapes.Length * 2);
        Array.Resize(ref _shapes, size);
        Array.Resize(ref _shapeCollider, size);
        Array.Resize(ref _shapeId, size);
        Array.Resize(ref _shapeRoot, size);
        Array.Resize(ref _shapeFigure, size);
        Array.Resize(ref _shapeHears, size);
        Array.Resize(ref _shapeLoose, size);
        Array.Resize(ref _shapeBody, size);
        Array.Resize(ref _shapeNextInBody, size);
        Array.Resize(ref _forms, size);
        Array.Resize(ref _shapeStale, size);
        _placed.EnsureCapacity(size);
        _onFreeBodies.EnsureCapacity(size);
        // What a step or a query lists per volume grows with the scene too, not in a later step.
        _groupEnd = new int[size + 1];
        _loose.EnsureCapacity(size);
        _moved.EnsureCapacity(size);
        _query.EnsureCapacity(size);
        _found.EnsureCapacity(size);
        // A ray along a lane of a growing crowd hits more of it every wave.
        _hits = new RaycastHit[size];
        _hitOrder = new ulong[size];
        _hitSlot = new int[size];
    }

    /// <summary>Moves the free bodies; true when a volume moved (the grid then needs a rebuild).</summary>
    private bool MoveBodies(float dt)
    {
        if (_freeStale) ListFree();
        var up = Gravity.LengthSquared() > 0f ? -Vector3.Normalize(Gravity) : Vector3.UnitY;
        var shapesMoved = false;
        for (var fi = 0; fi < _freeCount; fi++)
        {
            var bi = _free[fi];
            var body = _bodies[bi];
            if (body.StepIndex < 0 || body.IsKinematic)
            {
                body.IsGrounded = false;
                continue;
            }

            var v = body.Velocity;
            if (body.UseGravity) v += Gravity * dt;
            if (body.Drag > 0f) v *= MathF.Max(0f, 1f - body.Drag * dt);
            var delta = v * dt;
            var head = _bodyFirstShape[bi];
            for (var s = head; s >= 0; s = _shapeNextInBody[s]) ShapeMath.Translate(ref _shapes[s], delta);

            var grounded = false;
            var push = head >= 0 ? Resolve(bi, head, up, ref v, ref grounded) : Vector3.Zero;

            body.Velocity = v;
            body.IsGrounded = grounded;
            var moved = delta + push;
            if (moved != Vector3.Zero)
            {
                body.GameObject.Position += moved;
                if (head >= 0) shapesMoved = true;
            }
        }
        return shapesMoved;
    }

    /// <summary>
    /// Lists the bodies that are not kinematic. One held since its last step lies on nothing, as a
    /// step would say of it: a body that stays off the list then reads as a step left it.
    /// </summary>
    private void ListFree()
    {
        _freeStale = false;
        _freeCount = 0;
        if (_free.Length < _bodies.Count) _free = new int[Math.Max(_bodies.Count, _free.Length * 2)];
        for (var bi = 0; bi < _bodies.Count; bi++)
        {
            if (bi + CacheHint.Ahead < _bodies.Count) CacheHint.Fetch(_bodies[bi + CacheHint.Ahead]);
            var body = _bodies[bi];
            if (body.IsKinematic) body.IsGrounded = false;
            else _free[_freeCount++] = bi;
        }
    }

    /// <summary>Pushes a body's solid volumes out of the solids around it; returns the total push.</summary>
    private Vector3 Resolve(int bodyIndex, int head, Vector3 up, ref Vector3 velocity, ref bool grounded)
    {
        var any = false;
        var min = default(Vector3);
        var max = default(Vector3);
        for (var s = head; s >= 0; s = _shapeNextInBody[s])
        {
            ref readonly var shape = ref _shapes[s];
            if (shape.IsTrigger) continue;
            min = any ? Vector3.Min(min, shape.Min) : shape.Min;
            max = any ? Vector3.Max(max, shape.Max) : shape.Max;
            any = true;
        }
        if (!any) return Vector3.Zero;

        _query.Clear();
        var skin = new Vector3(ShapeMath.ContactSkin);
        _grid.Query(min - skin, max + skin, _query);

        var total = Vector3.Zero;
        for (var iteration = 0; iteration < BodyIterations; iteration++)
        {
            var pushed = false;
            for (var qi = 0; qi < _query.Count; qi++)
            {
                var other = _query[qi];
                if (_shapeBody[other] == bodyIndex || _shapes[other].IsTrigger) continue;
                for (var s = head; s >= 0; s = _shapeNextInBody[s])
                {
                    if (_shapes[s].IsTrigger) continue;
                    if (!ShapeMath.AabbOverlap(_shapes[s], _shapes[other], ShapeMath.ContactSkin)) continue;
                    if (!ShapeMath.Penetration(_shapes[s], _shapes[other], out var normal, out var depth)) continue;
                    if (Vector3.Dot(normal, up) > 0.5f) grounded = true;
                    if (depth <= 0f) continue;

                    var push = normal * depth;
                    for (var t = head; t >= 0; t = _shapeNextInBody[t]) ShapeMath.Translate(ref _shapes[t], push);
                    total += push;
                    var into = Vector3.Dot(velocity, normal);
                    if (into < 0f) velocity -= normal * into;
                    pushed = true;
                }
            }
            if (!pushed) break;
        }
        return total;
    }

    private void FindTriggerPairs()
    {
        // Candidates in (lower, higher) shape order first: the exact tests then walk the shapes in
        // order, and the contacts come out sorted.
        var candidates = _grid.PairCount;
        if (_pairLo.Length < _grid.PairRoom)
        {
            var size = Math.Max(_grid.PairRoom, _pairLo.Length * 2);
            _pairLo = new int[size];
            _pairHi = new int[size];
            _pairKeys = new ulong[size];
            _byHigherLo = new int[size];
            _byHigherHi = new int[size];
            // Last step's contacts are still to be compared with this step's.
            if (_previous.Length < size) Array.Resize(ref _previous, size);
            if (_next.Length < size) _next = new ulong[size];
            if (_pairKind.Length < size) GrowCalls(size);
        }
        // Mostly they come in that order already (a crowd's volumes on the ground, found in volume
        // order), but for some at the end (those of a wall they reach): those are sorted and merged
        // in. Until the test, _pairKeys holds each candidate's place in the order.
        // Past a quarter out of order, the whole lot is sorted instead.
        var ordered = 0;
        var previous = 0UL;
        var mixed = false;
        for (var k = 0; k < candidates; k++)
        {
            var a = _grid.PairA(k);
            var b = _grid.PairB(k);
            var lo = Math.Min(a, b);
            var hi = Math.Max(a, b);
            var order = ((ulong)(uint)lo << 32) | (uint)hi;
            _pairKeys[k] = order;
            _pairLo[k] = lo;
            _pairHi[k] = hi;
            if (order >= previous && ordered == k) ordered++;
            previous = order;
            if (4L * (k + 1 - ordered) <= candidates) continue;
            mixed = true;
            break;
        }
        if (mixed) SortCandidates(candidates);
        else if (ordered < candidates) MergeRest(ordered, candidates);
        TestCandidates(candidates);
    }

    /// <summary>Sorts the candidates after the first <paramref name="ordered"/> (few) and merges them with those.</summary>
    private void MergeRest(int ordered, int candidates)
    {
        var keys = _pairKeys;
        keys.AsSpan(ordered, candidates - ordered).Sort();
        // The ordered ones before the first that goes after the least of the rest stay where they
        // are (all of them, when the rest are a wall's pairs after the ground's).
        var i = keys.AsSpan(0, ordered).BinarySearch(keys[ordered]);
        i = i < 0 ? ~i : i;
        while (i < ordered && keys[i] <= keys[ordered]) i++;
        var j = ordered;
        for (var k = i; k < candidates; k++)
        {
            var key = j >= candidates || (i < ordered && keys[i] <= keys[j]) ? keys[i++] : keys[j++];
            _pairLo[k] = (int)(key >> 32);
            _pairHi[k] = (int)(uint)key;
        }
    }

    /// <summary>
    /// Two counting sorts, on the higher index and then (keeping that order) on the lower: no
    /// comparisons, however many candidates one volume (the ground under a crowd) has.
    /// </summary>
    private void SortCandidates(int candidates)
    {
        var groups = _shapeCount;
        Array.Clear(_groupEnd, 0, groups + 1);
        for (var k = 0; k < candidates; k++) _groupEnd[Math.Max(_grid.PairA(k), _grid.PairB(k)) + 1]++;
        for (var i = 1; i <= groups; i++) _groupEnd[i] += _groupEnd[i - 1];
        for (var k = 0; k < candidates; k++)
        {
            var a = _grid.PairA(k);
            var b = _grid.PairB(k);
            var pos = _groupEnd[Math.Max(a, b)]++;
            _byHigherLo[pos] = Math.Min(a, b);
            _byHigherHi[pos] = Math.Max(a, b);
        }
        Array.Clear(_groupEnd, 0, groups + 1);
        for (var k = 0; k < candidates; k++) _groupEnd[_byHigherLo[k] + 1]++;
        for (var i = 1; i <= groups; i++) _groupEnd[i] += _groupEnd[i - 1];
        for (var k = 0; k < candidates; k++)
        {
            var lo = _byHigherLo[k];
            var pos = _groupEnd[lo]++;
            _pairLo[pos] = lo;
            _pairHi[pos] = _byHigherHi[k];
        }
    }

    /// <summary>The sorted candidates that really touch, with a trigger among them and two roots.</summary>
    private void TestCandidates(int candidates)
    {
        var n = 0;
        for (var k = 0; k < candidates; k++)
        {
            var a = _pairLo[k];
            var b = _pairHi[k];
            ref readonly var sa = ref _shapes[a];
            ref readonly var sb = ref _shapes[b];
            if (!sa.IsTrigger && !sb.IsTrigger) continue;
            if (_shapeRoot[a] == _shapeRoot[b]) continue;
            if (!ShapeMath.Overlap(sa, sb)) continue;
            _pairLo[n] = a;
            _pairHi[n] = b;
            _pairKeys[n] = ((ulong)(uint)_shapeId[a] << 32) | (uint)_shapeId[b];
            n++;
        }
        _pairCount = n;
    }

    private void DeliverContacts()
    {
        if (_next.Length < _pairCount) _next = new ulong[Math.Max(_pairCount, _next.Length * 2)];
        if (_pairKind.Length < _pairCount) GrowCalls(_pairCount);

        // The bookkeeping first, from the step's flat arrays alone: which pairs are new and which
        // kept, and whether a side heard that kind of contact at the gather. Most pairs in a crowd
        // are bodies resting on the ground that nobody listens to: their colliders are never reached.
        var kept = 0;
        var p = 0;
        var last = 0UL;
        var calls = 0;
        for (var k = 0; k < _pairCount; k++)
        {
            var key = _pairKeys[k];
            if (k > 0 && key == last)
            {
                _pairKind[k] = Repeated;
                continue;
            }
            last = key;
            while (p < _previousCount && _previous[p] < key) p++;
            var kind = p >= _previousCount || _previous[p] != key ? Entering : Staying;
            _pairKind[k] = kind;
            _next[kept] = key;
            if (((_shapeHears[_pairLo[k]] | _shapeHears[_pairHi[k]]) & kind) != 0)
            {
                _callPair[calls] = k;
                _callSlot[calls] = kept;
                calls++;
            }
            kept++;
        }

        // Then the calls, in pair order. While nothing has been hidden, removed, switched off or
        // moved since the gather, both sides are live and only a side whose object listens is called.
        var calm = _changes;
        for (var c = 0; c < calls; c++)
        {
            // The colliders two hints ahead, and the objects of those a hint ahead: a callback
            // reaches a side's object and its behaviours, far apart on the heap.
            if (c + 2 * CacheHint.Ahead < calls)
            {
                var ahead = _callPair[c + 2 * CacheHint.Ahead];
                CacheHint.Fetch(_shapeCollider[_pairLo[ahead]]);
                CacheHint.Fetch(_shapeCollider[_pairHi[ahead]]);
            }
            if (c + CacheHint.Ahead < calls)
            {
                var ahead = _callPair[c + CacheHint.Ahead];
                CacheHint.Fetch(_shapeCollider[_pairLo[ahead]].GameObject);
                CacheHint.Fetch(_shapeCollider[_pairHi[ahead]].GameObject);
            }
            var k = _callPair[c];
            var lo = _pairLo[k];
            var hi = _pairHi[k];
            var a = _shapeCollider[lo];
            var b = _shapeCollider[hi];
            var hears = _pairKind[k];
            var enter = hears == Entering;
            if ((_shapeHears[lo] & hears) != 0) _world.Trigger(a, b, enter);
            if ((_shapeHears[hi] & hears) != 0 && (_changes == calm || (a.IsLive && b.IsLive))) _world.Trigger(b, a, enter);
            if (_changes == calm) continue;
            kept = DeliverAfterChange(k + 1, _callSlot[c] + 1);
            break;
        }
        (_previous, _next) = (_next, _previous);
        _previousCount = kept;
    }

    /// <summary>
    /// The pairs from <paramref name="from"/> on once a callback changed something: either side may
    /// have been hidden or removed (the pair then drops out), and every live side is called.
    /// Returns the contacts kept, counting the <paramref name="kept"/> before.
    /// </summary>
    private int DeliverAfterChange(int from, int kept)
    {
        for (var k = from; k < _pairCount; k++)
        {
            var kind = _pairKind[k];
            if (kind == Repeated) continue;
            var a = _shapeCollider[_pairLo[k]];
            var b = _shapeCollider[_pairHi[k]];
            if (!a.IsLive || !b.IsLive) continue;
            _next[kept++] = _pairKeys[k];
            var enter = kind == Entering;
            _world.Trigger(a, b, enter);
            if (a.IsLive && b.IsLive) _world.Trigger(b, a, enter);
        }
        return kept;
    }

    private void GrowCalls(int needed)
    {
        var size = Math.Max(needed, _pairKind.Length * 2);
        _pairKind = new byte[size];
        _callPair = new int[size];
        _callSlot = new int[size];
    }

    private sealed class RegistrationOrder : IComparer<Collider>
    {
        public static readonly RegistrationOrder Instance = new();

        public int Compare(Collider? x, Collider? y) => x!.PhysicsId.CompareTo(y!.PhysicsId);
    }
}
