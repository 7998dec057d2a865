using Deadlane.Content.Interface;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;
using Deadlane.Navigation;
using Deadlane.Player;
using Deadlane.UI;

namespace Deadlane.Content.Scene;

/// <summary>
/// Wires what tells the player what is going on: the aim mark, the reload and out-of-ammo
/// notices, the bar figures, the lost gold on the game-over panel, the window title and the
/// panels' keyboard manners.
/// </summary>
public static class FeedbackSetup
{
    public static PlayFeedback Build(World world, Interface.Interface ui, PlayerSetup player, GameObject managers, UIManager uiManager)
    {
        var feedback = PlayFeedbackBuilder.Build(world, ui.Hud);
        var hud = ui.Hud.TopPanel;

        // The cursor object keeps moving by its rules; only the overlay's mark shows it.
        foreach (var r in player.Cursor.GetComponentsInChildren<MeshRenderer>()) r.Enabled = false;
        managers.AddComponent(new AimMark
        {
            cursor = player.Cursor,
            cursorAim = player.Cursor.GetComponent<CursorAim>()!,
            hud = hud,
            mark = feedback.AimMark,
            overlay = feedback.Overlay,
        });
        managers.AddComponent(new AmmoStatus
        {
            hud = hud,
            statusChip = feedback.StatusChip,
            statusText = feedback.StatusText,
            statusBar = feedback.StatusBar,
            statusBarWidth = feedback.StatusBarWidth,
            badge = feedback.Badge,
            badgeText = feedback.BadgeText,
            badgeBar = feedback.BadgeBar,
            badgeBarWidth = feedback.BadgeBarWidth,
            ammoArrow = feedback.AmmoArrow,
            overlay = feedback.Overlay,
        });
        managers.AddComponent(new HudFigures
        {
            hpText = feedback.HpFigure,
            ammoText = feedback.AmmoFigure,
            killsText = feedback.KillsFigure,
            hpShadow = feedback.HpFigureShadow,
            ammoShadow = feedback.AmmoFigureShadow,
            killsShadow = feedback.KillsFigureShadow,
        });
        managers.AddComponent(new WindowTitle { hud = hud });
        managers.AddComponent<GraphicsSetting>();

        var over = ui.Panels.GameOverPanel;
        uiManager.lostGold = over.AddComponent(new LostGold
        {
            amountText = over.FindChild(LostGoldRowBuilder.AmountName)!.GetComponent<UIText>()!,
            strike = over.FindChild(LostGoldRowBuilder.StrikeName)!.GetComponent<UIImage>()!,
            hudGoldText = ui.Hud.GoldText,
            strikePerDigit = LostGoldRowBuilder.StrikePerDigit,
            strikeOverhang = LostGoldRowBuilder.StrikeOverhang,
        });

        // Enter presses each screen's main button; the arrows and Tab step through the others.
        var p = ui.Panels;
        Focus(ui.MainMenu.MainMenuCanvas, ui.MainMenu.StartButton, null, ui.MainMenu.StartButton);
        Focus(p.WinPanel, p.NextLevelButton, null, p.NextLevelButton, p.NextLevelAdsButton, p.WinMainMenuButton);
        Focus(p.GameOverPanel, p.RestartButton, null, p.RestartButton, p.GameOverMainMenuButton);
        Focus(p.FinalPanel, p.FinalReplayButton, null, p.FinalReplayButton, p.FinalMainMenuButton);
        return feedback;
    }

    /// <summary>Keyboard manners for a screen: its main button, its back button (if it has one) and the focus order.</summary>
    public static KeyboardFocus Focus(GameObject screen, UIButton main, UIButton? back, params UIButton[] order)
    {
        var focus = screen.AddComponent(new KeyboardFocus { MainButton = main, BackButton = back });
        foreach (var b in order) focus.Order.Add(b);
        return focus;
    }
}
