using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Deadlane.Host.Physics;

namespace Deadlane.Host.Core;

/// <summary>
/// Which trigger hooks a kind of behaviour overrides, worked out once per type: a contact that
/// lasts calls its objects every step, and most behaviours on a crowd's volumes hear none of it.
/// </summary>
[Flags]
internal enum TriggerHooks : byte
{
    None = 0,
    Enter = 1,
    Stay = 2,
}

internal static class TriggerHookTable
{
    // Shared by every world (tests run worlds side by side on other threads).
    private static readonly ConcurrentDictionary<Type, TriggerHooks> ByType = new();

    public static TriggerHooks Of(Behaviour b)
    {
        // GetType() of a behaviour carries the annotation on Behaviour, which keeps each type's hooks.
        var type = b.GetType();
        return ByType.TryGetValue(type, out var hooks) ? hooks : ByType.GetOrAdd(type, Find(type));
    }

    private static TriggerHooks Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type) =>
        (Overrides(type, "OnTriggerEnter") ? TriggerHooks.Enter : TriggerHooks.None) |
        (Overrides(type, "OnTriggerStay") ? TriggerHooks.Stay : TriggerHooks.None);

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, [typeof(Collider)])!.DeclaringType != typeof(Behaviour);
}
