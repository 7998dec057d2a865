using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Input;
using Deadlane.Host.Physics;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Zombies;

/// <summary>
/// Hands an animated body over to physics when something tagged "bullet" touches it: the
/// animation stops, its own volume turns solid and every body goes free. It never comes back.
/// Once limp, the figure tips over the way it is thrown about its pivot on the ground and ends
/// flat, while physics carries the whole body.
/// </summary>
public sealed class RagdollController : Behaviour
{
    private const float FallSeconds = 0.55f;
    private const float FlatAngle = 86f * Deg;

    public Rigidbody rb = null!;
    public float power;
    public List<Rigidbody> rigidbodies = new();
    public Animator anim = null!;
    public Collider col = null!;

    /// <summary>The figure's pivot on the ground (the fall turns the body about it); none: nothing topples.</summary>
    public FigureBone? Pivot { get; set; }

    private float _toppled;
    private Vector3 _axis;

    /// <summary>Set once the body has gone limp.</summary>
    public bool IsLimp { get; private set; }

    protected override void Awake()
    {
        anim = GetComponent<Animator>()!;
        rigidbodies.Clear();
        CollectBodies(GameObject, rigidbodies);
        col = GetComponent<Collider>()!;
        rb = GetComponent<Rigidbody>()!;
        SetRigidbodiesKinematic(true);
    }

    protected override void Update()
    {
        if (World.Input.KeyPressed(Key.Space)) TestPush();
        if (IsLimp && Pivot != null && _toppled < FallSeconds) Topple(Pivot);
    }

    /// <summary>A test control (the space key): it moves nothing while the body is still animated (kinematic).</summary>
    public void TestPush()
    {
        World.Log.Log("force");
        rb.AddForce(Vector3.UnitZ * power);
    }

    // Whoever steps this body's frame with others hears that it no longer may.
    protected override void OnDisable() => GetComponent<ZombieController>()?.LeaveCrowd();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == "bullet") ActiveRagdoll();
    }

    public void SetRigidbodiesKinematic(bool kinematic)
    {
        foreach (var body in rigidbodies) body.IsKinematic = kinematic;
    }

    public void ActiveRagdoll()
    {
        anim.Enabled = false;
        // Nothing animates the figure any more: its pose is no longer the walk's.
        if (Pivot != null) Pivot.Figure.Cycle = -1;
        col.IsTrigger = false;
        SetRigidbodiesKinematic(false);
        IsLimp = true;
    }

    private void Topple(FigureBone pivot)
    {
        if (_axis == Vector3.Zero)
        {
            // Topple along the throw; straight back up the lane when there is none.
            var v = rb.Velocity;
            var flat = new Vector3(v.X, 0f, v.Z);
            if (flat.LengthSquared() < 1e-4f) flat = Vector3.UnitZ;
            var local = Vector3.Transform(Vector3.Normalize(flat), Quaternion.Inverse(pivot.Parent!.Rotation));
            _axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, local));
        }
        _toppled += World.Time.DeltaTime;
        var k = Clamp01(_toppled / FallSeconds);
        pivot.LocalRotation = Quaternion.CreateFromAxisAngle(_axis, FlatAngle * k * k);
        pivot.LocalPosition = new Vector3(0f, 0.12f * MathF.Sin(FlatAngle * k * k), 0f);
    }

    private static void CollectBodies(GameObject go, List<Rigidbody> into)
    {
        var own = go.GetComponent<Rigidbody>();
        if (own != null) into.Add(own);
        foreach (var child in go.Children)
            if (child.ActiveSelf) CollectBodies(child, into);
    }
}
