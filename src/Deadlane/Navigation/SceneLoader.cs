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
        // The whole level's gold, also what the count-up has not shown yet; the sum saturates.
        GoldManager.AddGold(UIManager.instance.SettleLevelGold());
        World.Log.Log("TOTAL GOLD:" + World.Store.GetInt("gold"));
        World.Time.TimeScale = 1f;
        LevelsManager.instance.CallRestart();
    }
}
