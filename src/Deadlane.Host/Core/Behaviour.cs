using Deadlane.Host.Physics;

namespace Deadlane.Host.Core;

/// <summary>
/// A component with lifecycle hooks. Order for one object: Awake and OnEnable at once when it is
/// built or first shown; Start just before its first Update; Update every frame while enabled;
/// OnTriggerEnter / OnTriggerStay from physics; OnDisable when hidden or removed; OnDestroy when removed.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Awakened;
    internal bool Started;
    internal bool StartQueued;
    internal bool HookEnabled;
    internal List<int>? RoutineSlots;
    internal int UpdateIndex = -1;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public RoutineHandle StartCoroutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    /// <summary>Stops a routine of this behaviour; its finally blocks run. Stale or empty handles are ignored.</summary>
    public void StopCoroutine(RoutineHandle handle) => World.Routines.Stop(handle);

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    internal override void OnEnabledChanged() => World.RefreshBehaviour(this);
}
