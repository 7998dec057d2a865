/*
 * Assembles the player as a tree of bones with primitive meshes hung on them, and returns the
 * handles that the motion and the gear code need. Build works from the hips outward, with each
 * bone placed in its parent's space, and calls BuildArm once per side to fill in the arm and gun
 * handles. It then sorts the finished renderers by material and attaches the IK, animator and
 * motion. That order matters, because the sorting needs the meshes to exist and PlayerMotion
 * measures the arm bones in its constructor.
 */
using System.Numerics;
using Deadlane.Content.Gear;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>
/// Builds the gunslinger under a given root: boots, jeans, a long coat, hat and hair, two arms
/// each holding a revolver. The camera sees it from behind and above, so the back, the hat and
/// the arms carry the look. About 33 renderers.
/// </summary>
public static class PlayerFigureBuilder
{
    /// <summary>Where <see cref="PlayerFigure.HandsIK"/> starts, in the root's space.</summary>
    public static readonly Vector3 HandsIKLocal = new(0f, 1.45f, 0.6f);

    /// <summary>
    /// Height of the shoulder joints above the root before any pose; Build derives the spine's
    /// offset from it. HandsIKLocal repeats 1.45 as its own literal, so changing one does not move
    /// the other.
    /// </summary>
    public const float ShoulderHeight = 1.45f;

