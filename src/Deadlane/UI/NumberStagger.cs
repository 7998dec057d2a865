using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;
using Deadlane.Zombies;

namespace Deadlane.UI;

/// <summary>
/// Keeps floating numbers off what the player aims at, off each other and off the display's
/// chips along the top. A number whose rise would pass over a living zombie's head on screen
/// moves sideways, out of the lane's column of heads; one whose rise would reach the row of chips
/// (the bars, the level or wave, the gold, a hint) comes down below it; a number spawned where a
/// live one would overlap it is lifted just above every number it would touch, or, where that
/// lift would reach the chips, moved to their side. Boxes are estimated from the text and its
/// size, generously, as the window draws them (sizes are authored for a 720-pixel-high window).
/// </summary>
public static class NumberStagger
{
    /// <summary>Advance of one character and height of one line, as shares of the font size.</summary>
    public const float CharAdvance = 0.7f;
    public const float LineHeight = 1.2f;

    /// <summary>Pixels kept free between two numbers.</summary>
    public const float Gap = 4f;

    /// <summary>Half the width of the space kept free around a head, in metres: the head, a helmet, a little aim.</summary>
    public const float HeadClearance = 0.35f;

    private const int MaxMoves = 16;

    private static readonly List<FloatingNumber> Live = new(32);

    /// <summary>
    /// Moves <paramref name="placed"/> until its rise covers no living head of <paramref name="zombies"/>
    /// (the spawner's list of the frame) and stays under the shown <paramref name="chips"/>, and its
    /// box overlaps no other live number on screen. A stack of numbers at one spot grows at most
    /// <paramref name="stackRows"/> numbers high; past that a new one goes beside it, so a burst
    /// of them stays by the spot they tell of.
    /// </summary>
    public static void Place(World world, FloatingNumber placed, IReadOnlyList<ZombieController> zombies,
        IReadOnlyList<Graphic>? chips = null, int stackRows = int.MaxValue)
    {
        var cam = world.MainCamera;
        if (cam == null) return;
        var topLine = TopLine(chips ?? []);
        Live.Clear();
        world.FindAll(Live);
        // A number that would rise into the chips from where it appears starts lower.
        if (TryScreenBox(world, placed, out var first) && RiseBox(world, placed, first).Y is var riseTop && riseTop < topLine)
        {
            var over = topLine + Gap - riseTop;
            placed.GameObject.Position -= Vector3.UnitY * (over / PixelsPerUnit(world, placed.GameObject.Position, Vector3.UnitY));
            TryScreenBox(world, placed, out first);
        }
        // The highest a lift may take its top edge: stackRows − 1 numbers above where it appears.
        var ceiling = stackRows == int.MaxValue ? float.MinValue : first.Y - (stackRows - 1) * (first.Height + Gap) - 0.5f;
        // Once a number has gone to one side of a crowd of numbers it keeps going that way, so it
        // never swings back into the numbers it has just left.
        var side = 0f;
        var homeY = placed.GameObject.Position.Y;
        for (var move = 0; move < MaxMoves; move++)
        {
            if (!TryScreenBox(world, placed, out var box)) break;
            if (ClearOfHeads(world, placed, box, zombies)) continue;
            var needed = Overlaps(world, placed, box, out var left, out var right);
            if (needed <= 0f) break;
            var underChips = RiseBox(world, placed, box).Y - needed >= topLine;
            if (underChips && box.Y - needed >= ceiling)
            {
                placed.GameObject.Position += Vector3.UnitY * (needed / PixelsPerUnit(world, placed.GameObject.Position, Vector3.UnitY));
                continue;
            }
            // The stack is as high as it may grow: beside it, from its foot, where a new stack begins.
            if (underChips && placed.GameObject.Position.Y > homeY)
            {
                placed.GameObject.Position = placed.GameObject.Position with { Y = homeY };
                if (!TryScreenBox(world, placed, out box) || Overlaps(world, placed, box, out left, out right) <= 0f) break;
            }
            // No room above under the chips, or no more in this stack: beside the numbers it would touch.
            var toRight = right + Gap - box.X;
            var toLeft = left - Gap - box.Right;
            if (side == 0f) side = MathF.Abs(toLeft) < toRight ? -1f : 1f;
            var shift = side < 0f ? toLeft : toRight;
            // With no room left on the screen either, it stays over a number rather than leave the screen.
            if (box.X + shift < 0f || box.Right + shift > world.Screen.Width) break;
            Shift(world, placed, shift);
        }
        Live.Clear();
    }

