/*
 * Adds the horde run to the shared managers object, hands it to the level and menu code, and
 * connects the buttons that start, repeat or leave it. The click handlers live on components that
 * must exist before they are wired, so the run comes first and the buttons last. Clicks play the
 * sound before acting, because Wire adds that listener first.
 */
using Deadlane.Ads;
using Deadlane.Host.Core;
using Deadlane.Navigation;
using Deadlane.Session;
using Deadlane.UI;
using static Deadlane.Content.Scene.ClickWiring;

namespace Deadlane.Content.Scene;

/// <summary>Puts horde mode onto the main scene: the run, its menu button and its end card.</summary>
public static class HordeSetup
{
    public static HordeMode Build(Interface.Interface ui, GameObject managers, MainMenu menu, SceneLoader loader, VFXcontroller vfx)
    {
        var card = ui.HordePanel;
        var horde = managers.AddComponent(new HordeMode
        {
            rules = HordeTable.Build(),
            hordePanel = card.Panel,
            waveTextPanel = card.WaveText,
            killsTextPanel = card.KillsText,
            goldTextPanel = card.GoldText,
            bestTextPanel = card.BestText,
            adsButton = card.AdsButton.GameObject,
            tryAgainRect = card.TryAgainButton.GameObject.GetComponent<Host.UI.RectTransform>(),
        });
        // LevelsManager must already be on the managers object; otherwise this line throws on
        // null.
        managers.GetComponent<LevelsManager>()!.horde = horde;
        menu.horde = horde;

        var m = ui.MainMenu;
        m.HordeButton.GameObject.AddComponent(new HordeButton
        {
            button = m.HordeButton,
            face = m.HordeButton.GameObject.GetComponent<Host.UI.UIImage>()!,
            openFace = m.HordeOpenFace,
            lockedFace = m.HordeLockedFace,
            status = m.HordeStatusText,
            horde = horde,
        });
        Wire(m.HordeButton, vfx, menu._OnButtonStartHorde);
        Wire(card.TryAgainButton, vfx, horde._OnButtonTryAgain);
        card.AdsButton.GameObject.AddComponent<CheckInternet>();
        var ad = card.AdsButton.GameObject.AddComponent(new AdButton { HordePanelButton = true, notReadyNotice = card.NotReadyNotice });
        Wire(card.AdsButton, vfx, ad._OnButtonAd);
        Wire(card.MenuButton, vfx, horde._OnButtonMenu);
        // Added after Wire's pair, so a click runs the sound, the run's own menu handler, then the
        // loader.
        card.MenuButton.AddListener(loader._onButtonMainMenu);
        return horde;
    }
}
