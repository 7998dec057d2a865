using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>
/// Builds a low-poly zombie of primitives under a given root, rigged with empty bones and
/// animated by a <see cref="ZombieMotion"/>. About 29 renderers a zombie (throwers a few more); helmets hidden.
/// Figure space: +Z is the way it faces, +X its left; the model turns it to face the root's −Z.
/// </summary>
public static class ZombieFigureBuilder
{
    /// <summary>Where each style's clothes and proportions differ.</summary>
    private sealed record Look(
        Material Shirt, Material Trousers, Material Shoes, Material? Hair,
        float Height, float TorsoWidth, float TorsoDepth, float Limb, bool BareArms, bool BareShins, bool BareBelly);

    private static readonly Material OfficeShirt = new("zombieOfficeShirt", Color.FromHex(0xB4B2A2));
    private static readonly Material OfficeTrousers = new("zombieOfficeTrousers", Color.FromHex(0x30323C));
    private static readonly Material OfficeTie = new("zombieOfficeTie", Color.FromHex(0x8E2024));
    private static readonly Material OfficeShoes = new("zombieOfficeShoes", Color.FromHex(0x1E1A18));
    private static readonly Material Hair = new("zombieHair", Color.FromHex(0x3A2A1E));
    private static readonly Material LabourerShirt = new("zombieLabourerShirt", Color.FromHex(0x9C4A2C));
    private static readonly Material LabourerJeans = new("zombieLabourerJeans", Color.FromHex(0x36496C));
    private static readonly Material LabourerBeanie = new("zombieLabourerBeanie", Color.FromHex(0x3C4456));
    private static readonly Material LabourerBoots = new("zombieLabourerBoots", Color.FromHex(0x4A3624));
    private static readonly Material RunnerTop = new("zombieRunnerTop", Color.FromHex(0x2E8A84));
    private static readonly Material RunnerShorts = new("zombieRunnerShorts", Color.FromHex(0x24242E));
    private static readonly Material RunnerShoes = new("zombieRunnerShoes", Color.FromHex(0xC8C8C0));
    private static readonly Material ThrowerJacket = new("zombieThrowerJacket", Color.FromHex(0x56623A));
    private static readonly Material ThrowerVest = new("zombieThrowerVest", Color.FromHex(0x5C4630));
    private static readonly Material ThrowerTrousers = new("zombieThrowerTrousers", Color.FromHex(0x3A3A30));
    private static readonly Material ThrowerBoots = new("zombieThrowerBoots", Color.FromHex(0x221E1A));
    private static readonly Material ThrowerCap = new("zombieThrowerCap", Color.FromHex(0x7A2420));

    private static Look LookOf(ZombieStyle style) => style switch
    {
        ZombieStyle.Labourer => new Look(LabourerShirt, LabourerJeans, LabourerBoots, LabourerBeanie,
            1.0f, 0.46f, 0.27f, 1.2f, false, false, true),
        ZombieStyle.Runner => new Look(RunnerTop, RunnerShorts, RunnerShoes, null,
            1.04f, 0.36f, 0.21f, 0.85f, true, true, false),
        ZombieStyle.GrenadeThrower => new Look(ThrowerJacket, ThrowerTrousers, ThrowerBoots, ThrowerCap,
            1.0f, 0.42f, 0.25f, 1.1f, false, false, false),
        _ => new Look(OfficeShirt, OfficeTrousers, OfficeShoes, Hair,
            1.0f, 0.40f, 0.24f, 1.0f, false, false, false),
    };

