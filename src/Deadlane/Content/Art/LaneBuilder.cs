using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>
/// The lane and everything around it: ground, the dirt road with curbs, a few cheap props at the
/// sides, and at the far end a ruined wall before burnt-out towers and a hazy skyline, tall enough
/// to catch every aim ray above the lane.
/// About 65 renderers.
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

        // ----- ground -----
        var ground = world.CreateObject("Ground", root);
        ground.Layer = Layers.Ground;
        ground.Position = new Vector3(LaneCenterX, 0f, 60f);
        lane.Ground = ground;
        Piece(world, "GroundPlane", ground, MeshShape.Plane, Palette.Ground, Vector3.Zero, new Vector3(160f, 1f, 200f));
        var groundBox = world.CreateObject("GroundCollider", ground);
        lane.GroundCollider = groundBox.AddComponent<BoxCollider>();
        lane.GroundCollider.Size = new Vector3(160f, 1f, 200f);
        lane.GroundCollider.Center = new Vector3(0f, -0.5f, 0f);
        SetLayer(ground, Layers.Ground);
        Box(world, "Patch", root, Palette.GroundDark, new Vector3(13f, 0.004f, 64f), new Vector3(9f, 0.01f, 14f), Ry(20f * Deg));

        // ----- the road -----
        var length = LaneEndZ - LaneStartZ;
        var midZ = (LaneStartZ + LaneEndZ) * 0.5f;
        Box(world, "Road", root, Palette.LaneDirt, new Vector3(LaneCenterX, 0.01f, midZ), new Vector3(LaneWidth, 0.02f, length));
        for (var side = -1; side <= 1; side += 2)
        {
            var x = LaneCenterX + side * (LaneWidth * 0.5f + 0.12f);
            Box(world, "Curb", root, Palette.Stone, new Vector3(x, 0.05f, midZ), new Vector3(0.24f, 0.1f, length));
        }
        // Loose kerb stones knocked out of line.
        float[] stones = [55.5f, 61f, 66.5f, 72f];
        for (var i = 0; i < stones.Length; i++)
        {
            var side = i % 2 == 0 ? 1 : -1;
            Box(world, "Stone", root, i % 3 == 0 ? Palette.StoneDark : Palette.Stone,
                new Vector3(LaneCenterX + side * 2.55f, 0.07f, stones[i]), new Vector3(0.4f, 0.14f, 0.3f), Ry((i * 37 % 60 - 30) * Deg));
        }

        BuildProps(world, root);
        lane.Backdrop = BuildBackdrop(world, root, out var backdropCollider);
        lane.BackdropCollider = backdropCollider;
        return lane;
    }

    private static void BuildProps(World world, GameObject root)
    {
        // Crates: a stack on the left (+X) verge, two on the right.
        Box(world, "Crate", root, Palette.Wood, new Vector3(25.6f, 0.35f, 57f), new Vector3(0.7f, 0.7f, 0.7f), Ry(12f * Deg));
        Box(world, "Crate", root, Palette.WoodPale, new Vector3(25.7f, 0.95f, 57.1f), new Vector3(0.5f, 0.5f, 0.5f), Ry(-8f * Deg));
        Box(world, "Crate", root, Palette.Wood, new Vector3(17.2f, 0.3f, 60.5f), new Vector3(0.6f, 0.6f, 0.6f), Ry(-20f * Deg));

        // A fence along the left verge, leaning and gap-toothed further out.
        for (var i = 0; i < 7; i++)
        {
            var z = 50f + i * 3.5f;
            if (i == 4) continue;
            var lean = ((i * 5) % 7 - 3) * 2.5f * Deg;
            Box(world, "FencePost", root, Palette.WoodDead, new Vector3(27.5f, 0.6f, z), new Vector3(0.12f, 1.2f, 0.12f), Rx(lean));
        }
        Box(world, "FenceRail", root, Palette.WoodDead, new Vector3(27.5f, 0.85f, 55.2f), new Vector3(0.06f, 0.12f, 10.7f));

        // Dead trees: a trunk and two bare limbs each.
        (Vector3 at, float h)[] trees = [(new Vector3(14.5f, 0f, 66f), 4.2f), (new Vector3(30.5f, 0f, 70f), 5f)];
        for (var i = 0; i < trees.Length; i++)
        {
            var (at, h) = trees[i];
            var flip = i % 2 == 0 ? 1f : -1f;
            Cylinder(world, "Trunk", root, Palette.WoodDead, at + new Vector3(0f, h * 0.5f, 0f), 0.28f, h, Rz(flip * 4f * Deg));
            Cylinder(world, "Limb", root, Palette.WoodDead, at + new Vector3(flip * 0.5f, h * 0.72f, 0f), 0.12f, h * 0.45f, Rz(-flip * 48f * Deg));
            Cylinder(world, "Limb", root, Palette.WoodDead, at + new Vector3(-flip * 0.35f, h * 0.82f, 0.1f), 0.09f, h * 0.35f,
                Rz(flip * 40f * Deg) * Rx(15f * Deg));
        }

        // Lamp posts: a pole, an arm over the road, a warm lamp.
        for (var side = -1; side <= 1; side += 2)
        {
            var x = LaneCenterX + side * 3.3f;
            var z = side < 0 ? 59f : 68f;
            Cylinder(world, "LampPole", root, Palette.MetalDark, new Vector3(x, 2.3f, z), 0.1f, 4.6f);
            Box(world, "LampArm", root, Palette.MetalDark, new Vector3(x - side * 0.45f, 4.5f, z), new Vector3(0.9f, 0.06f, 0.06f));
            Box(world, "Lamp", root, Palette.LampGlow, new Vector3(x - side * 0.85f, 4.4f, z), new Vector3(0.22f, 0.1f, 0.16f));
        }

        // A burnt-out car on the right (−X) verge.
        var car = world.CreateObject("Car", root);
        car.Position = new Vector3(14.8f, 0f, 58.5f);
        car.Rotation = Ry(-24f * Deg);
        Box(world, "CarBody", car, Palette.Rust, new Vector3(0f, 0.55f, 0f),
            new Vector3(1.8f, 0.6f, 4f));
        Box(world, "CarCabin", car, Palette.StoneDark, new Vector3(0f, 1.05f, -0.2f), new Vector3(1.6f, 0.5f, 2f));
        // Only the wheels on the lane's side show.
        for (var i = 0; i < 2; i++)
        {
            var wx = 0.88f;
            var wz = i == 0 ? 1.3f : -1.3f;
            Cylinder(world, "Wheel", car, Palette.WoodDead, new Vector3(wx, 0.32f, wz), 0.64f, 0.22f, Rz(MathF.PI * 0.5f));
        }

        Sphere(world, "Rock", root, Palette.StoneDark, new Vector3(18.2f, 0.1f, 66f), new Vector3(0.7f, 0.4f, 0.6f));
        Sphere(world, "Rock", root, Palette.StoneDark, new Vector3(24.6f, 0.1f, 73f), new Vector3(0.9f, 0.5f, 0.7f));
    }

    private static GameObject BuildBackdrop(World world, GameObject root, out BoxCollider collider)
    {
        var backdrop = world.CreateObject("Backdrop", root);
        var solid = world.CreateObject("BackdropCollider", backdrop);
        solid.Position = BackdropCenter;
        collider = solid.AddComponent<BoxCollider>();
        collider.Size = BackdropSize;

        // Far off, a hazy band of ruins as tall as the volume and wider than any view, with the
        // tops of a dead forest showing over it from the menu view.
        Box(world, "Skyline", backdrop, Palette.RuinsFar, new Vector3(21.5f, 6.4f, 81f), new Vector3(90f, 12.8f, 1f));
        float[] spires = [-10f, 0f, 9f, 18f, 27f, 36f, 45f, 54f];
        for (var i = 0; i < spires.Length; i++)
        {
            var h = 4f + (i * 7 % 5) * 1.1f;
            var r = 3.2f + (i * 3 % 4) * 0.6f;
            Piece(world, "Spire", backdrop, MeshShape.Cone, i % 3 == 0 ? Palette.TreelineFar : Palette.Treeline,
                new Vector3(spires[i], 12.6f + h * 0.5f, 81.2f + (i % 2) * 0.6f), new Vector3(r, h, r));
        }

        // Nearer, the shells of tall buildings, a few windows still lit.
        (float x, float w, float h)[] towers = [(2f, 5f, 10.5f), (9.5f, 4f, 12.2f), (16f, 5.5f, 9.4f), (22.5f, 4.5f, 11.6f),
            (28.5f, 5f, 10f), (34.5f, 4f, 12.4f), (41f, 6f, 9.8f)];
        for (var i = 0; i < towers.Length; i++)
        {
            var (x, w, h) = towers[i];
            Box(world, "Tower", backdrop, i % 2 == 0 ? Palette.Ruins : Palette.RuinsDark, new Vector3(x, h * 0.5f, 79.8f), new Vector3(w, h, 1f));
            if (i % 2 == 1) continue;
            Box(world, "TowerWindow", backdrop, Palette.WindowGlow, new Vector3(x + (i % 3 - 1) * 1.1f, h - 2.2f - (i % 2) * 1.6f, 79.28f),
                new Vector3(0.7f, 0.9f, 0.02f));
        }

        // In front, the ruined wall: uneven segments with broken-off blocks.
        (float x, float w, float h)[] wall = [(6.8f, 4.4f, 5.5f), (11.5f, 5f, 7.2f), (16.3f, 4.6f, 4.2f), (21f, 4.8f, 6.2f),
            (25.8f, 4.8f, 3.6f), (30.6f, 4.8f, 6.8f), (35.6f, 5.2f, 5f)];
        for (var i = 0; i < wall.Length; i++)
        {
            var (x, w, h) = wall[i];
            var mat = i % 2 == 0 ? Palette.Brick : Palette.BrickDark;
            Box(world, "Wall", backdrop, mat, new Vector3(x, h * 0.5f, 78.3f), new Vector3(w, h, 0.6f));
            if (i == 1)
                Box(world, "Rubble", backdrop, mat, new Vector3(x + w * 0.3f, h + 0.35f, 78.35f), new Vector3(w * 0.35f, 0.9f, 0.5f),
                    Rz((i % 2 == 0 ? 1 : -1) * 14f * Deg));
        }
        Box(world, "Window", backdrop, Palette.WindowGlow, new Vector3(30.2f, 4.6f, 77.98f), new Vector3(0.8f, 1f, 0.02f));
        SetLayer(backdrop, Layers.Ground);
        return backdrop;
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Children) SetLayer(child, layer);
    }
}
