using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Navigation;

/// <summary>
/// Tells the player on the menu, once, that their stored progress could not be read and a new game
/// started, and where the unreadable file was kept. The store learns the kept name at its first
/// save, which may come after the menu starts, so it is looked for every frame until shown.
/// </summary>
public sealed class ProgressLostNotice : Behaviour
{
    /// <summary>The line; its parent is the strip it sits on, shown with it.</summary>
    public UIText text = null!;

    private bool _told;

    private GameObject Strip => text.GameObject.Parent ?? text.GameObject;

    protected override void Start() => Strip.SetActive(false);

    protected override void Update()
    {
        if (_told) return;
        var notice = World.Store.LostProgressNotice;
        if (notice == null) return;
        _told = true;
        // Its first sentence on a line of its own: the whole is too long for one line of the menu.
        var split = notice.IndexOf(". ", StringComparison.Ordinal);
        text.Text = split < 0 ? notice : string.Concat(notice.AsSpan(0, split + 1), "\n", notice.AsSpan(split + 2));
        Strip.SetActive(true);
        World.Store.NoticeShown();
        World.Log.Log("settings: told the player: " + notice);
    }
}