    /// <summary>
    /// Builds the figure under <paramref name="root"/> and puts an <see cref="Animator"/> driven by a
    /// <see cref="ZombieMotion"/> on the root. Skin starts as the first of <see cref="ZombieSkins"/>.
    /// </summary>
    public static ZombieFigure Build(World world, GameObject root, ZombieStyle style)
    {
        var look = LookOf(style);
        var skin = ZombieSkins.All[0];
        var f = new ZombieFigure { Style = style, Root = root };
        var h = look.Height;
        var limb = look.Limb;
        var w = look.TorsoWidth;
        var d = look.TorsoDepth;

        var ankle = 0.08f;
        var thigh = 0.44f * h;
        var shin = 0.42f * h;
        var hipHeight = ankle + thigh + shin;
        var torsoHeight = 0.5f * h;
        var upperArm = 0.30f * h;
        var forearm = 0.26f * h;
        f.ThighLength = thigh;
        f.ShinLength = shin;
        f.AnkleHeight = ankle;

        f.Model = Bone(world, "Model", root, Vector3.Zero);
        f.Model.LocalRotation = Ry(MathF.PI);
        f.Fall = Bone(world, "Fall", f.Model, Vector3.Zero);
        f.Hips = Bone(world, "Hips", f.Fall, new Vector3(0f, hipHeight, 0f));
        Box(world, "Pelvis", f.Hips, look.Trousers, new Vector3(0f, 0.02f, 0f), new Vector3(w * 0.88f, 0.2f, d * 0.92f));

        // ----- torso: back shell, red core, two front chunks that can be shot away -----
        f.Spine = Bone(world, "Spine", f.Hips, new Vector3(0f, 0.1f, 0f));
        var mid = torsoHeight * 0.5f + 0.01f;
        Box(world, "TorsoBack", f.Spine, look.Shirt, new Vector3(0f, mid, -d * 0.22f), new Vector3(w, torsoHeight, d * 0.56f));
        Box(world, "TorsoCore", f.Spine, Palette.Wound, new Vector3(0f, mid, 0f), new Vector3(w - 0.05f, torsoHeight - 0.03f, d * 0.84f));

        var plateH = torsoHeight * 0.5f;
        var plate = Bone(world, "TorsoPlate", f.Spine, new Vector3(0f, torsoHeight * 0.75f + 0.01f, d * 0.3f));
        Box(world, "Chest", plate, look.Shirt, Vector3.Zero, new Vector3(w, plateH, d * 0.42f));
        var belly = Bone(world, "Belly", f.Spine, new Vector3(0f, torsoHeight * 0.25f + 0.01f, d * 0.3f));
        var bellyPiece = Box(world, "Gut", belly, look.BareBelly ? skin : look.Shirt, Vector3.Zero,
            new Vector3(w - 0.02f, plateH, d * 0.42f));
        if (look.BareBelly) f.AllBodyParts.Add(bellyPiece);
        var front = d * 0.51f;
        switch (style)
        {
            case ZombieStyle.OfficeWorker:
                Box(world, "Tie", plate, OfficeTie, new Vector3(0f, -0.02f, d * 0.22f), new Vector3(0.055f, plateH * 0.9f, 0.02f));
                break;
            case ZombieStyle.Runner:
                Box(world, "Number", plate, RunnerShoes, new Vector3(0f, -0.03f, d * 0.22f), new Vector3(0.16f, 0.1f, 0.01f));
                break;
            case ZombieStyle.GrenadeThrower:
                Box(world, "Vest", plate, ThrowerVest, new Vector3(0f, 0f, 0.012f), new Vector3(w + 0.02f, plateH + 0.01f, d * 0.42f));
                for (var i = -1; i <= 1; i += 2)
                {
                    Sphere(world, "VestGrenade", plate, Palette.GrenadeBody, new Vector3(i * w * 0.24f, -0.02f, d * 0.25f),
                        new Vector3(0.075f, 0.095f, 0.075f));
                }

                Box(world, "Belt", belly, ThrowerVest, new Vector3(0f, -plateH * 0.36f, 0.012f), new Vector3(w + 0.02f, 0.06f, d * 0.44f));
                break;
        }

        // ----- neck and head -----
        f.Neck = Bone(world, "Neck", f.Spine, new Vector3(0f, torsoHeight, 0.01f));
        f.AllBodyParts.Add(Cylinder(world, "NeckSkin", f.Neck, skin, new Vector3(0f, 0.06f, 0f), 0.1f * limb, 0.15f));
        var headSize = 0.24f;
        f.HeadBone = Bone(world, "HeadBone", f.Neck, new Vector3(0f, 0.11f + headSize * 0.5f, 0.025f));
        f.Head = Bone(world, "Head", f.HeadBone, Vector3.Zero);
        f.AllBodyParts.Add(Sphere(world, "Skull", f.Head, skin, new Vector3(0f, 0.01f, 0f), new Vector3(0.22f, 0.25f, 0.235f)));
        f.AllBodyParts.Add(Box(world, "Jaw", f.Head, skin, new Vector3(0f, -0.095f, 0.045f), new Vector3(0.15f, 0.06f, 0.13f),
            Rx(16f * Deg)));
        Box(world, "Mouth", f.Head, Palette.Wound, new Vector3(0f, -0.07f, 0.085f), new Vector3(0.11f, 0.03f, 0.08f));
        for (var i = -1; i <= 1; i += 2)
            Box(world, "Eye", f.Head, Palette.ZombieEyes, new Vector3(i * 0.05f, 0.025f, 0.108f), new Vector3(0.045f, 0.03f, 0.02f));
        switch (style)
        {
            case ZombieStyle.OfficeWorker:
                Sphere(world, "Hair", f.Head, Hair, new Vector3(0f, 0.055f, -0.022f), new Vector3(0.232f, 0.19f, 0.24f));
                break;
            case ZombieStyle.Labourer:
                Sphere(world, "Beanie", f.Head, LabourerBeanie, new Vector3(0f, 0.075f, -0.01f), new Vector3(0.245f, 0.17f, 0.25f));
                break;
            case ZombieStyle.GrenadeThrower:
                Cylinder(world, "Cap", f.Head, ThrowerCap, new Vector3(0f, 0.1f, -0.01f), 0.24f, 0.08f, Rx(-10f * Deg));
                Box(world, "CapBrim", f.Head, ThrowerCap, new Vector3(0f, 0.075f, 0.12f), new Vector3(0.2f, 0.02f, 0.09f), Rx(-6f * Deg));
                break;
        }

        BuildHelmets(world, f);

        // ----- arms (left = +X = the root's −X side, the throwing arm) -----
        var shoulderY = torsoHeight - 0.06f;
        var armT = 0.1f * limb;
        BuildArm(world, f, look, skin, +1, new Vector3(w * 0.5f + armT * 0.45f, shoulderY, 0f), upperArm, forearm, armT,
            out var forearmL, out var forearmPoseL, out var upperL, out var upperPoseL);
        BuildArm(world, f, look, skin, -1, new Vector3(-(w * 0.5f + armT * 0.45f), shoulderY, 0f), upperArm, forearm, armT,
            out var forearmR, out var forearmPoseR, out var upperR, out var upperPoseR);

        // ----- legs -----
        BuildLeg(world, f, look, skin, +1, thigh, shin, limb, out var shinL, out var shinPoseL);
        BuildLeg(world, f, look, skin, -1, thigh, shin, limb, out _, out _);

        // Lost in this order: the forearms first, then the upper arms, the chest, the gut, a leg.
        f.BodyParts.Add(forearmL);
        f.BodyParts.Add(forearmR);
        f.BodyParts.Add(upperL);
        f.BodyParts.Add(upperR);
        f.BodyParts.Add(plate);
        f.BodyParts.Add(belly);
        f.BodyParts.Add(shinL);
        f.BodyPoses.Add(forearmPoseL);
        f.BodyPoses.Add(forearmPoseR);
        f.BodyPoses.Add(upperPoseL);
        f.BodyPoses.Add(upperPoseR);
        f.BodyPoses.Add(Bone(world, "ChestPose", f.Spine, new Vector3(0f, torsoHeight * 0.72f, front)));
        f.BodyPoses.Add(Bone(world, "BellyPose", f.Spine, new Vector3(0f, torsoHeight * 0.25f, front)));
        f.BodyPoses.Add(shinPoseL);

        // ----- hit volume hints -----
        // The body box runs from just below the hips to the shoulders; its bone sits at its centre so
        // a box hung on the bone keeps matching the torso as it leans, bobs and falls.
        var bottom = hipHeight - 0.08f;
        var top = hipHeight + 0.1f + torsoHeight;
        f.BodyBone = Bone(world, "BodyBone", f.Spine, new Vector3(0f, (top + bottom) * 0.5f - hipHeight - 0.1f, 0f));
        f.HeadCenterLocal = root.InverseTransformPoint(f.HeadBone.Position);
        f.HeadRadius = 0.13f;
        f.BodyCenterLocal = root.InverseTransformPoint(f.BodyBone.Position);
        f.BodySize = new Vector3(w + 2f * armT, top - bottom, d + 0.04f);

        f.Animator = root.AddComponent<Animator>();
        f.Motion = new ZombieMotion(f) { DefaultVariant = style == ZombieStyle.GrenadeThrower ? 5 : 0 };
        f.Animator.Motion = f.Motion;
        return f;
    }

