using Deadlane.Content.Interface;
using Deadlane.Content.Zones;
using Deadlane.Host.Core;
using Deadlane.Navigation;

namespace Deadlane.Content.Scene;

/// <summary>
/// The main scene's part of the zones: the loading screen over every other screen, the zone row
/// on the main menu, and the environment manager that loads the current level's zone.
/// </summary>
public static class ZoneSetup
{
    public static EnvironmentManager Build(World world, Interface.Interface ui, GameObject managers)
    {
        var icons = ZoneIconRowBuilder.Build(world, ui.MainMenu.MainMenuCanvas);
        var loading = LoadingScreenBuilder.Build(world, ui.CanvasRoot);
        return managers.AddComponent(new EnvironmentManager
        {
            zoneNames = ZoneCatalog.Names(),
            zoneLevels = ZoneCatalog.Thresholds(),
            LoadingCanvas = loading.Canvas,
            loadingProgressImg = loading.ProgressBar,
            zoneImages = icons,
            hintText = loading.HintText,
            hints = ZoneCatalog.Hints(),
        });
    }
}
