/*
 * Checks which parts the renderer may skip. A ViewCull taken from a camera and a window size
 * judges a bounding sphere by position and by size on screen, and Radius supplies that sphere from
 * a mesh shape and its matrix.
 */
using System.Numerics;
using Deadlane.Desktop;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Desktop;

public class ViewCullTests
{
    // A camera at the origin looking down +z, 60° high, in a 1280 x 720 window, far clip 100.
    private static ViewCull View()
    {
        // The world is disposed on return, so the ViewCull handed back has to work from values it
        // took from the camera.
        using var world = new World(WorldServices.ForTests());
        var cam = world.CreateObject("camera").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClip = 100f;
        return ViewCull.For(cam, 1280f, 720f);
    }

    /// <summary>
    /// At depth 10 the view reaches 5.8 up and 10.3 sideways, so a centre at 10.5 with radius 2
    /// still shows. At depth 90 a unit covers about 6.9 pixels, making a radius of 0.2 about 1.4
    /// pixels.
    /// </summary>
    [Theory]
    [InlineData("straight ahead", 0f, 0f, 10f, 0.5f, true, 0)]
    [InlineData("behind", 0f, 0f, -10f, 0.5f, false, 0)]
    [InlineData("behind but reaching past the eye", 0f, 0f, -0.3f, 0.5f, true, 0)]
    [InlineData("far off to the right", 40f, 0f, 10f, 0.5f, false, 0)]
    [InlineData("just over the right edge, its rim inside", 10.5f, 0f, 10f, 2f, true, 0)]
    [InlineData("above the top edge", 0f, 8f, 10f, 0.5f, false, 0)]
    [InlineData("beyond the far clip", 0f, 0f, 120f, 0.5f, false, 0)]
    [InlineData("a few pixels across: coarse", 0f, 0f, 60f, 0.5f, true, 1)]
    [InlineData("under a pixel and a half: dropped", 0f, 0f, 90f, 0.2f, false, 0)]
    [InlineData("the camera inside it", 0f, 0f, 0f, 3f, true, 0)]
    public void PartsOutOfViewOrTooSmallAreLeftOut(string name, float x, float y, float z, float radius, bool seen, int detail)
    {
        var view = View();
        Assert.True(seen == view.Sees(new Vector3(x, y, z), radius, out var d), name);
        if (seen) Assert.Equal(detail, d);
    }

    [Theory]
    [InlineData(MeshShape.Box, 2f, 1.732f)]
    [InlineData(MeshShape.Sphere, 3f, 1.5f)]
    [InlineData(MeshShape.Capsule, 0.5f, 0.7f)] // the 0.7 depth is the longest here
    public void ABoundingSphereTakesTheLongestScaledAxis(MeshShape shape, float longest, float radius)
    {
        // The turn and the shift must not affect the radius. A unit box reaches √3 / 2 from its
        // centre, so a scale of 2 gives 1.732; a sphere takes half the longest axis, a capsule the
        // whole.
        var m = Matrix4x4.CreateScale(0.2f, longest, 0.7f) * Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateTranslation(5f, 1f, 2f);
        Assert.Equal(radius, ViewCull.Radius(shape, m), 2);
    }
}
