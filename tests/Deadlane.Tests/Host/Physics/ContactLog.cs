using Deadlane.Host.Core;
using Deadlane.Host.Physics;

namespace Deadlane.Tests.Host.Physics;

/// <summary>Writes every trigger callback of its object into a shared list, as "self enter other" / "self stay other".</summary>
internal sealed class ContactLog : Behaviour
{
    public List<string> Lines { get; set; } = new();

    /// <summary>Run on enter, after logging (lets a test act from inside a callback).</summary>
    public Action<Collider>? OnEnter { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Lines.Add(GameObject.Name + " enter " + other.GameObject.Name);
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerStay(Collider other) =>
        Lines.Add(GameObject.Name + " stay " + other.GameObject.Name);
}
