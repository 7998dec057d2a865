using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>
/// The lane itself: the dirt road with its curbs, and the two solid volumes the aim lands on (the
/// ground, and at the far end a backstop tall enough to catch every aim ray above the lane). What
/// is seen around it belongs to the zone scenes, which paint the ground and a backdrop over the
/// backstop's face.
/// </summary>
public static class LaneBuilder
{
    public const float LaneCenterX = 21.5f;
    public const float LaneWidth = 4f;
    public const float LaneStartZ = 42f;
    public const float LaneEndZ = 78f;

    /// <summary>The backdrop's solid volume: x 5–38, height 14, front face at z 78.</summary>
    public static readonly Vector3 BackdropCenter = new(21.5f, 7f, 78.5f);

    public static readonly Vector3 BackdropSize = new(33f, 14f, 1f);

    public static LaneScenery Build(World world, GameObject? parent = null)
    {
        var lane = new LaneScenery();
        var root = world.CreateObject("Lane", parent);
        lane.Root = root;

        var ground = world.CreateObject("Ground", root);
        ground.Position = new Vector3(LaneCenterX, 0f, 60f);
        lane.Ground = ground;
        var groundBox = world.CreateObject("GroundCollider", ground);
        lane.GroundCollider = groundBox.AddComponent<BoxCollider>();
        lane.GroundCollider.Size = new Vector3(160f, 1f, 200f);
        lane.GroundCollider.Center = new Vector3(0f, -0.5f, 0f);
        Layers.SetLayer(ground, Layers.Ground);

        var length = LaneEndZ - LaneStartZ;
        var midZ = (LaneStartZ + LaneEndZ) * 0.5f;
        Box(world, "Road", root, Palette.LaneDirt, new Vector3(LaneCenterX, 0.01f, midZ), new Vector3(LaneWidth, 0.02f, length));
        for (var side = -1; side <= 1; side += 2)
        {
            var x = LaneCenterX + side * (LaneWidth * 0.5f + 0.12f);
            Box(world, "Curb", root, Palette.Stone, new Vector3(x, 0.05f, midZ), new Vector3(0.24f, 0.1f, length));
        }

        var backdrop = world.CreateObject("Backdrop", root);
        var solid = world.CreateObject("BackdropCollider", backdrop);
        solid.Position = BackdropCenter;
        lane.BackdropCollider = solid.AddComponent<BoxCollider>();
        lane.BackdropCollider.Size = BackdropSize;
        Layers.SetLayer(backdrop, Layers.Ground);
        lane.Backdrop = backdrop;
        return lane;
    }
}
