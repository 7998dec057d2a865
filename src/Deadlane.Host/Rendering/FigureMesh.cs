using Deadlane.Host.Core;

namespace Deadlane.Host.Rendering;

/// <summary>
/// Draws a <see cref="Figure"/> standing on this object: the renderer places and batches its parts
/// straight from the figure's arrays, with no scene object per part.
/// </summary>
public sealed class FigureMesh : Component
{
    public FigureMesh(Figure figure) => Figure = figure;

    public Figure Figure { get; }

    /// <summary>
    /// The form the renderer last drew the figure in (0: every part); the renderer sets it each
    /// frame from the figure's size on screen.
    /// </summary>
    public int Form { get; set; }

    protected internal override void OnAttached()
    {
        if (Figure.Root != null && Figure.Root != GameObject)
            throw new InvalidOperationException("A figure stands on one object.");
        Figure.Root = GameObject;
    }
}
