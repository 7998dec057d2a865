using Deadlane.Host.Core;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Abilities;

/// <summary>Spins a drone's rotors in scaled time, so slow motion slows them too.</summary>
public sealed class RotorSpin : Behaviour
{
    /// <summary>Radians a second.</summary>
    public float Speed { get; set; } = 55f;

    public List<GameObject> Rotors { get; set; } = new();

    protected override void Update()
    {
        var turn = Ry(Speed * World.Time.DeltaTime);
        for (var i = 0; i < Rotors.Count; i++)
        {
            var r = Rotors[i];
            // Neighbours turn opposite ways, as on a real quadcopter.
            r.LocalRotation = i % 2 == 0 ? r.LocalRotation * turn : r.LocalRotation * System.Numerics.Quaternion.Inverse(turn);
        }
    }
}
