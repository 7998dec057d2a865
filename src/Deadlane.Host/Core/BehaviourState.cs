namespace Deadlane.Host.Core;

/// <summary>
/// Where a behaviour is in its life. The hooks run on the way between states:
/// <code>
/// Created  --Awake-->  Asleep  --OnEnable-->  Enabled  --Start (next frame)-->  Running
///                        ^  \--------OnEnable--------^  |                          |  ^
///                        +---------OnDisable------------+          OnDisable ------+  | OnEnable
///                                                                                 v  |
///                                                                               Disabled
/// any state that ran Awake  --OnDisable if enabled, then OnDestroy-->  Destroyed
/// </code>
/// Update and trigger hooks run only while <see cref="Running"/>.
/// </summary>
public enum BehaviourState
{
    /// <summary>On an object that is not built or not shown yet: no hook has run.</summary>
    Created,

    /// <summary>Awake has run; not enabled, never started.</summary>
    Asleep,

    /// <summary>Enabled and waiting for its before-first-frame step.</summary>
    Enabled,

    /// <summary>Started and enabled: it takes per-frame steps and trigger calls.</summary>
    Running,

    /// <summary>Started, then hidden or disabled; enabling it again makes it Running without a new Start.</summary>
    Disabled,

    /// <summary>Removed: its removal hook has run and it is off the registry.</summary>
    Destroyed,
}