    /// <summary>
    /// How far <paramref name="placed"/> must go up for its box to clear every live number it
    /// overlaps (0 when none), and the left and right edges of those numbers.
    /// </summary>
    private static float Overlaps(World world, FloatingNumber placed, UIRect box, out float left, out float right)
    {
        var needed = 0f;
        left = float.MaxValue;
        right = float.MinValue;
        for (var i = 0; i < Live.Count; i++)
        {
            var other = Live[i];
            if (other == placed || other.GameObject.IsDestroyed || !TryScreenBox(world, other, out var o)) continue;
            if (!Overlap(box, o)) continue;
            // Pixels to move up so this box's bottom clears the other's top.
            needed = MathF.Max(needed, box.Bottom - o.Y + Gap);
            left = MathF.Min(left, o.X);
            right = MathF.Max(right, o.Right);
        }
        return needed;
    }

    /// <summary>
    /// The screen row no floating number rises above: the lowest bottom edge among the shown chips
    /// along the top (0 when none shows).
    /// </summary>
    public static float TopLine(IReadOnlyList<Graphic> chips)
    {
        var line = 0f;
        for (var i = 0; i < chips.Count; i++)
        {
            if (chips[i].IsActiveAndEnabled) line = MathF.Max(line, UISystem.ScreenRect(chips[i]).Bottom);
        }
        return line;
    }

    /// <summary>Moves the number <paramref name="pixels"/> to the right on screen (left when negative).</summary>
    private static void Shift(World world, FloatingNumber placed, float pixels) =>
        placed.GameObject.Position += Vector3.UnitX * (pixels / SignedPixelsPerUnitX(world, placed.GameObject.Position));

    /// <summary>
    /// The screen box a number sweeps over its whole rise: its box now, stretched up to where it
    /// will be when it fades out.
    /// </summary>
    public static UIRect RiseBox(World world, FloatingNumber n, UIRect box)
    {
        var at = n.GameObject.Position;
        var climb = PixelsPerUnit(world, at, Vector3.UnitY) * n.RiseSpeed * MathF.Max(0f, n.Lifetime - n.Age);
        return new UIRect(box.X, box.Y - climb, box.Width, box.Height + climb);
    }

    /// <summary>A living zombie's head on screen, with the space kept free around it; false when behind the camera.</summary>
    public static bool TryHeadBox(World world, ZombieController z, out UIRect box)
    {
        box = default;
        var cam = world.MainCamera!;
        var p = cam.WorldToScreenPoint(z.headBone.Position);
        if (p.Z <= 0f) return false;
        var r = HeadClearance * PixelsPerUnit(world, z.headBone.Position, Vector3.UnitY);
        box = new UIRect(p.X - r, p.Y - r, 2f * r, 2f * r);
        return true;
    }

    /// <summary>
    /// Moves the number sideways past the heads its rise would cover, to the nearer side; true
    /// when it moved (the caller checks again from the new place).
    /// </summary>
    private static bool ClearOfHeads(World world, FloatingNumber placed, UIRect box, IReadOnlyList<ZombieController> zombies)
    {
        var rise = RiseBox(world, placed, box);
        float left = float.MaxValue, right = float.MinValue;
        for (var i = 0; i < zombies.Count; i++)
        {
            var z = zombies[i];
            // Found as the scene stands now, so every one is live and shown; a dead one is no target.
            if (z.isDead || !TryHeadBox(world, z, out var head)) continue;
            if (!Overlap(rise, head)) continue;
            left = MathF.Min(left, head.X);
            right = MathF.Max(right, head.Right);
        }
        if (left > right) return false;
        var toRight = right + Gap - box.X;
        var toLeft = left - Gap - box.Right;
        Shift(world, placed, MathF.Abs(toLeft) < toRight ? toLeft : toRight);
        return true;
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

    /// <summary>Screen pixels one metre along <paramref name="axis"/> covers at a point, upward or sideways.</summary>
    private static float PixelsPerUnit(World world, Vector3 at, Vector3 axis)
    {
        var cam = world.MainCamera!;
        var a = cam.WorldToScreenPoint(at);
        var b = cam.WorldToScreenPoint(at + axis);
        return MathF.Max(1f, new Vector2(a.X - b.X, a.Y - b.Y).Length());
    }

    /// <summary>Screen pixels rightward for one metre along +x: negative when +x runs to the left of the screen.</summary>
    private static float SignedPixelsPerUnitX(World world, Vector3 at)
    {
        var cam = world.MainCamera!;
        var d = cam.WorldToScreenPoint(at + Vector3.UnitX).X - cam.WorldToScreenPoint(at).X;
        return MathF.Abs(d) < 1f ? MathF.CopySign(1f, d) : d;
    }
}
