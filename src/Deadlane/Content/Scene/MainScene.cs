/*
 * Assembles the playable scene in a single pass: stored values, light and contact rules first,
 * then scenery, player, base and spawner, then the interface, and last the components that join
 * them. Most of those components sit on one "Managers" object, where later setup classes look up
 * earlier ones with GetComponent, so moving a step can leave a reference null. Some links are
 * filled in only after creation, such as the menu's horde run and the UI manager's lost gold. The
 * synthesised sounds can be prepared ahead on another thread and are shared by later builds.
 */
using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Content.Effects;
using Deadlane.Content.Interface;
using Deadlane.Content.Music;
using Deadlane.Content.Sounds;
using Deadlane.Content.Zones;
using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.UI;
using Deadlane.Navigation;
using Deadlane.Session;
using Deadlane.UI;
using Deadlane.Zombies;
using static Deadlane.Content.Scene.ClickWiring;

namespace Deadlane.Content.Scene;

/// <summary>
/// The main scene (build index 0): the lane and the base, the player, the zombie spawner, the
/// managers, the heads-up display, the result panels and the main menu.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";
    public const int BuildIndex = 0;

    /// <summary>
    /// The friend's range ends at Z 57.9 (55.4 plus half of 5), so this point lies 6.6 units beyond
    /// it.
    /// </summary>
    public static readonly Vector3 SpawnerPosition = new(21.5f, 0f, 64.5f);

    // The sounds are pure data: synthesise them once per run and share them between loads.
    private static readonly Lazy<SoundBank> Sounds = new(SoundBank.Build);

    /// <summary>
    /// Does the scene's pure-data work ahead (the sound synthesis), on any thread: the desktop runs
    /// it while the window opens, so start-up does not wait for both in turn.
    /// </summary>
    public static void Prepare() => _ = Sounds.Value;

    public static void Build(World world)
    {
        // Before any object reads a stored level at its creation.
        StoredRanges.Clamp(world, StoredRangeTable.Build());
        // If Prepare is still running on another thread, this waits for its result instead of
        // starting a second synthesis. A synthesis that throws is not retried: Lazy keeps the
        // exception and throws it again here.
        var sounds = Sounds.Value;
        var effects = new EffectTemplates();
        // The town's light until the environment manager attaches the level's zone.
        TownZone.Light.ApplyTo(world.Lighting);
        Layers.ApplyContactRules(world.Physics);

        LaneBuilder.Build(world);
        AimSurface.Build(world);
        var baseScenery = BaseBuilder.Build(world);
        var shooter = new ShooterSetup(world);
        var player = shooter.Player;
        var rig = shooter.Rig;

        // Needed before the VFX controller, which takes this object as baseObj and has the heal
        // glow parented to it.
        var baseObject = BuildBase(world, baseScenery);
        var zombies = new ZombieTemplates(sounds, effects);
        var spawner = world.CreateObject("ZombieSpawner");
        spawner.Position = SpawnerPosition;
        spawner.AddComponent(new ZombieSpawner { zombiePrefab = zombies.Ordinary, zombieThrowerPrefab = zombies.Thrower });

        // Comes before the managers because they receive its texts, sliders and panels by
        // reference as they are created.
        var ui = InterfaceBuilder.Build(world);
        var managers = world.CreateObject("Managers");
        // The shop is set up in two steps: its result is kept here and wired further down, once
        // the click sounds and the menu's info component exist.
        var shop = ShopSetup.Build(managers, ui);
        managers.AddComponent<GoldManager>();
        // HordeSetup later fetches this component from the managers object and sets its horde
        // field, so it has to be added first.
        managers.AddComponent(new LevelsManager
        {
            GameOverPanel = ui.Panels.GameOverPanel,
            WinPanel = ui.Panels.WinPanel,
            FinalPanel = ui.Panels.FinalPanel,
            Levels = LevelTable.Build(),
        });
        // Supplies the click sound for each Wire call below, and FeedbackSetup looks it up on the
        // managers object, so both must come later.
        var vfx = managers.AddComponent(new VFXcontroller
        {
            leftRevolverEffect = player.LeftMuzzle,
            rightRevolverEffect = player.RightMuzzle,
            boomSounds = sounds.Explosions,
            shotSounds = sounds.Gunshots,
            reloadingSound = sounds.Reload,
            ammoPickupSound = sounds.AmmoPickup,
            aus = managers.AddComponent(new AudioSource()),
            UI_click = sounds.UiClick,
            UI_buy_click = sounds.BuyClick,
            winSound = sounds.Win,
            looseSound = sounds.Lose,
            GoldNumberPrefab = effects.GoldNumber,
            AmmoNumberPrefab = effects.AmmoNumber,
            DamageNumberPrefab = effects.DamageNumber,
            KillsNumberPrefab = effects.KillsNumber,
            player = player.Callouts,
            baseObj = baseObject,
            healEffect = AbilitiesSetup.BuildHealGlow(world, baseObject),
            hudChips = [.. ui.Hud.TopChips, ui.Pause.PauseButton.GameObject.GetComponent<UIImage>()!, .. ui.Tutorial.Chips],
        });
        // Its lostGold is still unset here; FeedbackSetup fills it in when it dresses the
        // game-over panel.
        var uiManager = managers.AddComponent(new UIManager
        {
            ammoClipCount = ui.Hud.AmmoClipCount,
            levelText = ui.Hud.LevelText,
            levelCaption = ui.Hud.LevelCaption,
            sliderHP = ui.Hud.SliderHP,
            sliderAmmo = ui.Hud.SliderAmmo,
            sliderKills = ui.Hud.SliderKills,
            goldText = ui.Hud.GoldText,
            goldAllText = ui.Hud.GoldAllText,
            AdsNotification = ui.Hud.AdsNotification,
            goldTextAdsWinPanel = ui.Panels.GoldTextAdsWinPanel,
            goldTextWinPanel = ui.Panels.GoldTextWinPanel,
            levelCompleteWinPanel = ui.Panels.LevelCompleteWinPanel,
            killsTextWinPanel = ui.Panels.KillsTextWinPanel,
            gameOverPanel = ui.Panels.GameOverPanel,
            gameOverLine = ui.Panels.GameOverLine,
            winPanel = ui.Panels.WinPanel,
        });
        var menu = managers.AddComponent(new MainMenu
        {
            camAnimator = rig.Animator,
            mainMenuCanvas = ui.MainMenu.MainMenuCanvas,
            topPanelCanvas = ui.Hud.TopPanel,
        });
        var loader = managers.AddComponent<SceneLoader>();
        var final = managers.AddComponent(new FinalPanel { panel = ui.Panels.FinalPanel, goldText = ui.Panels.GoldTextFinalPanel });
        AbilitiesSetup.Build(world, ui, managers, player.Figure.Root);
        // Kept for the music director, which is created last and takes the environment as one of
        // its inputs.
        var environment = ZoneSetup.Build(world, ui, managers);

        ui.MainMenu.VersionText.GameObject.AddComponent<buidlVersion>();
        ui.CanvasRoot.AddComponent(new SaveWarning { text = ui.SaveWarningText });
        // The notice of unreadable progress goes over everything the menu has gained since it was built (the
        // zone badges, the tavern's and settings' buttons): where a short room brings them together it stays readable.
        var noticeLayer = Widgets.Node(world, "NoticeLayer", ui.MainMenu.MainMenuCanvas, Slot.Fill);
        // Moves the text's parent, so anything else under that parent comes along. With
        // worldPositionStays false it keeps its local placement, now measured from a layer that
        // fills the same canvas.
        ui.MainMenu.ProgressLostText.GameObject.Parent!.SetParent(noticeLayer, worldPositionStays: false);
        ui.MainMenu.MainMenuCanvas.AddComponent(new ProgressLostNotice { text = ui.MainMenu.ProgressLostText });
        var menuInfo = ui.MainMenu.MainMenuCanvas.AddComponent(new MenuInfo
        {
            levelText = ui.MainMenu.MenuLevelText,
            goldText = ui.MainMenu.MenuGoldText,
        });
        ShopSetup.Wire(shop, ui, vfx, menuInfo);
        ShopSetup.Dress(player, baseScenery);

        FeedbackSetup.Build(world, ui, player, managers, uiManager);

        var p = ui.Panels;
        Wire(ui.MainMenu.StartButton, vfx, menu._OnButtonStartGame);
        Wire(p.NextLevelButton, vfx, uiManager._OnButtonNextLevel);
        Wire(p.RestartButton, vfx, uiManager._OnButtonRestart);
        // The win panel's menu button banks the won level's gold first, so going to the menu loses none.
        Wire(p.WinMainMenuButton, vfx, uiManager.BankWonLevelGold);
        p.WinMainMenuButton.AddListener(loader._onButtonMainMenu);
        // Goes straight to the menu with no banking step, unlike the win and final panels.
        Wire(p.GameOverMainMenuButton, vfx, loader._onButtonMainMenu);
        Wire(p.FinalMainMenuButton, vfx, uiManager.BankWonLevelGold);
        // Has to stay after Wire, so that the gold is banked before the loader is called.
        p.FinalMainMenuButton.AddListener(loader._onButtonMainMenu);
        Wire(p.FinalReplayButton, vfx, final._OnButtonReplay);
        Wire(ui.MainMenu.QuitButton, vfx, managers.AddComponent<QuitGame>()._OnButtonQuit);

        HordeSetup.Build(ui, managers, menu, loader, vfx);
        // The instance is not kept: its constructor creates the post, figure and components in the
        // world.
        new FriendSetup(world, sounds);
        ScreensSetup.Build(world, ui, managers, vfx, loader);
        managers.AddComponent(new CueSounds
        {
            aus = managers.AddComponent(new AudioSource()),
            dryFire = sounds.DryFire,
            horn = sounds.Horn,
            seriesSting = sounds.SeriesSting,
            heartbeat = sounds.Heartbeat,
        });
        // The navigator must be on the managers object by now: the "!" only silences the compiler,
        // so a missing one would be passed on as null. Several AudioSources share that object, so
        // this component is handed its own rather than searching for one.
        managers.AddComponent(new MusicDirector
        {
            menuTheme = Themes.Menu,
            zoneTheme = Themes.ForZone,
            zoneBed = AmbienceBeds.ForZone,
            environment = environment,
            navigator = managers.GetComponent<ScreenNavigator>()!,
            spawner = spawner.GetComponent<ZombieSpawner>()!,
            aus = managers.AddComponent(new AudioSource()),
            tensionSting = sounds.Tension,
            winSound = sounds.Win,
            looseSound = sounds.Lose,
        });
    }

    private static GameObject BuildBase(World world, BaseScenery scenery)
    {
        // The object stands at the trigger's centre, so the collider needs no offset. Children are
        // placed from that point too: the heal glow's local height of 0.2 is measured from the
        // trigger's centre, not its bottom.
        var go = world.CreateObject("Base");
        go.Layer = Layers.IgnoreRaycast;
        go.Position = scenery.TriggerCenter;
        go.AddComponent(new BoxCollider { Size = scenery.TriggerSize, IsTrigger = true });
        go.AddComponent<BaseManager>();
        return go;
    }
}
