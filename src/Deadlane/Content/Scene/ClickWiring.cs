using Deadlane.Host.UI;
using Deadlane.UI;

namespace Deadlane.Content.Scene;

/// <summary>How every button of the screens is wired: the click sound first, then what it does.</summary>
internal static class ClickWiring
{
    public static void Wire(UIButton button, VFXcontroller vfx, Action handler)
    {
        button.AddListener(vfx._OnClickSound);
        button.AddListener(handler);
    }
}
