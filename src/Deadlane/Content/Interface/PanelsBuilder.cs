/*
 * Lays out the three end-of-level screens once and hands their changeable widgets back in a Panels
 * object, so other code can fill in texts and wire buttons without searching the scene. Build
 * makes the win, game-over and final panels in turn under the same canvas root; each Widgets.Panel
 * call yields the full-screen object and, through its out parameter, the card that the widgets are
 * parented to. StatRow makes the figure rows for the win and final cards, while the game-over card
 * gets its gold row from LostGoldRowBuilder. Positions are fixed numbers measured down from the
 * card's top, so changing a height or a row means rechecking everything below it.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;
using Deadlane.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// Builds the win, game-over and final panels: each a dimmed full screen that swallows presses
/// (so a tap on a panel never fires a shot) with a centred card. Cards stay within 600 × 440 so
/// they fit both a portrait window (720 wide) and an ultra-wide one (about 620 tall).
/// </summary>
public static class PanelsBuilder
{
    /// <summary>
    /// Shared by all three cards; their heights differ and are passed where each panel is built.
    /// </summary>
    private const float CardWidth = 600f;
    private const float RowWidth = 400f;
    private const float RowHeight = 46f;
    /// <summary>
    /// In seconds, handed to the PressGuard on each of the three panels.
    /// </summary>
    private const float ResultPressDelay = 0.4f;

    public static Panels Build(World world, GameObject canvasRoot)
    {
        // ----- win -----
        var win = Widgets.Panel(world, "WinPanel", canvasRoot, CardWidth, 440f, out var winCard);
        var heading = Widgets.CardHeading(world, "LevelCompleteWinPanel", winCard, "Level 1 complete!");
        // Rows are 46 high and step by 54 (98, 152, 206), leaving gaps of 8; the last ends at 252,
        // clear of the buttons at 274.
        var kills = StatRow(world, winCard, "KillsRow", 98f, Icons.Skull, "KILLS", UiPalette.Text, "KillsTextWinPanel");
        var gold = StatRow(world, winCard, "GoldRow", 152f, Icons.Coin, "GOLD", UiPalette.Gold, "GoldTextWinPanel");
        var adsGold = StatRow(world, winCard, "AdsGoldRow", 206f, Icons.Video(UiPalette.Text, UiPalette.Card), "watch a video",
            UiPalette.Gold, "GoldTextAdsWinPanel");

        // X is the offset of the button's centre: widths of 250 at -135 and 135 cover -260 to -10
        // and 10 to 260, a gap of 20 inside the card's half width of 300.
        var next = Widgets.Button(world, "NextLevelButton", winCard, Slot.TopCentre(-135f, 274f, 250f, 64f), "NEXT LEVEL",
            UiPalette.Success, UiPalette.Text, Icons.Play(UiPalette.Text));
        var nextAds = Widgets.Button(world, "NextLevelAdsButton", winCard, Slot.TopCentre(135f, 274f, 250f, 64f), "x2 GOLD",
            UiPalette.Gold, UiPalette.Ink, Icons.Video(UiPalette.Ink, UiPalette.Gold));
        // A small network mark: the video needs a connection (the button greys out without one).
        var mark = new Slot(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-10f, 7f), new Vector2(16f, 16f));
        // Parented to the button rather than the card, so it moves and hides with it; the slot
        // pins its top-right corner 10 in and 7 down from the button's.
        Widgets.Image(world, "NetworkMark", nextAds.GameObject, mark, Icons.Wifi(UiPalette.Ink.WithAlpha(0.6f)));
        var winMenu = Widgets.Button(world, "WinMainMenuButton", winCard, Slot.TopCentre(0f, 352f, 220f, 64f), "MENU",
            UiPalette.Neutral, UiPalette.Text, Icons.Home(UiPalette.Text));

        // ----- game over -----
        var over = Widgets.Panel(world, "GameOverPanel", canvasRoot, CardWidth, 344f, out var overCard);
        Widgets.Image(world, "Skull", overCard, Slot.TopCentre(0f, 20f, 56f, 56f), Icons.Skull);
        var overTitle = Widgets.Label(world, "GameOverTitle", overCard, Slot.TopCentre(0f, 82f, 540f, 52f),
            "BASE DESTROYED", 40f, UiPalette.Danger, TextAlign.Center, true);
        var overLine = Widgets.Label(world, "GameOverLine", overCard, Slot.TopCentre(0f, 136f, 540f, 30f),
            UIManager.BreachLossLine, 22f, UiPalette.TextMuted);
        // The two widths differ, so the offsets do too: 260 at -120 covers -250 to 10, and 220 at
        // 140 covers 30 to 250, which keeps the pair centred.
        var restart = Widgets.Button(world, "RestartButton", overCard, Slot.TopCentre(-120f, 250f, 260f, 64f), "TRY AGAIN",
            UiPalette.Danger, UiPalette.Text, Icons.Restart(UiPalette.Text));
        var overMenu = Widgets.Button(world, "GameOverMainMenuButton", overCard, Slot.TopCentre(140f, 250f, 220f, 64f), "MENU",
            UiPalette.Neutral, UiPalette.Text, Icons.Home(UiPalette.Text));
        // Fits between the line above, which ends at 166, and the buttons at 250; nothing from
        // this row goes into Panels.
        LostGoldRowBuilder.Build(world, overCard, 178f);

        // ----- final -----
        var final = Widgets.Panel(world, "FinalPanel", canvasRoot, CardWidth, 414f, out var finalCard);
        // The side stars are smaller and start lower, so their centres sit at 50 against the
        // middle one's 44, a slight arch.
        Widgets.Image(world, "StarLeft", finalCard, Slot.TopCentre(-58f, 30f, 40f, 40f), Icons.Star);
        Widgets.Image(world, "StarMiddle", finalCard, Slot.TopCentre(0f, 16f, 56f, 56f), Icons.Star);
        Widgets.Image(world, "StarRight", finalCard, Slot.TopCentre(58f, 30f, 40f, 40f), Icons.Star);
        var finalTitle = Widgets.Label(world, "FinalTitle", finalCard, Slot.TopCentre(0f, 82f, 540f, 50f),
            "ALL LEVELS CLEARED", 36f, UiPalette.Gold, TextAlign.Center, true);
        // Not kept in a variable, since this text is fixed and Panels does not expose it.
        Widgets.Label(world, "FinalLine", finalCard, Slot.TopCentre(0f, 134f, 540f, 30f),
            "You held the lane to the last wave.", 21f, UiPalette.TextMuted);
        // What the last level earned, as the win panel shows it: it is banked whichever way the panel is left.
        var finalGold = StatRow(world, finalCard, "FinalGoldRow", 176f, Icons.Coin, "GOLD", UiPalette.Gold, "GoldTextFinalPanel");
        var replay = Widgets.Button(world, "FinalReplayButton", finalCard, Slot.TopCentre(0f, 242f, 380f, 64f), "PLAY LAST LEVEL AGAIN",
            UiPalette.Success, UiPalette.Text, Icons.Restart(UiPalette.Text), 22f);
        var finalMenu = Widgets.Button(world, "FinalMainMenuButton", finalCard, Slot.TopCentre(0f, 322f, 220f, 64f), "MENU",
            UiPalette.Neutral, UiPalette.Text, Icons.Home(UiPalette.Text));

        // Fast firing must not press a result panel's button in the moment it appears, unseen.
        foreach (var panel in new[] { win, over, final }) panel.AddComponent(new PressGuard { Seconds = ResultPressDelay });

        // Panels marks its members as required, so a widget added there must also be set here or
        // this will not compile.
        return new Panels
        {
            WinPanel = win,
            GameOverPanel = over,
            FinalPanel = final,
            LevelCompleteWinPanel = heading,
            KillsTextWinPanel = kills,
            GoldTextWinPanel = gold,
            GoldTextAdsWinPanel = adsGold,
            NextLevelButton = next,
            NextLevelAdsButton = nextAds,
            WinMainMenuButton = winMenu,
            GameOverTitle = overTitle,
            GameOverLine = overLine,
            RestartButton = restart,
            GameOverMainMenuButton = overMenu,
            FinalTitle = finalTitle,
            GoldTextFinalPanel = finalGold,
            FinalMainMenuButton = finalMenu,
            FinalReplayButton = replay,
        };
    }

    /// <summary>A result row on the card: icon, caption on the left, the counted-up figure on the right.</summary>
    internal static UIText StatRow(World world, GameObject card, string name, float y, Picture icon, string caption, Color valueColor,
        string valueName)
    {
        // The parts below are placed relative to this row, so changing y moves them together.
        var row = Widgets.Node(world, name, card, Slot.TopCentre(0f, y, RowWidth, RowHeight));
        Widgets.Block(world, "Chip", row, Slot.Fill, UiPalette.CardRow, 0.25f);
        // A top of 7 centres the 32-high icon in the 46-high row.
        Widgets.Image(world, "Icon", row, Slot.TopLeft(12f, 7f, 32f, 32f), icon);
        Widgets.Label(world, "Caption", row, Slot.TopLeft(56f, 0f, 180f, RowHeight), caption, 20f, UiPalette.TextMuted, TextAlign.Left, true);
        // The width comes to 400 - 230 - 14 = 156, so the right-aligned figure ends 14 short of
        // the row's edge. "0" stands until the caller writes to the returned text.
        return Widgets.Label(world, valueName, row, Slot.TopLeft(230f, 0f, RowWidth - 230f - 14f, RowHeight), "0", 28f, valueColor,
            TextAlign.Right, true);
    }
}
