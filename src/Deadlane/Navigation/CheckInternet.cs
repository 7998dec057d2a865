using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.UI;

namespace Deadlane.Navigation;

/// <summary>Keeps its button pressable only while the device reports a network.</summary>
public sealed class CheckInternet : Behaviour
{
    public UIButton button = null!;

    protected override void Awake() => button = GetComponent<UIButton>()!;

    // Polled every frame: reachability can drop in the middle of a level.
    protected override void Update() =>
        button.Interactable = World.Services.Device.Reachability != NetworkReachability.NotReachable;
}
