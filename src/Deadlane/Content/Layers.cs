using Deadlane.Host.Core;

namespace Deadlane.Content;

/// <summary>The scene's physics layers.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Volumes that no ray should stop on (the base's trigger, pickups' catch zones).</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>The ground and the backdrop: what the aim cursor lands on.</summary>
    public const int Ground = 8;

    /// <summary>Zombie hit volumes.</summary>
    public const int Zombie = 9;

    /// <summary>The base and its barricade.</summary>
    public const int Base = 10;

    /// <summary>The player's character and guns.</summary>
    public const int Player = 11;

    /// <summary>The aim cursor and other markers.</summary>
    public const int Cursor = 12;

    /// <summary>Grenades, ammunition boxes, mines.</summary>
    public const int Props = 13;

    /// <summary>A zombie's root and its ragdoll volume (what a blast's push finds); no ray stops on it.</summary>
    public const int ZombieBody = 14;

    /// <summary>
    /// The scene's contact rules: the volumes of zombies touch each other all the time in a crowd
    /// and no rule asks about it, so those pairs are never looked for.
    /// </summary>
    public static void ApplyContactRules(Host.Physics.PhysicsWorld physics)
    {
        physics.IgnoreTriggerContacts(Zombie, Zombie);
        physics.IgnoreTriggerContacts(Zombie, ZombieBody);
        physics.IgnoreTriggerContacts(ZombieBody, ZombieBody);
    }

    /// <summary>Puts an object and its whole subtree on one layer (a figure built of many parts).</summary>
    public static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Children) SetLayer(child, layer);
    }
}
