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
        var wave = PanelsBuilder.StatRow(world, card, "WaveRow", 98f, Icons.Star, "WAVE", UiPalette.Text, "HordeWaveText");
        var kills = PanelsBuilder.StatRow(world, card, "KillsRow", 152f, Icons.Skull, "KILLS", UiPalette.Text, "HordeKillsText");
        var gold = PanelsBuilder.StatRow(world, card, "GoldRow", 206f, Icons.Coin, "GOLD", UiPalette.Gold, "HordeGoldText");
        var best = PanelsBuilder.StatRow(world, card, "BestRow", 260f, Icons.Star, "BEST WAVE", UiPalette.Gold, "HordeBestText");
        var again = Widgets.Button(world, "HordeTryAgainButton", card, Slot.TopCentre(-190f, 340f, 220f, 64f), "TRY AGAIN",
            UiPalette.Danger, UiPalette.Text, Icons.Restart(UiPalette.Text), 22f);
        // The sponsor break doubles the run's gold, as the win panel's does a level's.
        var ads = Widgets.Button(world, "HordeAdsButton", card, Slot.TopCentre(40f, 340f, 220f, 64f), "x2 GOLD",
            UiPalette.Gold, UiPalette.Ink, Icons.Video(UiPalette.Ink, UiPalette.Gold), 22f);
        var menu = Widgets.Button(world, "HordeMenuButton", card, Slot.TopCentre(200f, 340f, 100f, 64f), "MENU",
            UiPalette.Neutral, UiPalette.Text, null, 22f);
        var notice = Widgets.Label(world, "HordeNotReady", card, Slot.TopCentre(40f, 408f, 220f, 14f), "no video right now", 14f,
            UiPalette.Danger, TextAlign.Center, true).GameObject;
        notice.SetActive(false);
        panel.AddComponent(new PressGuard { Seconds = ResultPressDelay });
        return new HordePanelUi
        {
            Panel = panel, WaveText = wave, KillsText = kills, GoldText = gold, BestText = best,
            TryAgainButton = again, MenuButton = menu, AdsButton = ads, NotReadyNotice = notice,
        };
    }
}
