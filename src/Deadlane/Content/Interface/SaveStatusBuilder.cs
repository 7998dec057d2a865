using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// The line that says progress is not being saved: built last on the canvas, so it shows over
/// every screen (play, panels, menu, shop, tavern, pause, settings), a small dark strip at the bottom.
/// </summary>
public static class SaveStatusBuilder
{
    public static UIText Build(World world, GameObject root)
    {
        var strip = Widgets.Block(world, "SaveWarning", root, Slot.BottomCentre(0f, 4f, 700f, 30f),
            UiPalette.MenuShade.WithAlpha(0.82f), rounding: 8f);
        var text = Widgets.Label(world, "SaveWarningText", strip.GameObject, Slot.BottomCentre(0f, 3f, 680f, 24f), "", 18f,
            UiPalette.Danger, TextAlign.Center, true);
        strip.GameObject.SetActive(false);
        return text;
    }
}
