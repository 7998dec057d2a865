using Deadlane.Host.Core;
using Deadlane.Session;
using Deadlane.UI;

namespace Deadlane.Navigation;

/// <summary>Main-menu, restart and next-level buttons that work without the result panels.</summary>
public sealed class SceneLoader : Behaviour
{
    private const int MainSceneIndex = 0;

    public void _onButtonMainMenu()
    {
        // The game-over screen leaves the clock all but stopped; the fresh menu must not inherit that.
        World.Time.TimeScale = 1f;
        World.Scenes.LoadScene(MainSceneIndex);
    }

    public void _onButtonRestart() => LevelsManager.instance.CallRestart();

    public void _onButtonNextLevel()
    {
        var store = World.Store;
        store.SetInt("gold", store.GetInt("gold") + UIManager.instance.goldForLevel);
        World.Log.Log("TOTAL GOLD:" + store.GetInt("gold"));
        World.Time.TimeScale = 1f;
        LevelsManager.instance.CallRestart();
    }
}
