using System.Globalization;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.Services;

namespace Deadlane.Player;

/// <summary>Widens the view on large Android screens, once, before the first frame.</summary>
public sealed class CameraFitToTablets : Behaviour
{
    public float FOV_Tablets;
    public Camera cam = null!;

    private const float TabletInches = 6.5f;

    protected override void Start() => SetCameraFOV();

    public void SetCameraFOV()
    {
        if (World.Services.Device.Platform == RuntimePlatform.Android && DeviceDiagonalSizeInInches() > TabletInches)
            cam.FieldOfView = FOV_Tablets;
    }

    /// <summary>The screen's diagonal; an unknown density (0) comes out infinite, so counts as large.</summary>
    public static float DeviceDiagonalSizeInInches()
    {
        var world = World.Current;
        var screen = world.Screen;
        var w = screen.Width / screen.Dpi;
        var h = screen.Height / screen.Dpi;
        var inches = MathF.Sqrt(w * w + h * h);
        world.Log.Log("Getting device inches: " + inches.ToString(CultureInfo.InvariantCulture));
        return inches;
    }
}
