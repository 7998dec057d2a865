using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>
/// The main menu's row of zone badges, centred above the level label: one per zone in order,
/// small dots between them for the road from one to the next.
/// </summary>
public static class ZoneIconRowBuilder
{
    private const float Lift = 250f;
    private const float IconSize = 56f;
    private const float Pitch = 122f;

    public static UIImage[] Build(World world, GameObject menu)
    {
        var pictures = new[] { ZoneIcons.Town, ZoneIcons.Frost, ZoneIcons.Refinery };
        var row = Widgets.Node(world, "ZoneIcons", menu, Slot.BottomCentre(0f, Lift, Pitch * (pictures.Length - 1) + IconSize, IconSize));
        var icons = new UIImage[pictures.Length];
        var first = -Pitch * (pictures.Length - 1) / 2f;
        for (var i = 0; i < pictures.Length; i++)
        {
            var x = first + Pitch * i;
            icons[i] = Widgets.Image(world, "ZoneIcon" + (i + 1), row, Slot.Centre(x, 0f, IconSize, IconSize), pictures[i]);
            if (i == pictures.Length - 1) continue;
            for (var d = 1; d <= 3; d++)
            {
                Widgets.Block(world, "ZoneDot", row, Slot.Centre(x + IconSize / 2f + (Pitch - IconSize) * d / 4f, 0f, 6f, 6f),
                    UiPalette.TextMuted.WithAlpha(0.6f), 0.5f);
            }
        }
        return icons;
    }
}
