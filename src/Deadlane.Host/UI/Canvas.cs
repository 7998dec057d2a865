using Deadlane.Host.Core;

namespace Deadlane.Host.UI;

/// <summary>
/// The root of a user interface, laid out at a reference resolution and scaled to the window,
/// matching width and height halfway (in log space) so any aspect still fits.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth { get; set; } = 1280f;
    public float ReferenceHeight { get; set; } = 720f;

    /// <summary>0 = match width, 1 = match height.</summary>
    public float Match { get; set; } = 0.5f;

    /// <summary>Higher canvases draw over lower ones.</summary>
    public int SortOrder
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            GameObject?.World.StructureChanged();
        }
    }

    /// <summary>Pixels per canvas unit for the current window and the player's interface size.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = World.Screen;
            var lw = MathF.Log2(Math.Max(1, s.Width) / ReferenceWidth);
            var lh = MathF.Log2(Math.Max(1, s.Height) / ReferenceHeight);
            return MathF.Pow(2f, lw + (lh - lw) * Match) * World.UI.InterfaceScale;
        }
    }

    /// <summary>The whole window in canvas units.</summary>
    public UIRect CanvasRect
    {
        get
        {
            var k = ScaleFactor;
            return new UIRect(0, 0, World.Screen.Width / k, World.Screen.Height / k);
        }
    }
}
