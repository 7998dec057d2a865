using Deadlane.Host.Core;
using Deadlane.Host.UI;
using Deadlane.Session;

namespace Deadlane.UI;

/// <summary>
/// The panel after the last level of the table. It offers the last level again (the stored level
/// stays on it, so a restart replays it) or the main menu; either way the level's gold is banked.
/// </summary>
public sealed class FinalPanel : Behaviour
{
    public GameObject panel = null!;

    /// <summary>The last level's gold, as it will be banked (the count-ups still running at the win finish into it). May be left unset.</summary>
    public UIText? goldText;

    private long _shownGold = -1;

    protected override void Update()
    {
        if (goldText == null || !panel.ActiveSelf) return;
        var gold = UIManager.instance.goldForLevel;
        if (gold == _shownGold) return;
        _shownGold = gold;
        CompactNumber.Show(goldText, gold);
    }

    public void _OnButtonReplay()
    {
        // The last level's gold is paid before the replay starts it again.
        UIManager.instance.BankWonLevelGold();
        // The level manager leaves this panel alone on restart; it is ours to close.
        panel.SetActive(false);
        LevelsManager.instance.CallRestart();
        UIManager.instance.UpdateLevelText();
    }
}
