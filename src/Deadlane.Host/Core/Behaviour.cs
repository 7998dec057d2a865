using System.Diagnostics.CodeAnalysis;
using Deadlane.Host.Physics;

namespace Deadlane.Host.Core;

/// <summary>
/// A component with lifecycle hooks. Order for one object: Awake and OnEnable at once when it is
/// built or first shown; Start just before its first Update; Update every frame while enabled;
/// OnTriggerEnter / OnTriggerStay from physics; OnDisable when hidden or removed; OnDestroy when removed.
/// <see cref="State"/> says which of these have run (see <see cref="BehaviourState"/>); the world's
/// <c>Activation</c> moves it.
/// The trimmer keeps every behaviour's own hooks, so the world can still see which trigger hooks
/// a kind of behaviour overrides in a trimmed release (<see cref="BehaviourHookTable"/>).
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    /// <summary>Where this behaviour is in its life; the world alone moves it on.</summary>
    public BehaviourState State { get; internal set; }

    /// <summary>Its enable hook has run and no disable hook since.</summary>
    internal bool HookEnabled => State is BehaviourState.Enabled or BehaviourState.Running;

    /// <summary>Its before-first-frame hook has run.</summary>
    internal bool Started => State is BehaviourState.Running or BehaviourState.Disabled;

    internal List<int>? RoutineSlots;
    internal int UpdateIndex = -1;
    private bool _steppedElsewhere;

    /// <summary>
    /// Set while a system steps this behaviour's per-frame work itself (a crowd stepping all its
    /// members in one pass over its own arrays): the frame passes its <see cref="Update"/> by without
    /// reading the behaviour. It keeps its place in the frame's order for when it is handed back.
    /// </summary>
    public bool SteppedElsewhere
    {
        get => _steppedElsewhere;
        set
        {
            if (_steppedElsewhere == value) return;
            _steppedElsewhere = value;
            if (GameObject != null) World.HeldChanged(this);
        }
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // The world calls the hooks through these, so subclasses anywhere override them the same way.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public RoutineHandle StartCoroutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    /// <summary>Stops a routine of this behaviour; its finally blocks run. Stale or empty handles are ignored.</summary>
    public void StopCoroutine(RoutineHandle handle) => World.Routines.Stop(handle);

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    internal override void OnEnabledChanged() => World.RefreshBehaviour(this);
}
