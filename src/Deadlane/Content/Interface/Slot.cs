using System.Numerics;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// Where a widget goes in its parent, in canvas units. The factories name the corner or edge the
/// widget hangs from, so a resized window keeps each group against its own edge.
/// </summary>
internal readonly record struct Slot(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>The whole parent.</summary>
    public static Slot Fill => new(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>Top-left corner at (x, y) from the parent's top-left.</summary>
    public static Slot TopLeft(float x, float y, float w, float h) =>
        new(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));

    /// <summary>Top edge centred on the parent's centre line, offset by x, y down from the top.</summary>
    public static Slot TopCentre(float x, float y, float w, float h) =>
        new(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(w, h));

    /// <summary>Top-right corner, <paramref name="inset"/> in from the parent's right edge.</summary>
    public static Slot TopRight(float inset, float y, float w, float h) =>
        new(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-inset, y), new Vector2(w, h));

    /// <summary>Bottom edge centred, <paramref name="lift"/> up from the parent's bottom.</summary>
    public static Slot BottomCentre(float x, float lift, float w, float h) =>
        new(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(x, -lift), new Vector2(w, h));

    /// <summary>Bottom-left corner, <paramref name="inset"/> in from the left edge and <paramref name="lift"/> up from the bottom.</summary>
    public static Slot BottomLeft(float inset, float lift, float w, float h) =>
        new(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(inset, -lift), new Vector2(w, h));

    /// <summary>Bottom-right corner, inset from both edges.</summary>
    public static Slot BottomRight(float inset, float lift, float w, float h) =>
        new(Vector2.One, Vector2.One, Vector2.One, new Vector2(-inset, -lift), new Vector2(w, h));

    /// <summary>Centred on the parent's centre, offset by x, y.</summary>
    public static Slot Centre(float x, float y, float w, float h) =>
        new(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(w, h));

    /// <summary>A band across the parent's full width, hanging from its top.</summary>
    public static Slot TopBand(float h) =>
        new(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, h));

    /// <summary>A band across the parent's full width, standing on its bottom.</summary>
    public static Slot BottomBand(float h) =>
        new(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, h));

    public void ApplyTo(RectTransform rt) => rt.Place(AnchorMin, AnchorMax, Pivot, Position, Size);
}
