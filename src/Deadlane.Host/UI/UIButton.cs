using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Host.UI;

/// <summary>
/// A button: a press and release over it (or its children) clicks it, if it is interactable.
/// Needs a raycast-target graphic on itself or a child to be hit.
/// </summary>
public sealed class UIButton : Component
{
    private readonly List<Action> _onClick = new(2);

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Left and Right adjust this control while it has the keyboard focus (a slider), instead of
    /// moving the focus; Up, Down and Tab still move it.
    /// </summary>
    public bool TakesSideArrows { get; set; }

    /// <summary>Tint applied to the button's graphic while it cannot be pressed.</summary>
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.8f);

    public bool IsPressed { get; internal set; }

    /// <summary>The pointer rests over the button (and nothing covers it there).</summary>
    public bool IsHovered { get; internal set; }

    public void AddListener(Action handler) => _onClick.Add(handler);

    public void RemoveListener(Action handler) => _onClick.Remove(handler);

    /// <summary>Runs the click handlers, as a press and release over the button would.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var h in _onClick.ToArray()) h();
    }
}
