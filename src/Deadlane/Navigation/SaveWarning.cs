using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.UI;

namespace Deadlane.Navigation;

/// <summary>
/// A small line over every screen while progress is not being saved (a full disk, a read-only
/// folder, a directory where the file belongs): it comes with the save that fails and goes with
/// the next one that works, so nothing bought or won is shown as kept when it is not.
/// </summary>
public sealed class SaveWarning : Behaviour
{
    /// <summary>The line; its parent is the strip it sits on, shown and hidden with it.</summary>
    public UIText text = null!;

    private string? _shown;

    protected override void Start() => Show(World.Store.SaveProblem);

    // Looked at every frame: a save can fail at any moment, and the check is one reference compare.
    protected override void Update()
    {
        var problem = World.Store.SaveProblem;
        if (!ReferenceEquals(problem, _shown)) Show(problem);
    }

    private void Show(string? problem)
    {
        _shown = problem;
        var strip = text.GameObject.Parent ?? text.GameObject;
        strip.SetActive(problem != null);
        if (problem != null) text.Text = SaveProblems.Warning(problem);
    }
}