    private static void BuildArm(World world, ZombieFigure f, Look look, Material skin, int side, Vector3 at,
        float upperArm, float forearm, float t, out GameObject forearmPart, out GameObject forearmPose,
        out GameObject upperPart, out GameObject upperPose)
    {
        var name = side > 0 ? "Left" : "Right";
        var shoulder = Bone(world, "Shoulder" + name, f.Spine, at);
        // Stumps: inside the limb until the piece over them is gone. The elbow's sits in the upper
        // arm piece, so it goes with it instead of hanging in the air.
        Sphere(world, "ShoulderWound", shoulder, Palette.Wound, new Vector3(-side * 0.015f, -0.045f, 0f), new Vector3(t * 0.8f));
        upperPart = Bone(world, "UpperArm" + name, shoulder, Vector3.Zero);
        var upper = Box(world, "Sleeve", upperPart, look.BareArms ? skin : look.Shirt, new Vector3(0f, -upperArm * 0.5f + 0.02f, 0f),
            new Vector3(t, upperArm + 0.04f, t * 1.05f));
        if (look.BareArms) f.AllBodyParts.Add(upper);
        Sphere(world, "ElbowWound", upperPart, Palette.Wound, new Vector3(0f, -upperArm, 0f), new Vector3(t * 0.92f));
        upperPose = Bone(world, "UpperArmPose" + name, shoulder, new Vector3(0f, -0.06f, 0f));

        var elbow = Bone(world, "Elbow" + name, shoulder, new Vector3(0f, -upperArm, 0f));
        forearmPart = Bone(world, "Forearm" + name, elbow, Vector3.Zero);
        // Forearm and hand in one piece: at the lane's distances a separate hand does not read.
        const float hand = 0.1f;
        f.AllBodyParts.Add(Box(world, "ForearmSkin", forearmPart, skin, new Vector3(0f, -(forearm + hand) * 0.5f, 0f),
            new Vector3(t * 0.88f, forearm + hand, t * 0.88f)));
        var handBone = Bone(world, "Hand" + name, forearmPart, new Vector3(0f, -forearm - hand * 0.5f, 0f));
        forearmPose = Bone(world, "ForearmPose" + name, elbow, new Vector3(0f, -0.02f, 0f));
        if (side > 0)
        {
            f.ShoulderLeft = shoulder;
            f.ElbowLeft = elbow;
            f.ThrowHand = handBone;
        }
        else
        {
            f.ShoulderRight = shoulder;
            f.ElbowRight = elbow;
        }
    }

