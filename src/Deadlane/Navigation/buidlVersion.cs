using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Navigation;

/// <summary>Labels its own text with the application's version.</summary>
public sealed class buidlVersion : Behaviour
{
    public UIText text = null!;

    protected override void Start()
    {
        text = GetComponent<UIText>()!;
        text.Text = "v " + World.Services.Device.Version;
    }
}
