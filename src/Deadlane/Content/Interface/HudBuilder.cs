using System.Globalization;
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;
using Deadlane.Player;

namespace Deadlane.Content.Interface;

/// <summary>
/// Builds the heads-up display: bars top-left, level top-centre, gold top-right. Each group hangs
/// from its own edge, and the three fit side by side even in a portrait window (720 units wide).
/// The three chips catch the pointer: a press on them is a press on the interface, not a shot
/// at the lane behind (they sit over the sky and the far end, never over the zombies' heads).
/// </summary>
public static class HudBuilder
{
    /// <summary>Full width of every bar; the game scales the fill against this.</summary>
    public const float BarWidth = 200f;

    private const float Margin = 10f;
    private const float Pad = 8f;
    private const float RowHeight = 24f;
    private const float RowGap = 8f;
    private const float IconSize = 24f;
    private const float BarHeight = 16f;
    private const float BarX = Pad + IconSize + 6f;
    private const float BarsWidth = BarX + BarWidth + 6f + 18f + 2f + 22f + Pad;
    private const float BarsHeight = Pad * 2f + RowHeight * 3f + RowGap * 2f;

    public static Hud Build(World world, GameObject canvasRoot)
    {
        var top = Widgets.Node(world, "TopPanel", canvasRoot, Slot.Fill);
        // The bars, the level, the pause button and the gold side by side across the top.
        Widgets.FitScreen(top, 700f, 0f);

        // ----- bars, top-left -----
        var bars = Widgets.Node(world, "Bars", top, Slot.TopLeft(Margin, Margin, BarsWidth, BarsHeight));
        var barsChip = Widgets.Block(world, "Chip", bars, Slot.Fill, UiPalette.Chip, 0.12f, raycast: true);
        var hp = Bar(world, bars, "HP", 0, Icons.Heart, UiPalette.BarHp, "SliderHP", BarWidth);
        var ammo = Bar(world, bars, "Ammo", 1, Icons.Bullet, UiPalette.BarAmmo, "SliderAmmo", BarWidth);
        var kills = Bar(world, bars, "Kills", 2, Icons.Skull, UiPalette.BarKills, "SliderKills", 0f);

        var ammoY = Pad + RowHeight + RowGap;
        const float clipX = BarX + BarWidth + 6f;
        Widgets.Image(world, "ClipIcon", bars, Slot.TopLeft(clipX, ammoY, 18f, RowHeight), Icons.Clip);
        // The player starts every attempt with this many spare clips; the label shows it until the first reload.
        var clips = Widgets.Label(world, "AmmoClipCount", bars, Slot.TopLeft(clipX + 20f, ammoY - 2f, 22f, RowHeight + 4f),
            PlayerController.ClipsAfterReset.ToString(CultureInfo.InvariantCulture), 20f, UiPalette.Text, TextAlign.Left, true);

        // ----- level, top-centre -----
        var level = Widgets.Node(world, "Level", top, Slot.TopCentre(0f, Margin, 72f, 66f));
        var levelChip = Widgets.Block(world, "Chip", level, Slot.Fill, UiPalette.Chip, 0.2f, raycast: true);
        var levelCaption = Widgets.Label(world, "LevelCaption", level, Slot.TopLeft(0f, 5f, 72f, 15f), "LEVEL", 13f, UiPalette.TextMuted, TextAlign.Center, true);
        var levelText = Widgets.Label(world, "LevelText", level, Slot.TopLeft(0f, 20f, 72f, 42f), "1", 38f, UiPalette.Text, TextAlign.Center, true);

        // ----- gold, top-right -----
        const float goldW = 170f;
        var gold = Widgets.Node(world, "Gold", top, Slot.TopRight(Margin, Margin, goldW, 102f));
        var goldChip = Widgets.Block(world, "Chip", gold, Slot.TopLeft(0f, 0f, goldW, 76f), UiPalette.Chip, 0.15f, raycast: true);
        var goldText = Widgets.Label(world, "GoldText", gold, Slot.TopLeft(Pad, Pad, 118f, 32f), "0", 28f, UiPalette.Gold, TextAlign.Right, true);
        Widgets.Image(world, "GoldIcon", gold, Slot.TopLeft(132f, Pad + 1f, 30f, 30f), Icons.Coin);
        Widgets.Label(world, "BankCaption", gold, Slot.TopLeft(Pad, 46f, 50f, 22f), "BANK", 13f, UiPalette.TextMuted, TextAlign.Left, true);
        var goldAll = Widgets.Label(world, "GoldAllText", gold, Slot.TopLeft(50f, 46f, 80f, 22f), "0", 19f, UiPalette.Text, TextAlign.Right, true);
        Widgets.Image(world, "BankIcon", gold, Slot.TopLeft(137f, 47f, 20f, 20f), Icons.Coin);
        // The notice sits below the chip on a pill of its own, so it reads over the sky too.
        // Right-aligned under the chip: a longer notice grows to the left.
        var noticeGo = Widgets.Node(world, "AdsNotification", gold, Slot.TopRight(0f, 80f, 150f, 22f));
        var pill = noticeGo.AddComponent<UIImage>();
        pill.Color = UiPalette.Chip;
        pill.Rounding = 0.5f;
        pill.RaycastTarget = true;
        var notice = noticeGo.AddComponent<UIText>();
        notice.Text = "Gold doubled!";
        notice.FontSize = 16f;
        notice.Color = UiPalette.Success;
        notice.Bold = true;
        notice.RaycastTarget = false;
        notice.GameObject.SetActive(false);

        top.SetActive(false);
        return new Hud
        {
            TopPanel = top,
            BarsGroup = Rect(bars),
            LevelGroup = Rect(level),
            GoldGroup = Rect(gold),
            SliderHP = hp,
            SliderAmmo = ammo,
            SliderKills = kills,
            AmmoClipCount = clips,
            LevelText = levelText,
            LevelCaption = levelCaption,
            GoldText = goldText,
            GoldAllText = goldAll,
            AdsNotification = notice,
            TopChips = [barsChip, levelChip, goldChip, pill],
        };
    }

    /// <summary>
    /// One bar row: icon, a dark frame of the full width, and the fill inside it pinned to the
    /// frame's left edge so changing its width only moves the right end.
    /// </summary>
    private static UIImage Bar(World world, GameObject parent, string name, int row, Picture icon, Color color, string sliderName, float width)
    {
        var y = Pad + row * (RowHeight + RowGap);
        Widgets.Image(world, name + "Icon", parent, Slot.TopLeft(Pad, y, IconSize, IconSize), icon);
        var frame = Widgets.Block(world, name + "Frame", parent,
            Slot.TopLeft(BarX, y + (RowHeight - BarHeight) / 2f, BarWidth, BarHeight), UiPalette.BarFrame, 0.4f).GameObject;
        var leftEdge = new Vector2(0f, 0.5f);
        var slider = Widgets.Block(world, sliderName, frame, new Slot(leftEdge, leftEdge, leftEdge, Vector2.Zero, new Vector2(width, BarHeight)),
            color, 0.4f);
        // Gloss across the fill's upper half; stretched with the fill, so it shrinks along with it.
        Widgets.Block(world, "Gloss", slider.GameObject,
            new Slot(Vector2.Zero, new Vector2(1f, 0.45f), Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero), UiPalette.BarGloss, 0.4f);
        return slider;
    }

    private static RectTransform Rect(GameObject go) => go.GetComponent<RectTransform>()!;
}