    private static void BuildLeg(World world, ZombieFigure f, Look look, Material skin, int side, float thigh, float shin, float limb,
        out GameObject shinPart, out GameObject shinPose)
    {
        var name = side > 0 ? "Left" : "Right";
        var hip = Bone(world, "Hip" + name, f.Hips, new Vector3(side * 0.1f * (0.7f + 0.3f * limb), 0f, 0f));
        Box(world, "Thigh", hip, look.Trousers, new Vector3(0f, -thigh * 0.5f, 0f), new Vector3(0.14f * limb, thigh + 0.04f, 0.15f * limb));
        var knee = Bone(world, "Knee" + name, hip, new Vector3(0f, -thigh, 0f));
        // The bone under the shin shows when the shin is shot away.
        Cylinder(world, "ShinBone", knee, Palette.Wound, new Vector3(0f, -shin * 0.5f, 0f), 0.06f, shin);
        var shinPiece = Box(world, "Shin" + name, knee, look.BareShins ? skin : look.Trousers, new Vector3(0f, -shin * 0.5f, 0f),
            new Vector3(0.12f * limb, shin, 0.13f * limb));
        if (look.BareShins) f.AllBodyParts.Add(shinPiece);
        shinPart = shinPiece.GameObject;
        shinPose = Bone(world, "ShinPose" + name, knee, new Vector3(0f, -shin * 0.4f, 0.06f));
        Box(world, "Foot", knee, look.Shoes, new Vector3(0f, -shin - 0.045f, 0.045f), new Vector3(0.12f * limb, 0.09f, 0.26f));
        if (side > 0)
        {
            f.HipLeft = hip;
            f.KneeLeft = knee;
        }
        else
        {
            f.HipRight = hip;
            f.KneeRight = knee;
        }
    }

    private static void BuildHelmets(World world, ZombieFigure f)
    {
        var holder = Bone(world, "HelmetHolder", f.HeadBone, new Vector3(0f, 0.05f, -0.005f));
        f.HelmetHolder = holder;

        var army = Bone(world, "ArmyHelmet", holder, Vector3.Zero);
        Sphere(world, "Dome", army, Palette.HelmetArmy, new Vector3(0f, 0.035f, 0f), new Vector3(0.3f, 0.22f, 0.32f));
        Cylinder(world, "Rim", army, Palette.HelmetArmy, new Vector3(0f, -0.005f, 0f), 0.33f, 0.025f, Rx(-4f * Deg));

        var hardHat = Bone(world, "HardHat", holder, Vector3.Zero);
        Sphere(world, "Shell", hardHat, Palette.HelmetYellow, new Vector3(0f, 0.045f, 0f), new Vector3(0.28f, 0.2f, 0.3f));
        Cylinder(world, "Brim", hardHat, Palette.HelmetYellow, new Vector3(0f, 0.005f, 0.03f), 0.32f, 0.02f);

        var pot = Bone(world, "Pot", holder, Vector3.Zero);
        Cylinder(world, "PotBody", pot, Palette.HelmetSteel, new Vector3(0f, 0.07f, 0f), 0.27f, 0.17f, Rz(6f * Deg));
        Box(world, "PotHandle", pot, Palette.MetalDark, new Vector3(0.17f, 0.1f, 0f), new Vector3(0.12f, 0.025f, 0.04f), Rz(6f * Deg));

        f.Helms.Add(army);
        f.Helms.Add(hardHat);
        f.Helms.Add(pot);
        foreach (var helm in f.Helms) helm.SetActive(false);

        f.HelmetAnimator = holder.AddComponent<Animator>();
        f.HelmetAnimator.Motion = new HelmetKnockMotion(holder);
        f.HelmetAnimator.Enabled = false;
    }
}
