using System.Numerics;
using System.Runtime.CompilerServices;
using Deadlane.Content.Art;
using Deadlane.Host.Core;
using Deadlane.Host.Input;
using Deadlane.Host.Physics;
using Deadlane.Host.Rendering;

namespace Deadlane.Zombies;

/// <summary>
/// Steps every plainly walking zombie of a world in one pass over one array: the walk's pose, the
/// head and body volumes placed where their bones are, and the step down the lane. A zombie in the
/// crowd has its animator, ragdoll, bone placement and controller passed by in the frame's walk
/// (<see cref="Behaviour.SteppedElsewhere"/>); the crowd does for it, in the same order and with the
/// same numbers, what those four would have done. Anything out of the plain walk (a trigger, a change
/// of its animator, a new thing hung on a bone, dying, throwing, going limp, a hidden or removed
/// zombie) hands it back to its own behaviours first, and the zombie asks to come back once it walks
/// plainly again.
/// The crowd stands before every zombie in the frame's order (the first zombie template built in a
/// world makes it), so it steps them where the first of them would have been stepped.
/// It knows where each member's volumes (the ragdoll's on the root, the head, the body, the legs) are
/// once it has moved them, and hands their world placements to the physics itself, which then
/// reads neither their colliders nor their objects' matrices.
/// </summary>
public sealed class ZombieCrowd : Behaviour, IAnimatorBatch, IFigurePose
{
    private static readonly ConditionalWeakTable<World, ZombieCrowd> ByWorld = new();

    // What the pass reads and writes of one member each step, side by side in one compact array:
    // its four behaviours' state, without what only joining, leaving and drawing need (Held).
    private struct Member
    {
        public ZombieController? Who;
        public GameObject Root, Head, Body;

        // The member's four volumes, when they are all its subtree has (else the moves are told to
        // the physics as any other): the legs hang still under the root, the ragdoll's is on it.
        public GameObject Legs;
        public WalkRig Rig;
        public VolumeHandle RootVolume, HeadVolume, BodyVolume, LegsVolume;

        // The bones on the volumes' chains the walk leaves alone, as the figure's arrays hold them.
        public Vector3 ModelAt, SpineAt, NeckAt, HeadAt, BodyAt;
        public Quaternion ModelTurn, HeadTurn, BodyTurn;
        public float Phase, Idle;

        /// <summary>The animator's "speed" float: the walk reads last step's, the controller then sets this step's.</summary>
        public float AnimSpeed;
        public float WalkSpeed;
        public LaneMerge Merge;
        public int Variant;
        public bool Woken;
        public bool HasMerge;
        public bool HandsOver;

        // Whether the figure is owed the walk's pose of this step (made again from the phase when
        // someone reads the figure: the pass keeps only the few bones the volumes hang on), and
        // whether its arrays were handed out since the last pass (Brought: read the chain's bones afresh).
        public bool Owed, Brought;
    }

    // What only joining, leaving, drawing, a push and a new gather of the physics need of a member.
    private struct Held
    {
        public Animator Animator;

        /// <summary>The helmet's knock: off until a shot knocks the helmet, and passed by while off.</summary>
        public Animator? Helmet;
        public ZombieMotion Motion;
        public RagdollController Ragdoll;
        public Figure Figure;
        public Vector3[] At;
        public Quaternion[] Turn;
        public Collider RootCollider, HeadCollider, BodyCollider, LegsCollider;
    }

    // A member's volumes: the ragdoll's, the head's, the body's and the legs'.
    private const int Volumes = 4;

    private Member[] _members = new Member[64];
    private Held[] _held = new Held[64];
    private int _count;
    private int _holes;

    // Handed back since the last pass: their own steps start again at the next pass, which comes
    // before any of them in the frame's order, so none is stepped twice or skipped in one frame.
    private readonly List<(ZombieController Who, RagdollController Ragdoll)> _handBack = new(64);

    /// <summary>Zombies the crowd steps now.</summary>
    public int Count => _count - _holes;

