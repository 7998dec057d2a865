/*
 * Checks that the camera's two conversions, world point to screen and screen point to ray, agree
 * with each other and with the expected screen directions. The constructor sets up a 1280 by 720
 * screen and a camera looking along +z and slightly down.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly World _world = new(WorldServices.ForTests());
    private readonly Camera _camera;

    public CameraTests()
    {
        _world.Screen.Width = 1280;
        _world.Screen.Height = 720;
        var go = _world.CreateObject("camera");
        go.Position = new Vector3(21.5f, 3.4f, 45f);
        go.LookAt(new Vector3(21.5f, 1f, 60f), Vector3.UnitY);
        _camera = go.AddComponent(new Camera { FieldOfView = 50f });
    }

    /// <summary>
    /// xUnit makes a new instance for every test case, so each one gets and releases its own world.
    /// </summary>
    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(21.5f, 1.7f, 60f)]
    [InlineData(19f, 0f, 55f)]
    [InlineData(24f, 6f, 78f)]
    public void AWorldPointsScreenPointCastsARayBackThroughIt(float x, float y, float z)
    {
        var p = new Vector3(x, y, z);
        var screen = _camera.WorldToScreenPoint(p);
        // Positive depth means that the point lies in front of the camera.
        Assert.True(screen.Z > 0f);

        var ray = _camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // With a unit direction, the dot product is the distance along the ray to the place
        // nearest the point, so what remains is the sideways miss.
        var along = Vector3.Dot(p - ray.Origin, ray.Direction);
        var miss = Vector3.Distance(ray.GetPoint(along), p);
        Assert.True(miss < 1e-3f, $"ray passes {miss} from the point");
    }

    [Fact]
    public void TheScreenCentreLooksAlongForwardAndScreenRightIsForwardCrossUp()
    {
        var centre = _camera.ScreenPointToRay(new Vector2(640f, 360f));
        Assert.True(Vector3.Distance(centre.Direction, _camera.Forward) < 1e-4f);

        // Looking down +z with y up, the screen's right is world −x.
        var right = _camera.WorldToScreenPoint(_camera.Position + _camera.Forward * 10f - Vector3.UnitX);
        Assert.True(right.X > 640f);
        // Screen y grows downward, so a higher world point gets a smaller y than the centre's 360.
        var above = _camera.WorldToScreenPoint(_camera.Position + _camera.Forward * 10f + Vector3.UnitY);
        Assert.True(above.Y < 360f);
    }
}