    /// <summary>
    /// Adds a new figure under the root on each call, with materials of its own, so retexturing one
    /// figure leaves others alone. The root also receives the IK and animator components.
    /// </summary>
    public static PlayerFigure Build(World world, GameObject root)
    {
        var f = new PlayerFigure { Root = root };
        // The bought coat, face, hat and revolvers are textures on these materials: they are this
        // figure's own, white so the texture alone gives the colour (level 0 until dressed).
        var gear = GearTextures.Instance;
        var coat = new Material("playerCoat", Color.White, gear.Bodies[0]);
        var face = new Material("playerFace", Color.White, gear.Faces[0]);
        var hat = new Material("playerHat", Color.White, gear.Hats[0]);
        // Shares the hat's texture but darkens it through the grey tint, so the band stands out.
        // As a separate material, it has to be given a new hat texture along with the hat.
        var hatBand = new Material("playerHatBand", new Color(0.45f, 0.45f, 0.45f), gear.Hats[0]);
        var gunMetal = new Material("gunMetal", Color.White, gear.Guns[0]);
        var gunFrame = new Material("gunFrame", new Color(0.7f, 0.7f, 0.7f), gear.Guns[0]);
        const float ankle = 0.08f, shin = 0.43f, thigh = 0.45f;
        const float hipHeight = ankle + shin + thigh;
        const float torsoHeight = 0.5f, torsoWidth = 0.36f, torsoDepth = 0.22f;
        // Solves for the spine offset that puts the shoulders at ShoulderHeight, given that the
        // arms attach 0.09 below the torso's top. Hips at 0.96 plus 0.08 here put the spine at
        // 1.04, and 0.41 more gives 1.45. The 0.09 must match the arm attachment height passed to
        // BuildArm.
        const float spineUp = ShoulderHeight + 0.09f - torsoHeight - hipHeight;

        f.Model = Bone(world, "Model", root, Vector3.Zero);
        f.Hips = Bone(world, "Hips", f.Model, new Vector3(0f, hipHeight, 0f));
        Box(world, "Pelvis", f.Hips, Palette.PlayerJeans, new Vector3(0f, 0f, 0f), new Vector3(0.32f, 0.18f, 0.2f));
        Box(world, "Belt", f.Hips, Palette.PlayerBelt, new Vector3(0f, 0.07f, 0f), new Vector3(0.34f, 0.05f, 0.215f));
        // Side −1 is the right and +1 the left, since the figure faces +Z with +X on its left.
        for (var side = -1; side <= 1; side += 2)
        {
            var hip = Bone(world, side < 0 ? "HipRight" : "HipLeft", f.Hips, new Vector3(side * 0.095f, 0f, 0f));
            hip.LocalRotation = Rz(side * 4f * Deg);
            Box(world, "Thigh", hip, Palette.PlayerJeans, new Vector3(0f, -thigh * 0.5f, 0f), new Vector3(0.14f, thigh + 0.04f, 0.15f));
            var knee = Bone(world, "Knee", hip, new Vector3(0f, -thigh, 0f));
            // Cancels the hip's outward splay, so the shin and boot stand upright while the feet
            // end up wider apart than the hips.
            knee.LocalRotation = Rz(-side * 4f * Deg);
            Box(world, "Shin", knee, Palette.PlayerJeans, new Vector3(0f, -shin * 0.45f, 0f), new Vector3(0.125f, shin * 0.9f, 0.135f));
            // The boot's centre is 0.4 below the knee and its half height is 0.11, so the sole
            // reaches 0.51 down, which is the shin plus the ankle and brings it to the ground.
            Box(world, "Boot", knee, Palette.PlayerBoots, new Vector3(0f, -shin + 0.03f, 0.04f), new Vector3(0.13f, 0.22f, 0.24f));
        }

        // The coat's tails hang from the hips and flare a little behind the legs.
        Box(world, "CoatTail", f.Hips, coat, new Vector3(0f, -0.2f, -0.09f), new Vector3(0.4f, 0.5f, 0.05f), Rx(-6f * Deg));

        f.Spine = Bone(world, "Spine", f.Hips, new Vector3(0f, spineUp, 0f));
        Box(world, "Coat", f.Spine, coat, new Vector3(0f, torsoHeight * 0.5f, 0f), new Vector3(torsoWidth, torsoHeight, torsoDepth));
        // The yoke covers the shoulder joints whatever the arms do.
        Box(world, "Yoke", f.Spine, coat, new Vector3(0f, torsoHeight - 0.06f, -0.01f), new Vector3(torsoWidth + 0.13f, 0.12f, torsoDepth - 0.02f));
        Box(world, "Collar", f.Spine, coat, new Vector3(0f, torsoHeight + 0.01f, -0.03f), new Vector3(0.26f, 0.08f, 0.15f),
            Rx(-10f * Deg));

        f.Neck = Bone(world, "Neck", f.Spine, new Vector3(0f, torsoHeight, 0f));
        Cylinder(world, "NeckSkin", f.Neck, Palette.PlayerSkin, new Vector3(0f, 0.04f, 0f), 0.1f, 0.1f);
        f.Head = Bone(world, "Head", f.Neck, new Vector3(0f, 0.19f, 0.01f));
        f.Face = Sphere(world, "Face", f.Head, face, Vector3.Zero, new Vector3(0.2f, 0.24f, 0.22f)).GameObject;

        f.Hair = Bone(world, "Hair", f.Head, Vector3.Zero);
        Sphere(world, "HairBack", f.Hair, Palette.PlayerHair, new Vector3(0f, 0.015f, -0.03f), new Vector3(0.212f, 0.22f, 0.2f));
        Box(world, "HairTail", f.Hair, Palette.PlayerHair, new Vector3(0f, -0.095f, -0.08f), new Vector3(0.13f, 0.07f, 0.05f), Rx(14f * Deg));

        // Brim, crown and band hang from one bone, so the tilt set here turns them as a single
        // piece.
        f.Hat = Bone(world, "Hat", f.Head, new Vector3(0f, 0.085f, -0.005f));
        f.Hat.LocalRotation = Rx(-5f * Deg);
        Cylinder(world, "Brim", f.Hat, hat, Vector3.Zero, 0.34f, 0.022f);
        Cylinder(world, "Crown", f.Hat, hat, new Vector3(0f, 0.07f, 0f), 0.21f, 0.13f);
        Cylinder(world, "Band", f.Hat, hatBand, new Vector3(0f, 0.025f, 0f), 0.215f, 0.03f);

        for (var side = -1; side <= 1; side += 2)
            BuildArm(world, f, side, coat, gunMetal, gunFrame, new Vector3(side * (torsoWidth * 0.5f + 0.035f), torsoHeight - 0.09f, -0.01f));

        // Picks out the retexturable pieces by material rather than by name, so a new mesh given
        // one of these materials is collected without further edits. It has to follow the arms, or
        // the sleeves and guns would be missed. Grips use a shared palette material and stay out.
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Material == coat) f.CoatPieces.Add(r.GameObject);
            else if (r.Material == gunMetal || r.Material == gunFrame) f.GunPieces.Add(r.GameObject);
        }

        // Parented to the root rather than the spine, so breathing and sway do not carry the aim
        // target along.
        f.HandsIK = Bone(world, "HandsIK", root, HandsIKLocal);
        f.IK = root.AddComponent<FullBodyIK>();
        f.Animator = root.AddComponent<Animator>();
        // The constructor reads the elbow, hand and drum positions from the figure, so both arms
        // must already be built.
        f.Motion = new PlayerMotion(f);
        f.Animator.Motion = f.Motion;
        // Poses the figure at once with no time passing, so it does not show straight, unposed
        // arms before the first animated frame. Apply reads the hand effectors, so IK must be set
        // by now.
        f.Motion.Apply(f.Animator, 0f);
        return f;
    }

    /// <summary>
    /// Builds one arm hanging straight down −Y from the given point in spine space, which is the
    /// direction PlayerMotion's rotations assume. PlayerMotion takes both segment lengths from the
    /// right arm's bone offsets, so the two arms must stay equal in length.
    /// </summary>
    private static void BuildArm(World world, PlayerFigure f, int side, Material coat, Material gunMetal, Material gunFrame, Vector3 at)
    {
        const float upper = 0.3f, fore = 0.27f;
        var name = side < 0 ? "Right" : "Left";
        var shoulder = Bone(world, "Shoulder" + name, f.Spine, at);
        // Runs 0.015 past the bone at both ends, which helps hide the gaps at shoulder and elbow
        // when the arm bends.
        Box(world, "Sleeve", shoulder, coat, new Vector3(0f, -upper * 0.5f, 0f), new Vector3(0.1f, upper + 0.03f, 0.105f));
        var elbow = Bone(world, "Elbow" + name, shoulder, new Vector3(0f, -upper, 0f));
        Box(world, "Forearm", elbow, coat, new Vector3(0f, -fore * 0.45f, 0f), new Vector3(0.09f, fore * 0.9f, 0.095f));
        var hand = Bone(world, "Hand" + name, elbow, new Vector3(0f, -fore, 0f));
        Box(world, "Fist", hand, Palette.PlayerSkin, new Vector3(0f, -0.04f, -0.005f), new Vector3(0.07f, 0.085f, 0.075f));

        // Revolver: barrel along the hand's −Y (the pointing way), grip toward −Z (down when aiming).
        var gun = Bone(world, "Gun" + name, hand, new Vector3(0f, -0.05f, 0f));
        Box(world, "Frame", gun, gunFrame, new Vector3(0f, 0.005f, 0.02f), new Vector3(0.026f, 0.07f, 0.04f));
        Cylinder(world, "Barrel", gun, gunMetal, new Vector3(0f, -0.085f, 0.03f), 0.026f, 0.15f);
        Box(world, "Grip", gun, Palette.GunGrip, new Vector3(0f, 0.02f, -0.03f), new Vector3(0.03f, 0.045f, 0.085f), Rx(-14f * Deg));
        // The drum has its own bone because the reload shifts and spins it apart from the gun;
        // this position is the rest point it returns to.
        var drum = Bone(world, "Drum" + name, gun, new Vector3(0f, -0.005f, 0.03f));
        Cylinder(world, "DrumBody", drum, gunMetal, Vector3.Zero, 0.05f, 0.045f);
        // Lies exactly at the barrel's end: the centre at −0.085 less half of the 0.15 length
        // gives −0.16. Move it whenever the barrel changes.
        var muzzle = Bone(world, side < 0 ? "GunRightPos" : "GunLeftPos", gun, new Vector3(0f, -0.16f, 0.03f));

        if (side < 0)
        {
            f.ShoulderRight = shoulder;
            f.ElbowRight = elbow;
            f.HandRight = hand;
            f.GunRight = gun;
            f.CylinderRight = drum;
            f.GunRightPos = muzzle;
        }
        else
        {
            f.ShoulderLeft = shoulder;
            f.ElbowLeft = elbow;
            f.HandLeft = hand;
            f.GunLeft = gun;
            f.CylinderLeft = drum;
            f.GunLeftPos = muzzle;
        }
    }
}
