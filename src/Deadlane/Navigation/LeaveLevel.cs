using Deadlane.Host.Core;
using Deadlane.Session;

namespace Deadlane.Navigation;

/// <summary>
/// The pause screen's ways out of a level (MAIN MENU, QUIT). Leaving a level under way loses its
/// gold, so the player is asked once, "Leave the level? Its gold is lost.", and LEAVE goes while
/// STAY returns to the pause screen. A level already won (its gold is banked on the way out) or
/// lost (its gold is gone), or a horde run (its gold is banked on the way out), is left without a question.
/// </summary>
public sealed class LeaveLevel : Behaviour
{
    public GameObject questionPanel = null!;

    private Action? _leave;

    /// <summary>
    /// A level is being played and neither won nor lost yet: leaving costs its gold. A horde run
    /// banks what it earned whenever it is left, so it costs nothing and is left without a question.
    /// </summary>
    public bool LevelUnderWay => LevelsManager.instance is { isGameStarted: true, attemptDecided: false, InHorde: false };

    public bool Asking => questionPanel.ActiveSelf;

    /// <summary>Leaves at once when nothing is lost by it; otherwise asks first.</summary>
    public void Ask(Action leave)
    {
        if (!LevelUnderWay)
        {
            leave();
            return;
        }
        _leave = leave;
        questionPanel.SetActive(true);
        World.Log.Log("leave: asked before leaving a level under way");
    }

    public void _OnButtonLeave()
    {
        var leave = _leave;
        _leave = null;
        questionPanel.SetActive(false);
        World.Log.Log("leave: the player left the level");
        leave?.Invoke();
    }

    public void _OnButtonStay()
    {
        _leave = null;
        questionPanel.SetActive(false);
        World.Log.Log("leave: the player stayed");
    }
}
