using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.UI;

/// <summary>
/// Keeps floating numbers from covering each other: a number spawned where a live one would
/// overlap it on screen is lifted just above every number it would touch. Boxes are estimated
/// from the text and its size, generously, as the window draws them (sizes are authored for a
/// 720-pixel-high window).
/// </summary>
public static class NumberStagger
{
    /// <summary>Advance of one character and height of one line, as shares of the font size.</summary>
    public const float CharAdvance = 0.7f;
    public const float LineHeight = 1.2f;

    /// <summary>Pixels kept free between two numbers.</summary>
    public const float Gap = 4f;

    private const int MaxLifts = 16;

    private static readonly List<FloatingNumber> Live = new(32);

    /// <summary>Lifts <paramref name="placed"/> until it overlaps no other live number on screen.</summary>
    public static void Place(World world, FloatingNumber placed)
    {
        var cam = world.MainCamera;
        if (cam == null) return;
        Live.Clear();
        world.FindAll(Live);
        for (var lift = 0; lift < MaxLifts; lift++)
        {
            if (!TryScreenBox(world, placed, out var box)) break;
            var needed = 0f;
            for (var i = 0; i < Live.Count; i++)
            {
                var other = Live[i];
                if (other == placed || other.GameObject.IsDestroyed || !TryScreenBox(world, other, out var o)) continue;
                if (!Overlap(box, o)) continue;
                // Pixels to move up so this box's bottom clears the other's top.
                needed = MathF.Max(needed, box.Bottom - o.Y + Gap);
            }
            if (needed <= 0f) break;
            placed.GameObject.Position += Vector3.UnitY * (needed / PixelsPerUnitUp(world, placed.GameObject.Position));
        }
        Live.Clear();
    }

    /// <summary>The number's text box on screen, in pixels; false when it is behind the camera.</summary>
    public static bool TryScreenBox(World world, FloatingNumber n, out UIRect box)
    {
        box = default;
        var cam = world.MainCamera;
        if (cam == null) return false;
        var p = cam.WorldToScreenPoint(n.GameObject.Position);
        if (p.Z <= 0f) return false;
        var scale = world.Screen.Height / 720f;
        var size = n.FontSize * scale;
        var text = n.Text;
        int lines = 1, longest = 0, run = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                lines++;
                run = 0;
                continue;
            }
            run++;
            if (run > longest) longest = run;
        }
        var w = longest * size * CharAdvance;
        var h = lines * size * LineHeight;
        box = new UIRect(p.X - w / 2f, p.Y - h / 2f, w, h);
        return true;
    }

    public static bool Overlap(UIRect a, UIRect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static float PixelsPerUnitUp(World world, Vector3 at)
    {
        var cam = world.MainCamera!;
        var a = cam.WorldToScreenPoint(at);
        var b = cam.WorldToScreenPoint(at + Vector3.UnitY);
        return MathF.Max(1f, a.Y - b.Y);
    }
}
