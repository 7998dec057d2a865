using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// Builds the interface canvas and every screen on it. Later screens draw over earlier ones:
/// the display and the tutorial's hints, then the result panels, then the menu, the shop, the
/// tavern, the pause screen and settings (which opens over both the menu and the pause screen),
/// and over them all the line that says progress is not being saved.
/// </summary>
public static class InterfaceBuilder
{
    public static Interface Build(World world)
    {
        var root = world.CreateObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceWidth = 1280f;
        canvas.ReferenceHeight = 720f;
        canvas.Match = 0.5f;

        var hud = HudBuilder.Build(world, root);
        var tutorial = TutorialBuilder.Build(world, root);
        var panels = PanelsBuilder.Build(world, root);
        var hordePanel = HordePanelBuilder.Build(world, root);
        var menu = MainMenuBuilder.Build(world, root);
        var shop = ShopBuilder.Build(world, root);
        var tavern = TavernBuilder.Build(world, root, menu.MainMenuCanvas);
        var pause = PauseBuilder.Build(world, root, hud.TopPanel);
        var settings = SettingsBuilder.Build(world, root, menu.MainMenuCanvas);
        var saveWarning = SaveStatusBuilder.Build(world, root);
        return new Interface
        {
            CanvasRoot = root, Canvas = canvas, Hud = hud, Panels = panels, HordePanel = hordePanel, MainMenu = menu, Shop = shop,
            Tutorial = tutorial, Tavern = tavern, Pause = pause, Settings = settings,
            SaveWarningText = saveWarning,
        };
    }
}
