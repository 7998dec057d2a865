using Deadlane.Host.Core;
using Deadlane.Host.UI;
using Deadlane.Session;
using Deadlane.UI;

namespace Deadlane.Navigation;

/// <summary>
/// The main menu's HORDE button: pressable once horde mode is open, otherwise greyed with the
/// reason under it; when open, the line under it shows the best wave so far.
/// </summary>
public sealed class HordeButton : Behaviour
{
    public UIButton button = null!;
    public UIImage face = null!;
    public Picture openFace = null!;
    public Picture lockedFace = null!;
    public UIText status = null!;
    public HordeMode horde = null!;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var open = horde.IsOpen();
        button.Interactable = open;
        face.Picture = open ? openFace : lockedFace;
        var best = World.Store.GetInt(StoreKeys.HordeBest);
        status.Text = !open ? "WIN LEVEL " + NumberText.Of(horde.rules.unlockLevel) + " TO UNLOCK"
            : best > 0 ? "BEST WAVE " + NumberText.Of(best)
            : "ENDLESS WAVES";
    }
}
