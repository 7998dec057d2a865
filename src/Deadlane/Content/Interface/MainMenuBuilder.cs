using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// Builds the main menu over the live 3D scene: shade bands fade in from the top and bottom edges
/// behind the title and the play button, leaving the lane visible in between.
/// </summary>
public static class MainMenuBuilder
{
    /// <summary>
    /// The room the menu needs so its title, tagline, zone badges, level line and button rows stay
    /// apart: the badges hang from the bottom edge (see ZoneIconRowBuilder), so a shorter room
    /// would lift them into the tagline.
    /// </summary>
    public const float DesignWidth = 900f;
    public const float DesignHeight = 600f;
    private static readonly Color HordeOpenFill = UiPalette.Blood;

    public static MainMenuUi Build(World world, GameObject canvasRoot)
    {
        var menu = Widgets.Node(world, "MainMenuCanvas", canvasRoot, Slot.Fill);
        // Title and tagline above, the buttons' rows below, the level line between them.
        Widgets.FitScreen(menu, DesignWidth, DesignHeight);
        Widgets.Image(world, "ShadeTop", menu, Slot.TopBand(320f), Icons.FadeFromTop(UiPalette.MenuShade, 0.8f));
        Widgets.Image(world, "ShadeBottom", menu, Slot.BottomBand(360f), Icons.FadeFromBottom(UiPalette.MenuShade, 0.85f));

        // Title: off-white over a blood-red offset copy, with a dripping stroke beneath.
        var titleSlot = Slot.TopCentre(0f, 68f, 680f, 110f);
        Widgets.Label(world, "TitleBlood", menu, titleSlot with { Position = titleSlot.Position + new Vector2(3f, 6f) },
            "DEADLANE", 96f, UiPalette.Blood, TextAlign.Center, true);
        var title = Widgets.Label(world, "TitleText", menu, titleSlot, "DEADLANE", 96f, UiPalette.Text, TextAlign.Center, true);
        Widgets.Image(world, "TitleStroke", menu, Slot.TopCentre(0f, 176f, 380f, 380f / Icons.BloodStrokeAspect), Icons.BloodStroke);
        var tagline = Widgets.Caption(world, "TaglineText", menu, Slot.TopCentre(0f, 232f, 600f, 34f), "Hold the lane.", 26f,
            UiPalette.TextMuted);

        // Balance, top-right.
        var wallet = Widgets.Node(world, "Wallet", menu, Slot.TopRight(16f, 16f, 170f, 48f));
        Widgets.Block(world, "Chip", wallet, Slot.Fill, UiPalette.Chip, 0.3f);
        Widgets.Image(world, "Coin", wallet, Slot.TopLeft(10f, 8f, 32f, 32f), Icons.Coin);
        var gold = Widgets.Label(world, "MenuGoldText", wallet, Slot.TopLeft(50f, 4f, 110f, 40f), "0", 26f, UiPalette.Gold,
            TextAlign.Left, true);

        // Play, centred low where a thumb rests.
        var level = Widgets.Label(world, "MenuLevelText", menu, Slot.BottomCentre(0f, 200f, 400f, 40f), "LEVEL 1", 30f,
            UiPalette.Gold, TextAlign.Center, true);
        var start = Widgets.Button(world, "StartButton", menu, Slot.BottomCentre(0f, 96f, 320f, 88f), "PLAY",
            UiPalette.Success, UiPalette.Text, Icons.Play(UiPalette.Text), 40f);

        // Quit, bottom-right: a desktop player expects a way out besides the window's close box.
        var quit = Widgets.Button(world, "QuitButton", menu, Slot.BottomRight(24f, 120f, 220f, 64f), "QUIT",
            UiPalette.Neutral, UiPalette.Text, DesktopIcons.Quit(UiPalette.Text), 28f);
        var shop = Widgets.Button(world, "ShopButton", menu, Slot.BottomLeft(24f, 200f, 220f, 64f), "SHOP", UiPalette.Gold,
            UiPalette.Ink, Icons.Coin);

        // Horde, bottom-left under the shop and the tavern: greyed with its reason under it until it opens.
        var horde = Widgets.Button(world, "HordeButton", menu, Slot.BottomLeft(24f, 40f, 220f, 64f), "HORDE", HordeOpenFill,
            UiPalette.Text, Icons.Skull, 28f);
        var hordeStatus = Widgets.Label(world, "HordeStatusText", menu, Slot.BottomLeft(14f, 14f, 240f, 22f), "", 16f,
            UiPalette.TextMuted, TextAlign.Center, true);

        var version = Widgets.Label(world, "VersionText", menu, Slot.BottomRight(12f, 8f, 220f, 22f), "v 0.0.0", 16f,
            UiPalette.TextMuted, TextAlign.Right);
        // Just under the tagline, clear of the buttons' rows, in two lines (it names a file) narrow enough for a
        // portrait window; in the shortest room it lies over the zone badges (the scene draws it above them).
        var lostStrip = Widgets.Block(world, "ProgressLost", menu, Slot.TopCentre(0f, 272f, 700f, 54f),
            UiPalette.MenuShade.WithAlpha(0.82f), rounding: 8f);
        var progressLost = Widgets.Label(world, "ProgressLostText", lostStrip.GameObject, Slot.TopCentre(0f, 5f, 680f, 44f), "", 17f,
            UiPalette.Danger, TextAlign.Center, true);
        lostStrip.GameObject.SetActive(false);

        return new MainMenuUi
        {
            MainMenuCanvas = menu,
            StartButton = start,
            ShopButton = shop,
            TitleText = title,
            TaglineText = tagline,
            MenuLevelText = level,
            MenuGoldText = gold,
            VersionText = version,
            ProgressLostText = progressLost,
            QuitButton = quit,
            HordeButton = horde,
            HordeStatusText = hordeStatus,
            HordeOpenFace = Icons.ButtonBackground(HordeOpenFill),
            HordeLockedFace = Icons.ButtonBackground(UiPalette.Neutral.WithAlpha(0.55f)),
        };
    }
}
