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

    protected internal override void OnAttached()
    {
        if (Figure.Root != null && Figure.Root != GameObject)
            throw new InvalidOperationException("A figure stands on one object.");
        Figure.Root = GameObject;
    }
}
