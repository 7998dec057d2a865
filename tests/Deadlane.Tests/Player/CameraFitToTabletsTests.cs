/*
 * Checks that CameraFitToTablets swaps the scene's field of view for the tablet one on large
 * Android screens only, and does so once, in the first step. Build sets platform, screen size and
 * density and then adds the camera with the component, so each case is decided by those inputs.
 * The second test checks the diagonal behind that choice and the line it logs.
 */
using System.Globalization;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.Services;
using Deadlane.Player;

namespace Deadlane.Tests.Player;

[Collection("Game")]
public sealed class CameraFitToTabletsTests : IDisposable
{
    private const float SceneFov = 60f;
    private const float TabletFov = 75f;
    private readonly World _world = new(WorldServices.ForTests());

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The platform and screen are set before the component is added, so it cannot see the world's
    /// default values.
    /// </summary>
    private Camera Build(RuntimePlatform platform, int width, int height, float dpi)
    {
        ((FakeDevice)_world.Services.Device).Platform = platform;
        _world.Screen.Width = width;
        _world.Screen.Height = height;
        _world.Screen.Dpi = dpi;
        var go = _world.CreateObject("Main Camera");
        var cam = go.AddComponent(new Camera { FieldOfView = SceneFov });
        go.AddComponent(new CameraFitToTablets { cam = cam, FOV_Tablets = TabletFov });
        return cam;
    }

    /// <summary>
    /// A 1080 by 2340 screen has a diagonal of about 2577 pixels: at 400 dpi that is 6.44 inches
    /// and keeps the scene view, at 360 dpi it is 7.16 and gets the tablet view.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, 400f, SceneFov)] // 6.44 in
    [InlineData(RuntimePlatform.Android, 360f, TabletFov)] // 7.16 in
    [InlineData(RuntimePlatform.Android, 0f, TabletFov)] // unknown density: infinite
    [InlineData(RuntimePlatform.LinuxPlayer, 360f, SceneFov)]
    [InlineData(RuntimePlatform.IPhonePlayer, 0f, SceneFov)]
    [InlineData(RuntimePlatform.WindowsPlayer, 100f, SceneFov)]
    public void OnlyLargeAndroidScreensGetTheTabletViewOnceBeforeTheFirstFrame(RuntimePlatform platform, float dpi, float fov)
    {
        var cam = Build(platform, 1080, 2340, dpi);
        Assert.Equal(SceneFov, cam.FieldOfView);
        _world.Step(1 / 60f);
        Assert.Equal(fov, cam.FieldOfView);

        // Acts once: a later change of screen is not looked at.
        cam.FieldOfView = SceneFov;
        // At 100 dpi the diagonal would be about 25.8 inches, so an Android camera would turn to
        // the tablet view if the size were checked again.
        _world.Screen.Dpi = 100f;
        _world.Step(1 / 60f);
        Assert.Equal(SceneFov, cam.FieldOfView);
    }

    [Theory]
    [InlineData(1080, 2340, 400f, 6.4430f)]
    [InlineData(1080, 2340, 360f, 7.1589f)]
    [InlineData(1080, 2340, 0f, float.PositiveInfinity)]
    public void TheDiagonalComesFromPixelsAndDensityAndIsLogged(int width, int height, float dpi, float inches)
    {
        Build(RuntimePlatform.Android, width, height, dpi);
        var value = CameraFitToTablets.DeviceDiagonalSizeInInches();
        // Infinity is compared exactly, because a tolerance needs a difference and infinity minus
        // infinity is not a number.
        if (float.IsInfinity(inches)) Assert.Equal(inches, value);
        else Assert.Equal(inches, value, 0.0005f);
        Assert.Contains("Getting device inches: " + value.ToString(CultureInfo.InvariantCulture), ((MemoryLog)_world.Log).Lines);
    }
}
