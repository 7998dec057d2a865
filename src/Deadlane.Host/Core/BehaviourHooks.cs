using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Deadlane.Host.Physics;

namespace Deadlane.Host.Core;

/// <summary>
/// Which of the hooks the world calls over and over a kind of behaviour overrides, worked out once
/// per type: a contact that lasts calls its objects every step, the frame calls every per-frame
/// step, and most behaviours of a crowd hear none of the contacts and many have no per-frame step.
/// </summary>
[Flags]
internal enum BehaviourHooks : byte
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    Update = 4,
}

internal static class BehaviourHookTable
{
    // Shared by every world (tests run worlds side by side on other threads).
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> ByType = new();

    public static BehaviourHooks Of(Behaviour b)
    {
        // GetType() of a behaviour carries the annotation on Behaviour, which keeps each type's hooks.
        var type = b.GetType();
        return ByType.TryGetValue(type, out var hooks) ? hooks : ByType.GetOrAdd(type, Find(type));
    }

    private static BehaviourHooks Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type) =>
        (Overrides(type, "OnTriggerEnter", [typeof(Collider)]) ? BehaviourHooks.TriggerEnter : BehaviourHooks.None) |
        (Overrides(type, "OnTriggerStay", [typeof(Collider)]) ? BehaviourHooks.TriggerStay : BehaviourHooks.None) |
        (Overrides(type, "Update", Type.EmptyTypes) ? BehaviourHooks.Update : BehaviourHooks.None);

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string hook, Type[] parameters) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, parameters)!.DeclaringType != typeof(Behaviour);
}