    /// <summary>The world's crowd, made (as a scene object of its own) the first time a zombie is built.</summary>
    public static ZombieCrowd Of(World world)
    {
        if (ByWorld.TryGetValue(world, out var crowd) && !crowd.GameObject.IsDestroyed) return crowd;
        crowd = world.CreateObject("zombie crowd").AddComponent<ZombieCrowd>();
        ByWorld.AddOrUpdate(world, crowd);
        return crowd;
    }

    /// <summary>Whether this zombie is stepped by the crowd now.</summary>
    public bool Steps(ZombieController z) => z.CrowdSlot >= 0 && z.Crowd == this;

    /// <summary>Takes a zombie in if it walks plainly and all its per-frame steps are the plain ones; false if not.</summary>
    internal bool TryJoin(ZombieController z)
    {
        if (State != BehaviourState.Running || z.CrowdSlot >= 0) return false;
        var root = z.GameObject;
        var anim = z.anim;
        var placement = z.placement;
        var ragdoll = z.GetComponent<RagdollController>();
        if (z.isDead || z.throwing || root.Parent != null || ragdoll == null || ragdoll.IsLimp) return false;
        if (anim is not { State: BehaviourState.Running, Batch: null, Motion: ZombieMotion { IsPlainWalk: true } motion }) return false;
        if (anim.PendingTriggers != 0) return false;
        if (z.State != BehaviourState.Running || ragdoll.State != BehaviourState.Running || placement.State != BehaviourState.Running) return false;
        var rig = motion.Rig;
        if (!placement.PlacesOnly(z.headBone, z.bodyBone, out var head, out var body) || !StandardChain(z.figure, rig)) return false;

        if (_count == _members.Length)
        {
            Array.Resize(ref _members, _count * 2);
            Array.Resize(ref _held, _count * 2);
        }
        var slot = _count++;
        ref var m = ref _members[slot];
        ref var h = ref _held[slot];
        var (woken, phase, idle) = motion.WalkState;
        m = new Member
        {
            Who = z, Root = root, Head = head, Body = body, Rig = rig,
            Variant = motion.VariantIn(anim), Woken = woken, Phase = phase, Idle = idle,
            AnimSpeed = anim.GetFloatHere("speed"), WalkSpeed = z.walkSpeed,
            HasMerge = z.merge.HasValue, Merge = z.merge ?? default,
        };
        h = new Held
        {
            Animator = anim, Motion = motion, Ragdoll = ragdoll,
            Figure = z.figure, At = z.figure.BonePosition, Turn = z.figure.BoneRotation,
        };
        ReadChain(ref m, in h);
        FindVolumes(ref m, ref h, ragdoll);
        z.Crowd = this;
        z.CrowdSlot = slot;
        z.figure.PoseSource = this;
        z.figure.PoseSlot = slot;
        anim.Batch = this;
        anim.BatchSlot = slot;
        anim.SteppedElsewhere = true;
        // A switched-off animator steps nothing: passed by until it is switched on (it then steps
        // itself again at once, in its own place in the frame).
        if (z.helmAnim is { Enabled: false, Batch: null } helmet)
        {
            h.Helmet = helmet;
            helmet.Batch = this;
            helmet.BatchSlot = slot;
            helmet.SteppedElsewhere = true;
        }
        ragdoll.SteppedElsewhere = true;
        placement.SteppedElsewhere = true;
        z.SteppedElsewhere = true;
        return true;
    }

    /// <summary>Hands a zombie back to its own behaviours (from the next pass on), with its walk where the crowd left it.</summary>
    internal void Leave(ZombieController z)
    {
        var slot = z.CrowdSlot;
        if (slot < 0 || z.Crowd != this) return;
        ref var m = ref _members[slot];
        ref var h = ref _held[slot];
        Bring(ref m, in h);
        LetGo(ref h);
        h.Figure.PoseSource = null;
        h.Figure.PoseSlot = -1;
        h.Motion.WalkState = (m.Woken, m.Phase, m.Idle);
        h.Animator.Batch = null;
        h.Animator.BatchSlot = -1;
        h.Animator.SetFloatHere("speed", m.AnimSpeed);
        var ragdoll = h.Ragdoll;
        m = default;
        h = default;
        _holes++;
        z.CrowdSlot = -1;
        z.Crowd = null;
        _handBack.Add((z, ragdoll));
    }

