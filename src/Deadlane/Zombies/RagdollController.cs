using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Input;
using Deadlane.Host.Physics;
using Deadlane.Host.Rendering;

namespace Deadlane.Zombies;

/// <summary>
/// Hands an animated body over to physics when something tagged "bullet" touches it: the
/// animation stops, its own volume turns solid and every body goes free. It never comes back.
/// </summary>
public sealed class RagdollController : Behaviour
{
    public Rigidbody rb = null!;
    public float power;
    public List<Rigidbody> rigidbodies = new();
    public Animator anim = null!;
    public Collider col = null!;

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
        if (!World.Input.KeyPressed(Key.Space)) return;
        // A test control: it moves nothing while the body is still animated (kinematic).
        World.Log.Log("force");
        rb.AddForce(Vector3.UnitZ * power);
    }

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
        var figure = GetComponent<FigureMesh>()?.Figure;
        if (figure != null) figure.Cycle = -1;
        col.IsTrigger = false;
        SetRigidbodiesKinematic(false);
        IsLimp = true;
    }

    private static void CollectBodies(GameObject go, List<Rigidbody> into)
    {
        var own = go.GetComponent<Rigidbody>();
        if (own != null) into.Add(own);
        foreach (var child in go.Children)
            if (child.ActiveSelf) CollectBodies(child, into);
    }
}
