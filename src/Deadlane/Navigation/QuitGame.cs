using Deadlane.Host.Core;

namespace Deadlane.Navigation;

/// <summary>
/// A quit button's handler. It only asks the host to end the game: the host then leaves its loop
/// exactly as when the window is closed, so whatever a close does (saving, banking a win) happens
/// here too, and no second way out can forget a step.
/// </summary>
public sealed class QuitGame : Behaviour
{
    public void _OnButtonQuit()
    {
        World.Log.Log("quit: the player asked to leave");
        World.RequestQuit();
    }
}