    internal void SpeedChanged(ZombieController z)
    {
        if (Steps(z)) _members[z.CrowdSlot].WalkSpeed = z.walkSpeed;
    }

    internal void MergeChanged(ZombieController z)
    {
        if (!Steps(z)) return;
        ref var m = ref _members[z.CrowdSlot];
        m.HasMerge = z.merge.HasValue;
        m.Merge = z.merge ?? default;
    }

    void IAnimatorBatch.Release(Animator animator)
    {
        var i = animator.BatchSlot;
        if (i < 0 || i >= _count) return;
        ref var h = ref _held[i];
        if (h.Helmet == animator) LetGo(ref h);
        else if (h.Animator == animator && _members[i].Who is { } z) Leave(z);
    }

    private static void LetGo(ref Held h)
    {
        if (h.Helmet is not { } helmet) return;
        helmet.Batch = null;
        helmet.BatchSlot = -1;
        helmet.SteppedElsewhere = false;
        h.Helmet = null;
    }

    void IFigurePose.Bring(Figure figure)
    {
        var i = figure.PoseSlot;
        if (i >= 0 && i < _count && _held[i].Figure == figure) Bring(ref _members[i], in _held[i]);
    }

    private static void Bring(ref Member m, in Held h)
    {
        m.Brought = true;
        if (!m.Owed) return;
        // First, so the figure's own setters below ask for nothing more.
        m.Owed = false;
        // The pose is the walk's of the phase and idle time the last pass left, made again: the same numbers.
        var pose = default(WalkPose);
        ZombieMotion.PoseWalk(m.Rig, m.Variant, m.Phase, m.Idle, ref pose);
        ZombieMotion.WriteWalk(m.Rig, in pose, h.At, h.Turn);
        h.Figure.Cycle = m.Variant;
        h.Figure.CyclePhase = ZombieMotion.CycleOf(m.Phase);
    }

    // The four volumes, each alone on its object: the ragdoll's on the root, one on the head and one
    // on the body, and one on the one other child that holds any.
    private static void FindVolumes(ref Member m, ref Held h, RagdollController ragdoll)
    {
        var root = m.Root;
        GameObject? legs = null;
        foreach (var child in root.Children)
        {
            if (child == m.Head || child == m.Body || child.VolumeCount == 0) continue;
            if (legs != null) return;
            legs = child;
        }
        if (legs == null || root.VolumeCount != Volumes || m.Head.VolumeCount != 1 || m.Body.VolumeCount != 1 || legs.VolumeCount != 1) return;
        var onRoot = root.GetComponent<Collider>();
        var head = m.Head.GetComponent<Collider>();
        var body = m.Body.GetComponent<Collider>();
        var onLegs = legs.GetComponent<Collider>();
        if (onRoot != ragdoll.col || head == null || body == null || onLegs == null) return;
        m.HandsOver = true;
        m.Legs = legs;
        h.RootCollider = onRoot;
        h.HeadCollider = head;
        h.BodyCollider = body;
        h.LegsCollider = onLegs;
    }

    private static void ReadChain(ref Member m, in Held h)
    {
        var r = m.Rig;
        var at = h.At;
        var turn = h.Turn;
        m.ModelAt = at[r.Model];
        m.ModelTurn = turn[r.Model];
        m.SpineAt = at[r.Spine];
        m.NeckAt = at[r.Neck];
        m.HeadAt = at[r.HeadBone];
        m.HeadTurn = turn[r.HeadBone];
        m.BodyAt = at[r.BodyBone];
        m.BodyTurn = turn[r.BodyBone];
        m.Brought = false;
    }

    void IAnimatorBatch.Sync(Animator animator)
    {
        var i = animator.BatchSlot;
        if (i >= 0 && i < _count && _held[i].Animator == animator) animator.SetFloatHere("speed", _members[i].AnimSpeed);
    }

