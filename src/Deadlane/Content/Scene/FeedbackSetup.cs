using Deadlane.Content.Interface;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;
using Deadlane.Navigation;
using Deadlane.Player;
using Deadlane.Session;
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
            waitTick = feedback.AimWait.GameObject,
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
        var graphics = managers.AddComponent<GraphicsSetting>();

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
        // The menu's buttons left column first (top down), then PLAY, then the right column, so a gamepad reaches every one.
        var menu = ui.MainMenu;
        Focus(menu.MainMenuCanvas, menu.StartButton, null, menu.ShopButton, ui.Tavern.MenuButton, menu.HordeButton, menu.StartButton,
            ui.Settings.MenuButton, menu.QuitButton);
        Focus(p.WinPanel, p.NextLevelButton, null, p.NextLevelButton, p.NextLevelAdsButton, p.WinMainMenuButton);
        Focus(p.GameOverPanel, p.RestartButton, null, p.RestartButton, p.GameOverMainMenuButton);
        Focus(p.FinalPanel, p.FinalReplayButton, null, p.FinalReplayButton, p.FinalMainMenuButton);
        var horde = ui.HordePanel;
        Focus(horde.Panel, horde.TryAgainButton, null, horde.TryAgainButton, horde.AdsButton, horde.MenuButton);
        // The screens that open over these register after them: the last shown registered takes the keys,
        // so the pause screen over a result panel, or settings over the menu, is the one that answers.
        AddSwitches(world, ui, managers, graphics);
        return feedback;
    }

    /// <summary>Hold-to-fire and Graphics, as rows 2 and 3 of the settings screen, and the comfort rows after them.</summary>
    private static void AddSwitches(World world, Interface.Interface ui, GameObject managers, GraphicsSetting graphics)
    {
        var card = ui.Settings.Card;
        var hold = SettingsBuilder.SwitchRow(world, card, "HoldToFireSwitch", 2, Icons.Bullet, "Hold to Fire Off");
        var gfx = SettingsBuilder.SwitchRow(world, card, "GraphicsSwitch", 3, Screen, "Graphics: Auto");
        var switches = managers.AddComponent(new ConvenienceSwitches
        {
            holdText = hold.Label,
            holdIcon = hold.Icon,
            graphicsText = gfx.Label,
            graphics = graphics,
        });
        var vfx = managers.GetComponent<VFXcontroller>()!;
        ClickWiring.Wire(hold.Button, vfx, switches._OnButtonHoldToFire);
        ClickWiring.Wire(gfx.Button, vfx, switches._OnButtonGraphics);

        // Settings, the tavern and the pause screen: Enter presses their main button; Esc stays the navigator's.
        var s = ui.Settings;
        Focus(ui.Pause.Panel, ui.Pause.ResumeButton, null, ui.Pause.ResumeButton, ui.Pause.SettingsButton, ui.Pause.MainMenuButton,
            ui.Pause.QuitButton);
        // Enter confirms the leave just asked for; Esc stays.
        Focus(ui.Pause.LeavePanel, ui.Pause.LeaveButton, ui.Pause.StayButton, ui.Pause.LeaveButton, ui.Pause.StayButton);
        Focus(ui.Tavern.Screen, ui.Tavern.BackButton, null, ui.Tavern.HireButton, ui.Tavern.BackButton);
        var comfort = ComfortSetup.Build(world, ui, managers, vfx);
        var volumes = AddVolumes(world, card, managers);
        Focus(s.Screen, s.BackButton, null, [s.SoundButton, s.BloodButton, hold.Button, gfx.Button, .. comfort, .. volumes, s.BackButton]);
        // Nothing else listens for Esc in the shop, so there it presses BACK.
        var shop = ui.Shop;
        Focus(shop.ShopCanvas, shop.BackButton, shop.BackButton, shop.Gun.Buy, shop.Bag.Buy, shop.Skin.Buy, shop.Heal.Buy, shop.Bomb.Buy,
            shop.Time.Buy, shop.BackButton);
    }

    /// <summary>The Music and Effects volumes, as rows 9 and 10 (the right column's last two).</summary>
    private static UIButton[] AddVolumes(World world, GameObject card, GameObject managers)
    {
        var music = SettingsBuilder.SliderRow(world, card, "MusicVolumeSlider", 9, ScreenIcons.Note, "Music");
        var effects = SettingsBuilder.SliderRow(world, card, "EffectsVolumeSlider", 10, ScreenIcons.SoundOn, "Effects");
        managers.AddComponent(new VolumeSliders
        {
            music = Slider(music, StoreKeys.MusicVolume, "Music", VolumeSliders.DefaultMusic),
            effects = Slider(effects, StoreKeys.EffectsVolume, "Effects", VolumeSliders.DefaultEffects),
        });
        return [music.Button, effects.Button];
    }

    private static VolumeSlider Slider(VolumeRow row, string key, string label, int defaultPercent) => new()
    {
        key = key,
        label = label,
        defaultPercent = defaultPercent,
        button = row.Button,
        text = row.Label,
        track = row.Track,
        fill = row.Fill,
        knob = row.Knob,
    };

    /// <summary>A small screen on a stand, with a sky, a hill and a sun: the Graphics row's icon.</summary>
    private static Picture Screen { get; } = new Picture("screen")
        .Rect(0.08f, 0.14f, 0.84f, 0.58f, UiPalette.TextMuted, 0.12f)
        .Rect(0.14f, 0.2f, 0.72f, 0.46f, Color.FromHex(0x4A78B8), 0.06f)
        .Triangle(new System.Numerics.Vector2(0.16f, 0.64f), new System.Numerics.Vector2(0.42f, 0.34f), new System.Numerics.Vector2(0.68f, 0.64f), UiPalette.Success)
        .Circle(0.7f, 0.32f, 0.07f, UiPalette.Gold)
        .Rect(0.44f, 0.72f, 0.12f, 0.1f, UiPalette.TextMuted)
        .Rect(0.3f, 0.82f, 0.4f, 0.06f, UiPalette.TextMuted, 0.5f);

    /// <summary>Keyboard manners for a screen: its main button, its back button (if it has one) and the focus order.</summary>
    public static KeyboardFocus Focus(GameObject screen, UIButton main, UIButton? back, params UIButton[] order)
    {
        var focus = screen.AddComponent(new KeyboardFocus { MainButton = main, BackButton = back });
        foreach (var b in order) focus.Order.Add(b);
        return focus;
    }
}
