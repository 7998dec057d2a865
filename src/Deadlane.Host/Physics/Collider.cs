using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Host.Physics;

/// <summary>A physics volume on its object's layer. Triggers report contacts; solid ones also stop bodies.</summary>
public abstract class Collider : Component
{
    // Given at registration and never reused: contacts and ties are ordered by it, so runs repeat.
    internal int PhysicsId;

    // Where this collider sits in the physics world's list (-1 when not registered).
    internal int PhysicsSlot = -1;

    // The world volume, kept until the object's placement or the collider's own sizes change.
    private WorldShape _shape;
    private int _shapeVersion;
    private bool _shapeStale = true;

    // The body that carries this collider, kept while no parent link or body changes.
    private Rigidbody? _body;
    private long _bodyActivity = -1;
    private int _bodyEpoch = -1;

    private bool _isTrigger;
    private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Offset of the volume's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public int Layer => GameObject.Layer;

    /// <summary>Takes part in physics: enabled on a live, built object that is active in the hierarchy.</summary>
    public bool IsLive => IsActiveAndEnabled;

    /// <summary>The volume's centre in world space.</summary>
    public Vector3 WorldCenter => GameObject.TransformPoint(Center);

    /// <summary>The volume in world space as it is now; built again only after something moved it.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            var version = GameObject.TransformVersion;
            if (_shapeStale || version != _shapeVersion)
            {
                ShapeMath.Build(this, out _shape);
                _shapeVersion = version;
                _shapeStale = false;
            }
            return ref _shape;
        }
    }

    /// <summary>The rigid body on this object or its nearest ancestor with one, or null.</summary>
    internal Rigidbody? Body
    {
        get
        {
            var physics = World.Physics;
            var activity = World.ActivityEpoch;
            if (_bodyActivity == activity && _bodyEpoch == physics.BodyEpoch) return _body;
            _body = null;
            for (var o = GameObject; o != null; o = o.Parent)
            {
                _body = o.GetComponent<Rigidbody>();
                if (_body != null) break;
            }
            _bodyActivity = activity;
            _bodyEpoch = physics.BodyEpoch;
            return _body;
        }
    }

    /// <summary>Sizes or the trigger flag changed: the cached world volume is out of date.</summary>
    protected void ShapeChanged()
    {
        _shapeStale = true;
        if (PhysicsSlot < 0) return;
        World.Physics.NoteChanged(this);
        World.Physics.NoteStructure();
    }

    // The physics world's query round in which this collider was last listed as moved or new.
    internal long LooseMark = -1;

    // The physics world's gather (of all colliders) that took this collider in, and where: its place
    // in the world's volumes, which holds until the next such gather.
    internal int GatheredIn = -1;
    internal int ShapeIndex;

    internal override void OnEnabledChanged()
    {
        if (PhysicsSlot < 0) return;
        World.Physics.NoteChanged(this);
        World.Physics.NoteStructure();
    }

    protected internal override void OnAttached()
    {
        GameObject.AddColliderCount(GameObject, 1);
        World.Physics.Register(this);
    }

    protected internal override void OnDetached()
    {
        GameObject.AddColliderCount(GameObject, -1);
        World.Physics.Unregister(this);
    }
}
