using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// Builds what tells the player what the guns are doing: the aim mark, the reload and
/// out-of-ammo notices (under the bars and beside the pointer), the arrow to the ammunition
/// button and the figures inside the bars. None of it catches the pointer.
/// </summary>
public static class PlayFeedbackBuilder
{
    /// <summary>Drawn over every screen, the menu included.</summary>
    public const int OverlaySortOrder = 50;

    public const float AimMarkSize = 46f;

    private const float ChipWidth = 200f;
    private const float BadgeWidth = 128f;

    private static readonly Color FigureInk = Color.FromHex(0xFFFFFF, 0.95f);

    public static PlayFeedback Build(World world, Hud hud)
    {
        var root = world.CreateObject("OverlayCanvas");
        var overlay = root.AddComponent<Canvas>();
        overlay.SortOrder = OverlaySortOrder;

        // The mark's centre is the aim point; positions are set each frame from the top-left corner.
        var topLeft = Vector2.Zero;
        var mark = Widgets.Image(world, "AimMark", root,
            new Slot(topLeft, topLeft, new Vector2(0.5f), Vector2.Zero, new Vector2(AimMarkSize)), Crosshair());
        // Beside a dimmed mark whose press was refused (the next shot cannot go yet): why nothing fired.
        var wait = Widgets.Label(world, "AimWait", mark.GameObject, Slot.TopLeft(AimMarkSize * 0.8f, AimMarkSize * 0.62f, 60f, 22f), "wait",
            16f, UiPalette.Gold, TextAlign.Left, true);
        wait.GameObject.SetActive(false);
        mark.GameObject.SetActive(false);

        // ----- beside the pointer -----
        var badge = Widgets.Node(world, "PointerBadge", root, Slot.TopLeft(0f, 0f, BadgeWidth, 34f));
        Widgets.Block(world, "Chip", badge, Slot.Fill, UiPalette.Chip.WithAlpha(0.7f), 0.3f);
        var badgeText = Widgets.Label(world, "BadgeText", badge, Slot.TopLeft(6f, 2f, BadgeWidth - 12f, 20f), "", 14f,
            UiPalette.Text, TextAlign.Center, true);
        const float badgeBarWidth = BadgeWidth - 16f;
        var badgeBar = ProgressBar(world, badge, "BadgeBar", 8f, 24f, badgeBarWidth, 5f);
        badge.SetActive(false);

        var arrow = Widgets.Node(world, "AmmoArrow", root, Slot.TopLeft(0f, 0f, 150f, 40f));
        Widgets.Image(world, "AmmoArrowHead", arrow, Slot.TopLeft(104f, 2f, 44f, 36f), ArrowRight(UiPalette.Gold));
        Widgets.Caption(world, "ArrowText", arrow, Slot.TopLeft(0f, 8f, 104f, 24f), "CALL AMMO", 16f, UiPalette.Gold, bold: true);
        arrow.SetActive(false);

        // ----- under the bars -----
        var bars = hud.BarsGroup;
        var chip = Widgets.Node(world, "AmmoStatus", hud.TopPanel,
            Slot.TopLeft(bars.AnchoredPosition.X, bars.AnchoredPosition.Y + bars.SizeDelta.Y + 6f, ChipWidth, 44f));
        Widgets.Block(world, "Chip", chip, Slot.Fill, UiPalette.Chip.WithAlpha(0.6f), 0.2f);
        var statusText = Widgets.Label(world, "AmmoStatusText", chip, Slot.TopLeft(8f, 3f, ChipWidth - 16f, 24f), "", 19f,
            UiPalette.Text, TextAlign.Center, true);
        const float statusBarWidth = ChipWidth - 20f;
        var statusBar = ProgressBar(world, chip, "ReloadProgress", 10f, 30f, statusBarWidth, 7f);
        chip.SetActive(false);

        return new PlayFeedback
        {
            Overlay = overlay,
            AimMark = mark,
            AimWait = wait,
            StatusChip = chip,
            StatusText = statusText,
            StatusBar = statusBar,
            StatusBarWidth = statusBarWidth,
            Badge = badge,
            BadgeText = badgeText,
            BadgeBar = badgeBar,
            BadgeBarWidth = badgeBarWidth,
            AmmoArrow = arrow,
            HpFigure = Figure(world, hud.SliderHP, "HPFigure", out var hpShadow),
            HpFigureShadow = hpShadow,
            AmmoFigure = Figure(world, hud.SliderAmmo, "AmmoFigure", out var ammoShadow),
            AmmoFigureShadow = ammoShadow,
            KillsFigure = Figure(world, hud.SliderKills, "KillsFigure", out var killsShadow),
            KillsFigureShadow = killsShadow,
        };
    }

    /// <summary>A small frame with a fill pinned to its left edge; the fill's width is the progress.</summary>
    private static UIImage ProgressBar(World world, GameObject parent, string name, float x, float y, float width, float height)
    {
        var frame = Widgets.Block(world, name + "Frame", parent, Slot.TopLeft(x, y, width, height), UiPalette.BarFrame, 0.5f).GameObject;
        var left = new Vector2(0f, 0.5f);
        return Widgets.Block(world, name, frame, new Slot(left, left, left, Vector2.Zero, new Vector2(0f, height)), UiPalette.BarAmmo, 0.5f);
    }

    /// <summary>A figure centred in a bar's frame, over its fill, with a shadow so it reads on every colour.</summary>
    private static UIText Figure(World world, UIImage slider, string name, out UIText shadow)
    {
        var frame = slider.GameObject.Parent!;
        shadow = Widgets.Label(world, name + "Shadow", frame, Slot.Fill with { Position = new Vector2(1f, 1f) },
            "", 13f, Color.FromHex(0x000000, 0.8f), TextAlign.Center, true);
        return Widgets.Label(world, name, frame, Slot.Fill, "", 13f, FigureInk, TextAlign.Center, true);
    }

    /// <summary>
    /// A thin ring with four ticks and a centre dot, light over a dark outline so it reads on the
    /// sky, the road and a zombie's coat alike.
    /// </summary>
    internal static Picture Crosshair()
    {
        var p = new Picture("crosshair");
        var dark = Color.FromHex(0x05070A, 0.85f);
        var light = Color.FromHex(0xFFF4E0);
        Layer(p, dark, 0.085f, 0.05f);
        Layer(p, light, 0.04f, 0.032f);
        return p;
    }

    private static void Layer(Picture p, Color c, float thick, float dot)
    {
        const int segments = 20;
        const float r = 0.3f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            p.Line(0.5f + r * MathF.Cos(a0), 0.5f + r * MathF.Sin(a0), 0.5f + r * MathF.Cos(a1), 0.5f + r * MathF.Sin(a1), thick, c);
        }
        // Ticks from the ring outward and inward, leaving the centre clear but for the dot.
        p.Line(0.5f, 0.04f, 0.5f, 0.36f, thick, c);
        p.Line(0.5f, 0.64f, 0.5f, 0.96f, thick, c);
        p.Line(0.04f, 0.5f, 0.36f, 0.5f, thick, c);
        p.Line(0.64f, 0.5f, 0.96f, 0.5f, thick, c);
        p.Circle(0.5f, 0.5f, dot, c);
    }

    private static Picture ArrowRight(Color c) => new Picture("arrow right")
        .Rect(0.05f, 0.36f, 0.5f, 0.28f, c, 0.2f)
        .Triangle(new Vector2(0.5f, 0.08f), new Vector2(0.5f, 0.92f), new Vector2(0.97f, 0.5f), c);
}
