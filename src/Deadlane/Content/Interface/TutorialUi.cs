using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>The tutorial's two hints and the holder that shows them.</summary>
public sealed class TutorialUi
{
    /// <summary>Full-screen holder of both hints; hidden unless the tutorial runs.</summary>
    public required GameObject Root { get; init; }

    /// <summary>Press, aim and release over the lane.</summary>
    public required GameObject Step1 { get; init; }

    /// <summary>Step 1's lesson for the mouse, and the same for a gamepad; one of them shows.</summary>
    public required GameObject Step1Pointer { get; init; }

    public required GameObject Step1Pad { get; init; }

    /// <summary>Call the ammunition drone; kept beside its button.</summary>
    public required GameObject Step2 { get; init; }

    public required RectTransform Step2Pointer { get; init; }

    /// <summary>The chip of the one-time hints after the tutorial (outside <see cref="Root"/>), with its two lines.</summary>
    public required GameObject Hint { get; init; }

    /// <summary>The chips of step 1 and of the one-time hints, under the level number: floating numbers keep off them.</summary>
    public required IReadOnlyList<Graphic> Chips { get; init; }

    public required UIText HintTitle { get; init; }

    public required UIText HintLine { get; init; }
}
