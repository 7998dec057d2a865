using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Session;

namespace Deadlane.Navigation;

/// <summary>The main menu: its start button swaps the menu for the play panel and starts play in place.</summary>
public sealed class MainMenu : Behaviour
{
    public Animator camAnimator = null!;
    public GameObject mainMenuCanvas = null!;
    public GameObject topPanelCanvas = null!;

    public void _OnButtonStartGame()
    {
        camAnimator.SetTrigger("start");
        mainMenuCanvas.SetActive(false);
        topPanelCanvas.SetActive(true);
        LevelsManager.instance.StartGameSession();
    }
}
