using Deadlane.Host.Core;
using Deadlane.Session;
using Deadlane.UI;

namespace Deadlane.Navigation;

/// <summary>Main-menu, restart and next-level buttons that work without the result panels.</summary>
public sealed class SceneLoader : Behaviour
{
    private const int MainSceneIndex = 0;

    // The reload lands at the end of the frame MENU was pressed in; a zombie breaking through in
    // that frame stops the clock again (as every breach past the loss does), and the fresh menu and
    // the next level would inherit it, frozen. A main scene therefore starts at normal speed.
    protected override void Awake() => World.Time.TimeScale = 1f;

    public void _onButtonMainMenu()
    {
        // The game-over screen leaves the clock all but stopped; the fresh menu must not inherit that.
        World.Time.TimeScale = 1f;
        World.Scenes.LoadScene(MainSceneIndex);
    }

    public void _onButtonRestart() => LevelsManager.instance.CallRestart();

    // Does what the win panel's own NEXT LEVEL does, so banking the level's gold (the part still
    // counting up included) is written in one place.
    public void _onButtonNextLevel() => UIManager.instance._OnButtonNextLevel();
}