    protected override void Update()
    {
        HandBack();
        if (_holes > 0 && _holes * 4 > _count) Squeeze();
        var dt = World.Time.DeltaTime;
        var frame = World.Time.FrameCount;
        var push = World.Input.KeyPressed(Key.Space);
        var physics = World.Physics;
        var members = _members;
        var held = _held;
        var n = _count;
        var pose = default(WalkPose);
        for (var i = 0; i < n; i++)
        {
            // Every member's objects lie scattered over the heap: those of the one a hint ahead come in meanwhile.
            if (i + CacheHint.Ahead < n) Fetch(physics, ref members[i + CacheHint.Ahead]);
            ref var m = ref members[i];
            if (m.Who is not { } z) continue;
            ref var h = ref held[i];
            if (m.Brought && !StandardChain(h.Figure, m.Rig))
            {
                // Someone re-hung a bone on the volumes' chains: its own steps, from this frame on
                // (they come after the crowd in the frame).
                Leave(z);
                HandBack();
                continue;
            }
            // Its placements are composed from the root's local one, which is its world one only
            // while it hangs under nothing.
            if (m.HandsOver && m.Root.Parent != null) m.HandsOver = false;
            StepWalk(ref m, dt, frame, ref pose);
            if (push) h.Ragdoll.TestPush();
            PlaceVolumes(ref m, in h, in pose);
            StepDownTheLane(ref m, dt);
            if (m.HandsOver) HandOver(physics, ref m, in h);
        }
    }

    protected override void OnDisable()
    {
        // Nobody steps them now: every member goes back to its own steps at once.
        for (var i = 0; i < _count; i++)
            if (_members[i].Who is { } z) Leave(z);
        HandBack();
    }

    private static void Fetch(PhysicsWorld physics, ref Member m)
    {
        if (m.Who == null) return;
        CacheHint.Fetch(m.Root);
        CacheHint.Fetch(m.Head);
        CacheHint.Fetch(m.Body);
        if (!m.HandsOver) return;
        CacheHint.Fetch(m.Legs);
        physics.PlaceAhead(m.RootVolume);
        physics.PlaceAhead(m.HeadVolume);
        physics.PlaceAhead(m.BodyVolume);
        physics.PlaceAhead(m.LegsVolume);
    }

    // What the zombie's animator did: the plain walk of its motion, without a trigger to read.
    private static void StepWalk(ref Member m, float dt, long frame, ref WalkPose pose)
    {
        if (!m.Woken)
        {
            m.Woken = true;
            m.Phase = ZombieMotion.FirstPhase(frame);
        }
        m.Idle += dt;
        m.Phase = ZombieMotion.Advance(m.Rig, m.Variant, m.Phase, m.AnimSpeed, dt);
        ZombieMotion.PoseWalk(m.Rig, m.Variant, m.Phase, m.Idle, ref pose);
        // Written into the figure only when someone looks (the renderer, for a figure in view).
        m.Owed = true;
    }

    // What the bone placement did: the head's and the body's bones composed up to the root, parents
    // first, from the walk's pose and the chain's other bones (the fall pivot at rest while walking).
    private static void PlaceVolumes(ref Member m, in Held h, in WalkPose pose)
    {
        if (m.Brought) ReadChain(ref m, in h);
        var fallAt = m.ModelAt + Vector3.Transform(Vector3.Zero, m.ModelTurn);
        var fallTurn = m.ModelTurn * Quaternion.Identity;
        var hipsAt = fallAt + Vector3.Transform(new Vector3(0f, pose.HipY, 0f), fallTurn);
        var hipsTurn = fallTurn * pose.Hips;
        var spineAt = hipsAt + Vector3.Transform(m.SpineAt, hipsTurn);
        var spineTurn = hipsTurn * pose.Spine;
        var neckAt = spineAt + Vector3.Transform(m.NeckAt, spineTurn);
        var neckTurn = spineTurn * pose.Neck;
        var headAt = neckAt + Vector3.Transform(m.HeadAt, neckTurn);
        var headTurn = neckTurn * m.HeadTurn;
        var bodyAt = spineAt + Vector3.Transform(m.BodyAt, spineTurn);
        var bodyTurn = spineTurn * m.BodyTurn;
        if (m.HandsOver)
        {
            m.Head.SetLocalPlacementHandedOver(headAt, headTurn, 1);
            m.Body.SetLocalPlacementHandedOver(bodyAt, bodyTurn, 1);
        }
        else
        {
            m.Head.SetLocalPlacement(headAt, headTurn);
            m.Body.SetLocalPlacement(bodyAt, bodyTurn);
        }
    }

