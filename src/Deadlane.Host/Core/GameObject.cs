using System.Numerics;
using Deadlane.Host.Scenes;

namespace Deadlane.Host.Core;

/// <summary>
/// A scene object: name, tag, layer, active flag, a transform in a parent/child tree, components.
/// Create objects through <see cref="World.CreateObject"/> or by copying a <see cref="Template"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private readonly List<GameObject> _children = new(0);
    private GameObject? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private int _layer;

    // The world placement is cached with the matrix: rotation and scale too, so no getter climbs the
    // parent chain. A change marks only the object itself (its local placement is newer than its
    // cache) and moves the world's transform epoch on; a read brings the chain above it up to date,
    // top down, each object at most once per epoch. An object knows its parent's cache is newer than
    // its own by the parent's version, so nothing ever walks down a subtree to mark it.
    private WorldPlacement _placed = WorldPlacement.OfRoot(Vector3.Zero, Quaternion.Identity, Vector3.One);
    private bool _localDirty = true;

    // The world placement only moves (no turn, no scale): a child's is then its local one moved.
    private bool _worldMovesOnly = true;

    // The turn or scale changed since the world placement was last worked out (not only the place).
    private bool _turnDirty = true;

    // The world placement's turn, scale and matrix rows are the local ones (worked out with no parent
    // or under one that only moves): while that holds and only the place changes, only the place is new.
    private bool _rowsAreLocal;
    private int _version;
    private int _parentVersion;
    private long _checkedAt = -1;

    // Active in the hierarchy and the root, cached the same way against the world's activity epoch.
    private bool _activeInHierarchy;
    private long _activeCheckedAt = -1;
    private GameObject? _root;

    // Behaviours on this object that hear trigger contacts starting, and lasting: a contact of a
    // volume on an object without any calls nobody.
    internal int TriggerEnterHooks;
    internal int TriggerStayHooks;

    // Colliders on this object and below it: a move of a subtree without any is no news to physics.
    internal int ColliderCount;

    /// <summary>Colliders on this object and below it, switched on or not.</summary>
    public int VolumeCount => ColliderCount;

    // The physics world's query round in which this object's move was last noted.
    internal long MovedMark = -1;

    internal GameObject(World world, string name, Scene? scene)
    {
        World = world;
        Name = name;
        Scene = scene;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>The physics layer of this object's own volumes (queries filter on it).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            // Queries between steps take the grid's copy of a volume as it was at the step; the next
            // step gathers every volume anew.
            if (ColliderCount > 0)
            {
                World.Physics.NoteMoved(this);
                World.Physics.NoteStructure();
            }
        }
    }
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>False while the template or scene that makes it is still being built.</summary>
    public bool IsBuilt { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Built, not removed and active in the hierarchy: what the frame's systems and the queries see.</summary>
    internal bool IsLive => IsBuilt && !IsDestroyed && ActiveInHierarchy;

    public bool ActiveInHierarchy
    {
        get
        {
            RefreshActivity();
            return _activeInHierarchy;
        }
    }

    /// <summary>The top of this object's tree (itself when it has no parent).</summary>
    public GameObject Root
    {
        get
        {
            RefreshActivity();
            return _root!;
        }
    }

    private void RefreshActivity()
    {
        var epoch = World.ActivityEpoch;
        if (_activeCheckedAt == epoch) return;
        if (_parent == null)
        {
            _activeInHierarchy = _activeSelf;
            _root = this;
        }
        else
        {
            _parent.RefreshActivity();
            _activeInHierarchy = _activeSelf && _parent._activeInHierarchy;
            _root = _parent._root;
        }
        _activeCheckedAt = epoch;
    }

    public IReadOnlyList<Component> Components => _components;
    public IReadOnlyList<GameObject> Children => _children;
    public GameObject? Parent => _parent;

    /// <summary>Show or hide. Hiding disables the behaviours of the whole subtree.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        World.ActivityEpoch++;
        if (ColliderCount > 0) World.Physics.NoteMoved(this);
        World.StructureChanged();
        var isActive = ActiveInHierarchy;
        if (IsBuilt && wasActive != isActive) World.OnHierarchyActiveChanged(this, isActive);
    }

    // ----- components -----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.GameObject = this;
        _components.Add(component);
        if (component is Behaviour b)
        {
            var hooks = BehaviourHookTable.Of(b);
            if ((hooks & BehaviourHooks.TriggerEnter) != 0) TriggerEnterHooks++;
            if ((hooks & BehaviourHooks.TriggerStay) != 0) TriggerStayHooks++;
            // The physics keeps who hears contacts with its volumes.
            if ((hooks & (BehaviourHooks.TriggerEnter | BehaviourHooks.TriggerStay)) != 0) World.Physics.NoteStructure();
        }
        World.StructureChanged();
        component.OnAttached();
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t) into.Add(t);
        foreach (var child in _children) child.GetComponentsInChildren(into);
    }

    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list);
        return list;
    }

    /// <summary>First descendant (depth first) with this name, or null.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var found = child.FindChild(name);
            if (found != null) return found;
        }
        return null;
    }

    // ----- hierarchy -----

    public void SetParent(GameObject? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = ActiveInHierarchy;

        if (_parent != null) _parent._children.Remove(this);
        else World.RemoveRoot(this);
        AddColliderCount(_parent, -ColliderCount);
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else World.AddRoot(this);
        AddColliderCount(_parent, ColliderCount);
        World.ActivityEpoch++;
        World.StructureChanged();

        if (worldPositionStays)
        {
            Rotation = worldRot;
            Position = worldPos;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        Changed();

        var isActive = ActiveInHierarchy;
        if (IsBuilt && wasActive != isActive) World.OnHierarchyActiveChanged(this, isActive);
    }

    internal void SetParentInitial(GameObject parent)
    {
        _parent = parent;
        parent._children.Add(this);
        AddColliderCount(parent, ColliderCount);
        World.ActivityEpoch++;
        Changed();
        World.StructureChanged();
    }

    internal void DetachFromParentForDestroy()
    {
        if (_parent != null) _parent._children.Remove(this);
        else World.RemoveRoot(this);
        AddColliderCount(_parent, -ColliderCount);
        _parent = null;
        World.ActivityEpoch++;
        World.StructureChanged();
        Changed();
    }

    internal static void AddColliderCount(GameObject? from, int n)
    {
        if (n == 0) return;
        for (var o = from; o != null; o = o._parent) o.ColliderCount += n;
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    // ----- transform -----

    // Writing the value already there is no change: a pose that holds a bone still costs nothing.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => MoveTo(value, toldToPhysics: true);
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q.Equals(_localRotation)) return;
            _localRotation = q;
            Changed();
        }
    }

    /// <summary>
    /// Sets the local position and rotation together, as the two setters one after the other would
    /// (the rotation normalised, an unchanged value no change), but noted as one change.
    /// </summary>
    public void SetLocalPlacement(Vector3 position, Quaternion rotation) => PlaceAt(position, rotation, toldToPhysics: true);

    /// <summary>
    /// Sets the local position as <see cref="LocalPosition"/> does, for an owner that hands the physics
    /// the world placement of every volume on this object and below it itself, for this move
    /// (<see cref="Physics.PhysicsWorld.Place"/>): the physics is not told of the move. When the subtree
    /// holds other than the owner's <paramref name="volumes"/> volumes (something else hung one
    /// under it), the move is told as usual and the physics works them all out from here.
    /// </summary>
    public void SetLocalPositionHandedOver(Vector3 position, int volumes) => MoveTo(position, toldToPhysics: ColliderCount != volumes);

    /// <summary>
    /// <see cref="SetLocalPlacement"/> for an owner that hands the physics this object's volumes
    /// itself, as <see cref="SetLocalPositionHandedOver"/> describes.
    /// </summary>
    public void SetLocalPlacementHandedOver(Vector3 position, Quaternion rotation, int volumes) =>
        PlaceAt(position, rotation, toldToPhysics: ColliderCount != volumes);

    private void MoveTo(Vector3 position, bool toldToPhysics)
    {
        if (position.Equals(_localPosition)) return;
        _localPosition = position;
        Changed(turned: false, toldToPhysics);
    }

    private void PlaceAt(Vector3 position, Quaternion rotation, bool toldToPhysics)
    {
        var q = Quaternion.Normalize(rotation);
        var turned = !q.Equals(_localRotation);
        if (!turned && position.Equals(_localPosition)) return;
        _localPosition = position;
        _localRotation = q;
        Changed(turned, toldToPhysics);
    }

    /// <summary>The world placement as worked out now (what <see cref="LocalToWorld"/>, <see cref="Rotation"/> and <see cref="LossyScale"/> give).</summary>
    public WorldPlacement WorldPlacement
    {
        get
        {
            RefreshWorld();
            return _placed;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value.Equals(_localScale)) return;
            _localScale = value;
            Changed();
        }
    }

    /// <summary>Local-to-world matrix (System.Numerics row-vector convention).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            RefreshWorld();
            return _placed.Matrix;
        }
    }

    /// <summary>Grows whenever this object's world placement is worked out anew (colliders compare it).</summary>
    internal int TransformVersion
    {
        get
        {
            RefreshWorld();
            return _version;
        }
    }

    internal void RefreshWorld()
    {
        var epoch = World.TransformEpoch;
        if (_checkedAt == epoch) return;
        var p = _parent;
        if (p != null)
        {
            p.RefreshWorld();
            if (_localDirty || _parentVersion != p._version) Recompute(p);
        }
        else if (_localDirty)
        {
            Recompute(null);
        }

        _checkedAt = epoch;
    }

    private void Recompute(GameObject? p)
    {
        var underMovesOnly = p == null || p._worldMovesOnly;
        if (!_turnDirty && _rowsAreLocal && underMovesOnly)
        {
            // Only the place (its own or its parent's) changed: the rows, turn and scale stand.
            if (p == null)
            {
                _placed.Matrix.Translation = _localPosition;
                _parentVersion = 0;
            }
            else
            {
                _placed.Matrix.M41 = _localPosition.X + p._placed.Matrix.M41;
                _placed.Matrix.M42 = _localPosition.Y + p._placed.Matrix.M42;
                _placed.Matrix.M43 = _localPosition.Z + p._placed.Matrix.M43;
                _parentVersion = p._version;
            }
            _version++;
            _localDirty = false;
            return;
        }

        if (p == null)
        {
            _placed = WorldPlacement.OfRoot(_localPosition, _localRotation, _localScale);
            _parentVersion = 0;
        }
        else
        {
            _placed = WorldPlacement.Under(p._placed, _localPosition, _localRotation, _localScale);
            _parentVersion = p._version;
        }
        _worldMovesOnly = _placed.MovesOnly;
        _rowsAreLocal = underMovesOnly;
        _turnDirty = false;
        _version++;
        _localDirty = false;
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (_parent == null)
            {
                LocalPosition = value;
            }
            else
            {
                Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
                LocalPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_parent == null) return _localRotation;
            RefreshWorld();
            return _placed.Rotation;
        }
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 LossyScale
    {
        get
        {
            if (_parent == null) return _localScale;
            RefreshWorld();
            return _placed.Scale;
        }
    }

    /// <summary>Local +Z in world space: the way the object faces.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var f = target - Position;
        if (f.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(Vector3.Normalize(f), worldUp);
    }

    /// <summary>The rotation whose +Z is <paramref name="forward"/> and whose +Y leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f) x = Vector3.Cross(Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        return RotationFromAxes(x, Vector3.Cross(z, x), z);
    }

    /// <summary>The rotation that turns the unit axes onto three orthonormal (right-handed) axes.</summary>
    public static Quaternion RotationFromAxes(Vector3 x, Vector3 y, Vector3 z)
    {
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Point in this object's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>World point to this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    private void Changed(bool turned = true, bool toldToPhysics = true)
    {
        _localDirty = true;
        _turnDirty |= turned;
        World.TransformEpoch++;
        if (toldToPhysics && ColliderCount > 0) World.Physics.NoteMoved(this);
    }

    public override string ToString() => Name;
}
