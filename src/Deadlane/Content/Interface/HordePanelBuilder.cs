/*
 * Lays out a fixed 600 by 440 card in one pass and returns handles to the parts that change or get
 * pressed. Nothing here sets a run's figures or attaches a click handler, so whoever holds the
 * returned HordePanelUi must do both. Positions are literal offsets from the card's top centre, so
 * moving one row or button means checking its neighbours by hand.
 */
using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>Builds the horde run's end card: the wave reached, kills, the gold to bank and the best wave.</summary>
public static class HordePanelBuilder
{
    private const float ResultPressDelay = 0.4f;

    public static HordePanelUi Build(World world, GameObject canvasRoot)
    {
        var panel = Widgets.Panel(world, "HordePanel", canvasRoot, 600f, 440f, out var card);
        var heading = Widgets.CardHeading(world, "HordeTitle", card, "THE HORDE BROKE THROUGH");
        heading.FontSize = 32f;
        heading.Color = UiPalette.Danger;
        // Rows step down by 50, from 88 to 238, leaving the buttons to start at 296; a fifth row
        // at 288 would run into them.
        var wave = PanelsBuilder.StatRow(world, card, "WaveRow", 88f, Icons.Star, "WAVE", UiPalette.Text, "HordeWaveText");
        var kills = PanelsBuilder.StatRow(world, card, "KillsRow", 138f, Icons.Skull, "KILLS", UiPalette.Text, "HordeKillsText");
        var gold = PanelsBuilder.StatRow(world, card, "GoldRow", 188f, Icons.Coin, "GOLD", UiPalette.Gold, "HordeGoldText");
        var best = PanelsBuilder.StatRow(world, card, "BestRow", 238f, Icons.Star, "BEST WAVE", UiPalette.Gold, "HordeBestText");
        var again = Widgets.Button(world, "HordeTryAgainButton", card, Slot.TopCentre(-135f, 296f, 250f, 64f), "TRY AGAIN",
            UiPalette.Danger, UiPalette.Text, Icons.Restart(UiPalette.Text));
        // The sponsor break doubles the run's gold, as the win panel's does a level's.
        var ads = Widgets.Button(world, "HordeAdsButton", card, Slot.TopCentre(135f, 296f, 250f, 64f), "x2 GOLD",
            UiPalette.Gold, UiPalette.Ink, Icons.Video(UiPalette.Ink, UiPalette.Gold));
        // Spans 370 to 434 down the 440-high card and -110 to 110 across, so the notice, starting
        // at 115, clears it by 5.
        var menu = Widgets.Button(world, "HordeMenuButton", card, Slot.TopCentre(0f, 370f, 220f, 64f), "MENU",
            UiPalette.Neutral, UiPalette.Text, Icons.Home(UiPalette.Text));
        // Under x2 GOLD's right half, clear of MENU below the middle.
        var notice = Widgets.Label(world, "HordeNotReady", card, Slot.TopCentre(190f, 362f, 150f, 14f), "no video right now", 14f,
            UiPalette.Danger, TextAlign.Center, true).GameObject;
        notice.SetActive(false);
        // One guard sits on the panel itself, not one per button.
        panel.AddComponent(new PressGuard { Seconds = ResultPressDelay });
        return new HordePanelUi
        {
            Panel = panel, WaveText = wave, KillsText = kills, GoldText = gold, BestText = best,
            TryAgainButton = again, MenuButton = menu, AdsButton = ads, NotReadyNotice = notice,
        };
    }
}
