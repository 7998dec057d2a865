/*
 * Serves as the probe of the lifecycle and routine tests: each overridden hook adds its name to
 * Journal, as "z.Awake" with a label or "Awake" without one. Tests give several recorders one list
 * to see their hooks in a single order.
 */
using Deadlane.Host.Core;
using Deadlane.Host.Physics;

namespace Deadlane.Tests.Host.Core;

/// <summary>A behaviour that writes every hook it receives to a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public int Setting { get; set; }
    /// <summary>
    /// Stays -1 until Start runs, so a missing Start differs from a Setting of 0.
    /// </summary>
    public int SettingSeenAtStart { get; private set; } = -1;
    public Action<Recorder>? OnUpdate { get; set; }

    private void Write(string hook) => Journal.Add(Label.Length == 0 ? hook : Label + "." + hook);

    protected override void Awake() => Write("Awake");
    protected override void OnEnable() => Write("OnEnable");

    protected override void Start()
    {
        SettingSeenAtStart = Setting;
        Write("Start");
    }

    protected override void Update()
    {
        // Written before the callback, so anything OnUpdate causes comes later in the journal.
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void OnDisable() => Write("OnDisable");
    protected override void OnDestroy() => Write("OnDestroy");
    protected override void OnTriggerEnter(Collider other) => Write("Enter:" + other.GameObject.Name);
    protected override void OnTriggerStay(Collider other) => Write("Stay:" + other.GameObject.Name);
}
