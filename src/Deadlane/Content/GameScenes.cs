using Deadlane.Content.Scene;
using Deadlane.Content.Zones;
using Deadlane.Host.Core;

namespace Deadlane.Content;

/// <summary>
/// The game's scenes: the main one by build index (the desktop registers them and loads index 0),
/// and the zones by name, each made as data in the background and attached when ready.
/// </summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(MainScene.Name, MainScene.BuildIndex, MainScene.Build);
        world.Scenes.Register(TownZone.Name, -1, TownZone.Data, Attach);
        world.Scenes.Register(FrostZone.Name, -1, FrostZone.Data, Attach);
        world.Scenes.Register(RefineryZone.Name, -1, RefineryZone.Data, Attach);
    }

    private static void Attach(World world, ZoneData data) => ZoneScene.Attach(world, data);
}
