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

    /// <summary>The scene's horde run, started by the HORDE button; may be left unset.</summary>
    public HordeMode? horde;

    public void _OnButtonStartGame()
    {
        camAnimator.SetTrigger("start");
        mainMenuCanvas.SetActive(false);
        topPanelCanvas.SetActive(true);
        LevelsManager.instance.StartGameSession();
    }

    /// <summary>The HORDE button: play starts as from PLAY, with the horde's waves instead of the level's.</summary>
    public void _OnButtonStartHorde()
    {
        if (horde == null) return;
        if (!horde.IsOpen())
        {
            World.Log.Log("horde mode is locked");
            return;
        }
        horde.BeginRun();
        _OnButtonStartGame();
    }
}
