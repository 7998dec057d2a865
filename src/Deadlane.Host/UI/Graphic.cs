using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Host.UI;

/// <summary>A drawn widget. Raycast targets make the pointer count as over the interface.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; }

    public RectTransform Rect => GameObject.GetComponent<RectTransform>()
                                 ?? throw new InvalidOperationException($"'{GameObject.Name}' has no RectTransform.");
}
