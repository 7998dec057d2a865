using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Navigation;

/// <summary>
/// A small line on the main menu while the stored settings cannot be written (a directory where
/// the file belongs, a read-only folder): the player learns before playing that progress will not be kept.
/// </summary>
public sealed class SaveWarning : Behaviour
{
    public UIText text = null!;

    protected override void Start()
    {
        var problem = World.Store.SaveProblem;
        text.GameObject.SetActive(problem != null);
        if (problem != null) text.Text = "Warning: " + problem;
    }
}
