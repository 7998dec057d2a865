using System.Numerics;
using Deadlane.Content.Gear;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>
/// The barricade across the lane's end: three staggered rows of sandbags over a dark backing (no
/// light shows through), stakes pointing up the lane, barrels at the ends, planks and a sign.
/// Kept below the guns' height so the lane stays in view. About 30 renderers.
/// </summary>
public static class BaseBuilder
{
    /// <summary>The barricade's middle on the ground.</summary>
    public static readonly Vector3 Center = new(21.5f, 0f, 52f);

    public const float Width = 5.2f;

    public static BaseScenery Build(World world, GameObject? parent = null)
    {
        var root = world.CreateObject("Base", parent);
        root.Position = Center;
        root.Layer = Layers.Default;

        Box(world, "Backing", root, Palette.WoodDead, new Vector3(0f, 0.42f, -0.12f), new Vector3(Width - 0.2f, 0.84f, 0.3f));

        // Rows of bags, each row shifted half a bag, the top row set back a touch. The bags are
        // this barricade's own materials: the bought bag level is their texture.
        var bags = Bone(world, "Sandbags", root, Vector3.Zero);
        var cloth = GearTextures.Instance.Bags[0];
        var bag = new Material("sandbag", Color.White, cloth);
        var bagDark = new Material("sandbagDark", new Color(0.8f, 0.8f, 0.8f), cloth);
        const float bagLength = 0.87f, bagHeight = 0.3f, bagDepth = 0.5f;
        for (var row = 0; row < 3; row++)
        {
            var odd = row % 2 == 1;
            var count = odd ? 5 : 6;
            var y = 0.14f + row * 0.27f;
            var z = -0.04f * row;
            for (var i = 0; i < count; i++)
            {
                var x = (i - (count - 1) * 0.5f) * bagLength;
                var yaw = ((i * 7 + row * 3) % 5 - 2) * 2.5f * Deg;
                var mat = (i + row) % 3 == 0 ? bagDark : bag;
                Piece(world, "Sandbag", bags, MeshShape.Capsule, mat, new Vector3(x, y, z),
                    new Vector3(bagHeight, bagLength * 0.5f, bagDepth), Ry(yaw) * Rz(MathF.PI * 0.5f));
            }
        }

        // Sharpened stakes jutting toward the zombies.
        for (var i = 0; i < 3; i++)
        {
            var x = -1.3f + i * 1.3f;
            Piece(world, "Stake", root, MeshShape.Cone, Palette.WoodPale, new Vector3(x, 0.55f + (i % 2) * 0.12f, 0.42f),
                new Vector3(0.09f, 0.75f, 0.09f), Ry((i - 1f) * 8f * Deg) * Rx(62f * Deg));
        }
        Cylinder(world, "Wire", root, Palette.MetalGrey, new Vector3(0f, 0.9f, -0.06f), 0.02f, Width - 0.4f, Rz(MathF.PI * 0.5f));

        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * 2.3f;
            Cylinder(world, "Barrel", root, Palette.BarrelRed, new Vector3(x, 0.45f, -0.55f), 0.58f, 0.9f);
            Cylinder(world, "BarrelBand", root, Palette.MetalDark, new Vector3(x, 0.62f, -0.55f), 0.6f, 0.06f);
        }

        // Planks nailed up at the ends: an X brace on one side, two uprights on the other.
        Box(world, "Plank", root, Palette.Wood, new Vector3(1.75f, 0.72f, 0.02f), new Vector3(0.2f, 1.35f, 0.05f), Rz(32f * Deg));
        Box(world, "Plank", root, Palette.Wood, new Vector3(1.75f, 0.72f, 0.05f), new Vector3(0.2f, 1.35f, 0.05f), Rz(-32f * Deg));
        Box(world, "Plank", root, Palette.WoodPale, new Vector3(-1.95f, 0.6f, 0.02f), new Vector3(0.22f, 1.2f, 0.05f), Rz(-5f * Deg));

        // A painted warning sign on a post at the right end.
        Box(world, "SignPost", root, Palette.WoodDead, new Vector3(-2.45f, 0.85f, -0.3f), new Vector3(0.08f, 1.7f, 0.08f));
        Box(world, "SignBoard", root, Palette.WoodPale, new Vector3(-2.45f, 1.55f, -0.26f), new Vector3(0.9f, 0.42f, 0.04f), Rz(-6f * Deg));
        Box(world, "SignStripe", root, Palette.SignRed, new Vector3(-2.45f, 1.55f, -0.235f), new Vector3(0.78f, 0.1f, 0.01f), Rz(-6f * Deg));

        return new BaseScenery
        {
            Root = root,
            Sandbags = bags,
            TriggerCenter = new Vector3(Center.X, 1f, 52.35f),
            TriggerSize = new Vector3(Width, 2f, 0.9f),
        };
    }
}
