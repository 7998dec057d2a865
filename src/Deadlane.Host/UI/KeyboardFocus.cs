using Deadlane.Host.Core;

namespace Deadlane.Host.UI;

/// <summary>
/// Keyboard manners for a panel: while it is shown (and no later focus panel is), Enter presses
/// the focused button (the main one until Tab or the arrows move the focus) and Esc presses the
/// back button, if the panel has one. Keys a panel uses are taken from the frame's input, so
/// nothing else reacts to the same Esc.
/// </summary>
public sealed class KeyboardFocus : Component
{
    private readonly List<UIButton> _order = new(4);

    /// <summary>Pressed by Enter while nothing else has the focus.</summary>
    public UIButton? MainButton { get; set; }

    /// <summary>Pressed by Esc; none means Esc is left to the game.</summary>
    public UIButton? BackButton { get; set; }

    /// <summary>The buttons Tab and the arrow keys step through, in order.</summary>
    public IList<UIButton> Order => _order;

    /// <summary>The button Enter presses now.</summary>
    public UIButton? Focused { get; internal set; }
}
