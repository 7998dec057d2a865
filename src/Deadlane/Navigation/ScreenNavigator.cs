using Deadlane.Host.Core;
using Deadlane.Host.Input;
using Deadlane.Session;
using Deadlane.UI;

namespace Deadlane.Navigation;

/// <summary>
/// Opens and closes the screens beyond play: the tavern and settings from the main menu, the
/// pause screen in play (its button, Esc, or the window losing focus) and settings from there.
/// Esc closes the topmost screen; in play with nothing open it pauses.
/// </summary>
public sealed class ScreenNavigator : Behaviour
{
    public GameObject mainMenuCanvas = null!;
    public GameObject pausePanel = null!;
    public GameObject settingsScreen = null!;
    public GameObject tavernScreen = null!;
    public Settings settings = null!;

    public bool IsPaused => pausePanel.ActiveSelf;

    /// <summary>Play has begun and the menu is gone: the only time a pause means anything.</summary>
    public bool CanPause => LevelsManager.instance.isGameStarted && !mainMenuCanvas.ActiveSelf;

    protected override void Update()
    {
        var input = World.Input;
        if (input.KeyPressed(Key.Escape)) Back();
        else if (input.FocusLost && CanPause && !IsPaused) _OnButtonPause();
    }

    /// <summary>What Esc does: close the topmost screen, or pause play.</summary>
    public void Back()
    {
        if (settingsScreen.ActiveSelf) _OnButtonSettingsBack();
        else if (tavernScreen.ActiveSelf) _OnButtonTavernBack();
        else if (IsPaused) _OnButtonResume();
        else if (CanPause) _OnButtonPause();
    }

    public void _OnButtonPause()
    {
        if (IsPaused || !CanPause) return;
        pausePanel.SetActive(true);
        settings.StopTime(true);
    }

    public void _OnButtonResume()
    {
        if (!IsPaused) return;
        settingsScreen.SetActive(false);
        pausePanel.SetActive(false);
        settings.StopTime(false);
    }

    public void _OnButtonSettings() => settingsScreen.SetActive(true);

    public void _OnButtonSettingsBack() => settingsScreen.SetActive(false);

    public void _OnButtonTavern() => tavernScreen.SetActive(true);

    public void _OnButtonTavernBack() => tavernScreen.SetActive(false);
}
