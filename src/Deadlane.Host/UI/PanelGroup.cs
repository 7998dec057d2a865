using Deadlane.Host.Core;

namespace Deadlane.Host.UI;

/// <summary>Fades a whole subtree and can make it ignore the pointer.</summary>
public sealed class PanelGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
