using Deadlane.Content.Scene;
using Deadlane.Host.Core;

namespace Deadlane.Content;

/// <summary>The game's scenes, by build index. The desktop registers them and loads index 0.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(MainScene.Name, MainScene.BuildIndex, MainScene.Build);
    }
}