    // What the controller did: straight down the lane (closing into the line), and the walk's speed for the next pose.
    private static void StepDownTheLane(ref Member m, float dt)
    {
        // A root's world place is its local one.
        var at = ZombieController.DownTheLane(m.Root.LocalPosition, m.WalkSpeed * dt, m.HasMerge ? m.Merge : null);
        if (m.HandsOver) m.Root.SetLocalPositionHandedOver(at, Volumes);
        else m.Root.LocalPosition = at;
        m.AnimSpeed = m.WalkSpeed;
    }

    // The world placements of the four volumes' objects, composed as the scene graph would from what
    // they hold now, handed to the physics.
    private static void HandOver(PhysicsWorld physics, ref Member m, in Held h)
    {
        var root = m.Root;
        var onRoot = WorldPlacement.OfRoot(root.LocalPosition, root.LocalRotation, root.LocalScale);
        if (!physics.Place(m.RootVolume, onRoot)) Rehand(physics, ref m.RootVolume, h.RootCollider, onRoot);
        var head = m.Head;
        var placed = WorldPlacement.Under(onRoot, head.LocalPosition, head.LocalRotation, head.LocalScale);
        if (!physics.Place(m.HeadVolume, placed)) Rehand(physics, ref m.HeadVolume, h.HeadCollider, placed);
        var body = m.Body;
        placed = WorldPlacement.Under(onRoot, body.LocalPosition, body.LocalRotation, body.LocalScale);
        if (!physics.Place(m.BodyVolume, placed)) Rehand(physics, ref m.BodyVolume, h.BodyCollider, placed);
        var legs = m.Legs;
        placed = WorldPlacement.Under(onRoot, legs.LocalPosition, legs.LocalRotation, legs.LocalScale);
        if (!physics.Place(m.LegsVolume, placed)) Rehand(physics, ref m.LegsVolume, h.LegsCollider, placed);
    }

    private static void Rehand(PhysicsWorld physics, ref VolumeHandle volume, Collider c, in WorldPlacement placed)
    {
        // The physics gathered its volumes anew since: where this one is now. (None while it takes no
        // part: the physics then works it out from the scene graph when it does.)
        volume = physics.HandleOf(c);
        physics.Place(volume, placed);
    }

    private void HandBack()
    {
        for (var i = 0; i < _handBack.Count; i++)
        {
            var (z, ragdoll) = _handBack[i];
            if (z.CrowdSlot >= 0) continue;
            z.anim.SteppedElsewhere = false;
            ragdoll.SteppedElsewhere = false;
            z.placement.SteppedElsewhere = false;
            z.SteppedElsewhere = false;
        }
        _handBack.Clear();
    }

    // Keeps the members in the order they came, without the holes.
    private void Squeeze()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (_members[read].Who is not { } z) continue;
            if (write != read)
            {
                _members[write] = _members[read];
                _held[write] = _held[read];
                z.CrowdSlot = write;
                ref var h = ref _held[write];
                h.Animator.BatchSlot = write;
                if (h.Helmet is { } helmet) helmet.BatchSlot = write;
                h.Figure.PoseSlot = write;
            }
            write++;
        }
        Array.Clear(_members, write, _count - write);
        Array.Clear(_held, write, _count - write);
        _count = write;
        _holes = 0;
    }

    // The crowd composes the head's chain and the body's as the zombie's rig lays them out.
    private static bool StandardChain(Figure f, WalkRig r)
    {
        var p = f.BoneParent;
        return p[r.Model] < 0 && p[r.Fall] == r.Model && p[r.Hips] == r.Fall && p[r.Spine] == r.Hips &&
               p[r.Neck] == r.Spine && p[r.HeadBone] == r.Neck && p[r.BodyBone] == r.Spine;
    }
}
