using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Host.UI;

/// <summary>
/// Where a widget sits in its parent's rectangle, in canvas units with y down.
/// The anchors pick a region of the parent (0..1); the size adds to that region;
/// the pivot is the widget's own reference point, placed at the anchors plus <see cref="AnchoredPosition"/>.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle's width where the anchors do not stretch it (bars set this).</summary>
    public float Width
    {
        get => SizeDelta.X;
        set => SizeDelta = new Vector2(value, SizeDelta.Y);
    }

    public float Height
    {
        get => SizeDelta.Y;
        set => SizeDelta = new Vector2(SizeDelta.X, value);
    }

    /// <summary>This rectangle in canvas units, given the parent's.</summary>
    public UIRect Resolve(UIRect parent)
    {
        var aMinX = parent.X + AnchorMin.X * parent.Width;
        var aMinY = parent.Y + AnchorMin.Y * parent.Height;
        var aMaxX = parent.X + AnchorMax.X * parent.Width;
        var aMaxY = parent.Y + AnchorMax.Y * parent.Height;
        var w = aMaxX - aMinX + SizeDelta.X;
        var h = aMaxY - aMinY + SizeDelta.Y;
        var pivotX = aMinX + (aMaxX - aMinX) * Pivot.X + AnchoredPosition.X;
        var pivotY = aMinY + (aMaxY - aMinY) * Pivot.Y + AnchoredPosition.Y;
        return new UIRect(pivotX - w * Pivot.X, pivotY - h * Pivot.Y, w, h);
    }

    /// <summary>This rectangle in canvas units (walks up to the canvas).</summary>
    public UIRect CanvasRect
    {
        get
        {
            var space = ParentSpace();
            return space.Map(Resolve(space.Layout));
        }
    }

    /// <summary>
    /// Canvas units per layout unit of this rectangle: 1 unless a <see cref="FitInside"/> above it
    /// shrinks its screen (texts and outlines shrink with it).
    /// </summary>
    public float ContentScale => ParentSpace().Scale;

    /// <summary>The space this rectangle is laid out in: its parent's rectangle, in the parent's layout units.</summary>
    private LayoutSpace ParentSpace()
    {
        var parent = GameObject.Parent;
        if (parent == null) return new LayoutSpace(Vector2.Zero, 1f, new UIRect(0, 0, SizeDelta.X, SizeDelta.Y));
        var canvas = parent.GetComponent<Canvas>();
        if (canvas != null) return new LayoutSpace(Vector2.Zero, 1f, canvas.CanvasRect);
        var prt = parent.GetComponent<RectTransform>();
        return prt == null ? new LayoutSpace(Vector2.Zero, 1f, new UIRect(0, 0, 0, 0)) : prt.ChildSpace();
    }

    /// <summary>The space this rectangle's children are laid out in.</summary>
    private LayoutSpace ChildSpace()
    {
        var space = ParentSpace();
        var own = Resolve(space.Layout);
        var fit = GameObject.GetComponent<FitInside>();
        if (fit == null) return space with { Layout = own };
        var k = fit.Factor(own.Width, own.Height);
        var mapped = space.Map(own);
        return new LayoutSpace(new Vector2(mapped.X, mapped.Y), space.Scale * k, new UIRect(0, 0, own.Width / k, own.Height / k));
    }

    /// <summary>A layout rectangle and how its units map to canvas units (origin plus scale).</summary>
    private readonly record struct LayoutSpace(Vector2 Origin, float Scale, UIRect Layout)
    {
        public UIRect Map(UIRect r) => new(Origin.X + r.X * Scale, Origin.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);
    }

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public RectTransform Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }
}
