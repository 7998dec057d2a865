using Deadlane.Host.Core;
using Deadlane.Host.Physics;

namespace Deadlane.Bench;

/// <summary>Walks its object toward -z along the lane and wraps back to the far end; counts its contacts.</summary>
internal sealed class LaneWalker : Behaviour
{
    public const float LaneStart = 20f;
    public const float LaneEnd = -20f;

    public float Speed { get; set; } = 1.5f;
    public long Contacts { get; private set; }

    protected override void Update()
    {
        var p = GameObject.Position;
        p.Z -= Speed * World.Time.DeltaTime;
        // Wrap a little past the base, so every walker crosses it.
        if (p.Z < LaneEnd - 1f) p.Z += LaneStart - LaneEnd + 1f;
        GameObject.Position = p;
    }

    protected override void OnTriggerEnter(Collider other) => Contacts++;

    protected override void OnTriggerStay(Collider other) => Contacts++;
}
