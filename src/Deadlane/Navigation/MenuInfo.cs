using Deadlane.Host.Core;
using Deadlane.Host.UI;
using Deadlane.Session;

namespace Deadlane.Navigation;

/// <summary>The main menu's level and balance labels, read when the menu comes up.</summary>
public sealed class MenuInfo : Behaviour
{
    public UIText levelText = null!;
    public UIText goldText = null!;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        levelText.Text = "LEVEL " + (LevelsManager.instance.curLevel + 1);
        UI.CompactNumber.Show(goldText, GoldManager.GetGoldAmount());
    }
}
