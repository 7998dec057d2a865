/*
 * Assembles a figure from primitive shapes in a small tree of bones: the model holds the legs and
 * the spine, the spine carries the torso, head and aim bone, and the aim bone carries the rifle,
 * both arms and the muzzle. What hangs under a bone moves with it, so the recoil needs to pose
 * just the spine and the aim bone. The motion is attached last because it records their rest pose
 * when constructed.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>
/// Builds the hired gun under a given root: boots, trousers, a green field jacket, a red bandana,
/// a wide hat, and a rifle held at the shoulder pointing along the root's +Z. About 20 renderers.
/// </summary>
public static class FriendFigureBuilder
{
    /// <summary>
    /// Measured from the root, not from the spine. The aim bone subtracts the spine's 0.9 to get
    /// its local height, 1.42 − 0.9 = 0.52, so that figure must change along with the spine's own
    /// height.
    /// </summary>
    public const float ShoulderHeight = 1.42f;

    /// <summary>
    /// These materials are static, so every friend shares them and changing one at run time
    /// recolours them all.
    /// </summary>
    private static readonly Material Jacket = new("friend jacket", Color.FromHex(0x4F6B3A));
    private static readonly Material JacketDark = new("friend jacket dark", Color.FromHex(0x3C522C));
    private static readonly Material Trousers = new("friend trousers", Color.FromHex(0x4A4036));
    private static readonly Material Boots = new("friend boots", Color.FromHex(0x2A211A));
    private static readonly Material Skin = new("friend skin", Color.FromHex(0xC9946B));
    private static readonly Material Bandana = new("friend bandana", Color.FromHex(0xA3121A));
    private static readonly Material Hat = new("friend hat", Color.FromHex(0x5A3B22));
    private static readonly Material HatBand = new("friend hat band", Color.FromHex(0x2B1B10));
    private static readonly Material Stock = new("rifle stock", Color.FromHex(0x6E4C30));
    private static readonly Material Steel = new("rifle steel", Color.FromHex(0x34363A));

    public static FriendFigure Build(World world, GameObject root)
    {
        var f = new FriendFigure { Root = root };
        var model = Bone(world, "Model", root, Vector3.Zero);

        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * 0.1f;
            // The side factor mirrors the tilt, and the boots sit slightly wider than the leg
            // centres, at 0.11 against 0.1.
            Box(world, "Leg", model, Trousers, new Vector3(x, 0.47f, 0f), new Vector3(0.15f, 0.82f, 0.16f), Rz(side * 3f * Deg));
            Box(world, "Boot", model, Boots, new Vector3(x * 1.1f, 0.07f, 0.04f), new Vector3(0.15f, 0.16f, 0.27f));
        }

        f.Spine = Bone(world, "Spine", model, new Vector3(0f, 0.9f, 0f));
        Box(world, "Jacket", f.Spine, Jacket, new Vector3(0f, 0.27f, 0f), new Vector3(0.4f, 0.56f, 0.24f));
        // A centimetre wider and deeper than the jacket, so it shows around it instead of being
        // buried.
        Box(world, "Belt", f.Spine, HatBand, new Vector3(0f, 0.02f, 0f), new Vector3(0.41f, 0.06f, 0.25f));
        // The jacket's front face is at z 0.12; the pocket spans 0.115 to 0.135 and so stands out
        // from it.
        Box(world, "Pocket", f.Spine, JacketDark, new Vector3(0.1f, 0.32f, 0.125f), new Vector3(0.12f, 0.12f, 0.02f));
        // Hung on the spine rather than the aim bone: it sways and rocks with the torso but does
        // not take the rifle's kick.
        var head = Bone(world, "Head", f.Spine, new Vector3(0f, 0.72f, 0.02f));
        Sphere(world, "Face", head, Skin, Vector3.Zero, new Vector3(0.21f, 0.25f, 0.23f));
        Box(world, "Bandana", head, Bandana, new Vector3(0f, -0.07f, 0.03f), new Vector3(0.22f, 0.1f, 0.2f));
        Cylinder(world, "HatBrim", head, Hat, new Vector3(0f, 0.09f, 0f), 0.46f, 0.025f);
        Cylinder(world, "HatCrown", head, Hat, new Vector3(0f, 0.16f, -0.01f), 0.24f, 0.14f);
        Cylinder(world, "HatBand", head, HatBand, new Vector3(0f, 0.11f, -0.01f), 0.245f, 0.03f);

        // The rifle and both arms move together in the recoil.
        f.Aim = Bone(world, "Aim", f.Spine, new Vector3(0.02f, ShoulderHeight - 0.9f, 0.06f));
        // The rifle's parts share x −0.1 and overlap along z so that no gaps show: stock −0.05 to
        // 0.29, body 0.27 to 0.57, fore-end 0.55 to 0.77, barrel 0.61 to 1.11.
        Box(world, "RifleStock", f.Aim, Stock, new Vector3(-0.1f, -0.03f, 0.12f), new Vector3(0.06f, 0.12f, 0.34f));
        Box(world, "RifleBody", f.Aim, Steel, new Vector3(-0.1f, 0f, 0.42f), new Vector3(0.05f, 0.07f, 0.3f));
        Box(world, "RifleGrip", f.Aim, Stock, new Vector3(-0.1f, -0.02f, 0.66f), new Vector3(0.055f, 0.06f, 0.22f));
        Cylinder(world, "RifleBarrel", f.Aim, Steel, new Vector3(-0.1f, 0.01f, 0.86f), 0.025f, 0.5f, Rx(90f * Deg));
        // Just past the barrel's end at 1.11 and on its axis. Being under the aim bone, it follows
        // the recoil; move it whenever the barrel's length or place changes.
        f.Muzzle = Bone(world, "Muzzle", f.Aim, new Vector3(-0.1f, 0.01f, 1.12f));

        // Right arm (on −X) to the grip behind the trigger, left arm out to the fore-end.
        Box(world, "ArmRight", f.Aim, Jacket, new Vector3(-0.2f, -0.07f, 0.2f), new Vector3(0.11f, 0.11f, 0.42f), Ry(-10f * Deg));
        Sphere(world, "HandRight", f.Aim, Skin, new Vector3(-0.12f, -0.06f, 0.38f), new Vector3(0.08f, 0.08f, 0.09f));
        Box(world, "ArmLeft", f.Aim, Jacket, new Vector3(0.06f, -0.1f, 0.4f), new Vector3(0.11f, 0.11f, 0.6f), Ry(-24f * Deg));
        // At the fore-end's centre, z 0.66. The hands are fixed to the aim bone, not solved, so
        // moving the rifle's parts means moving them too.
        Sphere(world, "HandLeft", f.Aim, Skin, new Vector3(-0.09f, -0.05f, 0.66f), new Vector3(0.08f, 0.08f, 0.09f));

        f.Animator = root.AddComponent<Animator>();
        // Must follow the creation of Aim and Spine, whose local placements the constructor reads
        // as the rest pose; anything moved later would be pulled back to it.
        f.Animator.Motion = new FriendMotion(f);
        return f;
    }
}
