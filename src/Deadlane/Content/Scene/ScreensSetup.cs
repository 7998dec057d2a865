using Deadlane.Abilities;
using Deadlane.Ads;
using Deadlane.Content.Interface;
using Deadlane.Host.Core;
using Deadlane.Navigation;
using Deadlane.UI;
using static Deadlane.Content.Scene.ClickWiring;

namespace Deadlane.Content.Scene;

/// <summary>
/// Puts the logic behind the screens beyond play onto the main scene: the rewarded videos (the
/// win panel's x2 GOLD and the tavern's hire), settings, the pause screen, the tutorial and
/// the one-time hints after it.
/// </summary>
public static class ScreensSetup
{
    public static void Build(World world, Interface.Interface ui, GameObject managers, VFXcontroller vfx, SceneLoader loader)
    {
        managers.AddComponent<AdsManager>();

        // x2 GOLD on the win panel: a video that doubles the level's gold (it needs a network).
        var winAds = ui.Panels.NextLevelAdsButton;
        winAds.GameObject.AddComponent<CheckInternet>();
        var winCard = ui.Panels.WinPanel.FindChild("Card")!;
        // Under x2 GOLD's right half, clear of the MENU button below the middle.
        var winNotice = Widgets.Label(world, "WinNotReady", winCard, Slot.TopCentre(190f, 340f, 150f, 14f), "no video right now", 14f,
            UiPalette.Danger, Host.UI.TextAlign.Center, true).GameObject;
        winNotice.SetActive(false);
        var winAd = winAds.GameObject.AddComponent(new AdButton { WinPanelButton = true, notReadyNotice = winNotice });
        Wire(winAds, vfx, winAd._OnButtonAd);

        // The tavern's hire button, and the panel that swaps it for the hired notice.
        var t = ui.Tavern;
        t.HireButton.GameObject.AddComponent<CheckInternet>();
        var hireAd = t.HireButton.GameObject.AddComponent(new AdButton { TavernButton = true, notReadyNotice = t.NotReadyNotice });
        Wire(t.HireButton, vfx, hireAd._OnButtonAd);
        t.HirePanel.AddComponent(new FriendRentButton { buttonRent = t.RentGroup, textHired = t.HiredGroup });

        var s = ui.Settings;
        var settings = managers.AddComponent(new Settings
        {
            SoundIcon = s.SoundIcon,
            SoundOn = ScreenIcons.SoundOn,
            SoundOff = ScreenIcons.SoundOff,
            SoundText = s.SoundText,
            BloodIcon = s.BloodIcon,
            BloodOn = ScreenIcons.BloodOn,
            BloodOff = ScreenIcons.BloodOff,
            BloodText = s.BloodText,
            TextOn = SettingsBuilder.SoundOnColor,
            TextOff = SettingsBuilder.SoundOffColor,
        });
        Wire(s.SoundButton, vfx, settings._OnButtonSound);
        Wire(s.BloodButton, vfx, settings._OnButtonBlood);

        var nav = managers.AddComponent(new ScreenNavigator
        {
            mainMenuCanvas = ui.MainMenu.MainMenuCanvas,
            pausePanel = ui.Pause.Panel,
            settingsScreen = s.Screen,
            tavernScreen = t.Screen,
            settings = settings,
        });
        Wire(t.MenuButton, vfx, nav._OnButtonTavern);
        Wire(t.BackButton, vfx, nav._OnButtonTavernBack);
        Wire(s.MenuButton, vfx, nav._OnButtonSettings);
        Wire(s.BackButton, vfx, nav._OnButtonSettingsBack);
        var p = ui.Pause;
        Wire(p.PauseButton, vfx, nav._OnButtonPause);
        var hints = InputHints.On(managers);
        hints.Add(null, p.StartGlyph);
        hints.Add(ui.Tutorial.Step1Pointer, ui.Tutorial.Step1Pad);
        Wire(p.ResumeButton, vfx, nav._OnButtonResume);
        Wire(p.SettingsButton, vfx, nav._OnButtonSettings);
        // Out of a level under way the player is asked first; paused over a won level, the way to
        // the menu banks its gold, as the win panel's MENU does.
        var leave = managers.AddComponent(new LeaveLevel { questionPanel = p.LeavePanel });
        var uiManager = managers.GetComponent<UIManager>()!;
        var quit = managers.GetComponent<QuitGame>()!;
        Wire(p.MainMenuButton, vfx, () => leave.Ask(() =>
        {
            uiManager.BankWonLevelGold();
            loader._onButtonMainMenu();
        }));
        Wire(p.QuitButton, vfx, () => leave.Ask(quit._OnButtonQuit));
        Wire(p.LeaveButton, vfx, leave._OnButtonLeave);
        Wire(p.StayButton, vfx, leave._OnButtonStay);

        // The tutorial starts with play: PLAY's click runs the start of play, then this check.
        var tutorial = managers.AddComponent(new Tutorial
        {
            step1 = ui.Tutorial.Step1,
            step2 = ui.Tutorial.Step2,
            step2Pointer = ui.Tutorial.Step2Pointer,
        });
        ui.MainMenu.StartButton.AddListener(tutorial.CheckTutorial);
        managers.AddComponent(new PlayHints
        {
            chip = ui.Tutorial.Hint,
            title = ui.Tutorial.HintTitle,
            line = ui.Tutorial.HintLine,
            tutorial = tutorial,
            headRadius = ZombieTemplates.HeadVolumeRadius,
        });
    }
}
