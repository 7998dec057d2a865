using Deadlane.Host.Core;

namespace Deadlane.Zombies;

/// <summary>Marks a zombie's hit volume; whoever finds one reaches the zombie through <see cref="parent"/>.</summary>
public sealed class ZombieHitbox : Component
{
    /// <summary>The zombie's root object.</summary>
    public GameObject parent = null!;
}
