using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Host.UI;

/// <summary>
/// Keeps a screen whole when the window or the interface size leaves it less room than it was
/// laid out for: the children of this rectangle are laid out in an area at least
/// <see cref="DesignSize"/> and the result is shrunk to this rectangle. With room enough nothing changes.
/// </summary>
public sealed class FitInside : Component
{
    /// <summary>The room the children need, in canvas units.</summary>
    public Vector2 DesignSize { get; set; }

    /// <summary>How much the children are shrunk in a rectangle of this size: 1 when they fit.</summary>
    public float Factor(float width, float height)
    {
        var k = 1f;
        if (DesignSize.X > 0f && width < DesignSize.X) k = MathF.Min(k, width / DesignSize.X);
        if (DesignSize.Y > 0f && height < DesignSize.Y) k = MathF.Min(k, height / DesignSize.Y);
        return MathF.Max(k, 0.01f);
    }
}
