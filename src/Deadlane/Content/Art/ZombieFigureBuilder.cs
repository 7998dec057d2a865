/*
 * Lays out a zombie in two stages: the slow one runs per style, the quick one per zombie.
 * `MakeRig` adds bones and parts to a `FigureLayoutBuilder`, parents before children because a
 * child names its parent by index, and keeps the returned indices in a `Rig`. `Build` then makes a
 * new `Figure` over that rig's layout, turns the indices into this figure's own bones and parts,
 * and attaches the mesh and the animators. The `Rig` is shared between zombies of a style, so it
 * must not be changed once `MakeRig` has returned.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>
/// Builds a low-poly zombie of primitives on a given root: a <see cref="Figure"/> of bones and parts
/// (about 29 drawn a zombie, throwers a few more; helmets hidden), drawn through a
/// <see cref="FigureMesh"/> and animated by a <see cref="ZombieMotion"/>. Each style's layout is
/// made once and shared; a zombie gets its own pose over it.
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
    /// <summary>
    /// Also colours the number on the runner's chest, so a new colour here changes both.
    /// </summary>
    private static readonly Material RunnerShoes = new("zombieRunnerShoes", Color.FromHex(0xC8C8C0));
    private static readonly Material ThrowerJacket = new("zombieThrowerJacket", Color.FromHex(0x56623A));
    /// <summary>
    /// Used for the belt as well as the vest.
    /// </summary>
    private static readonly Material ThrowerVest = new("zombieThrowerVest", Color.FromHex(0x5C4630));
    private static readonly Material ThrowerTrousers = new("zombieThrowerTrousers", Color.FromHex(0x3A3A30));
    private static readonly Material ThrowerBoots = new("zombieThrowerBoots", Color.FromHex(0x221E1A));
    private static readonly Material ThrowerCap = new("zombieThrowerCap", Color.FromHex(0x7A2420));

    /// <summary>
    /// The numbers run height, torso width, torso depth, limb thickness; the flags run bare arms,
    /// shins, belly. Height scales the torso and the limbs' lengths but not the head or the ankle.
    /// The last arm serves the office worker and any value without an arm of its own.
    /// </summary>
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

    /// <summary>The bones the figure's users need, by index into a style's layout.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// Filled near the end of `MakeRig`, once the last bone and part have been added.
        /// </summary>
        public FigureLayout Layout = null!;
        /// <summary>
        /// Bone indices in the layout, valid for any figure made over it.
        /// </summary>
        public int Model, Fall, Hips, Spine, Neck, HeadBone, Head, BodyBone, HelmetHolder, ThrowHand;
        public int ShoulderLeft, ElbowLeft, ShoulderRight, ElbowRight, HipLeft, KneeLeft, HipRight, KneeRight;
        /// <summary>
        /// `Skin` holds part indices while the other three hold bone indices, so they must be
        /// looked up with `Part` and `Bone` respectively. `BodyParts` and `BodyPoses` run in
        /// parallel: entry i of one belongs to entry i of the other.
        /// </summary>
        public readonly List<int> BodyParts = new(7), BodyPoses = new(7), Helms = new(3), Skin = new(12);
        public float ThighLength, ShinLength, AnkleHeight, HeadRadius;
        public Vector3 BodySize;
        public WalkRig Walk = null!;
    }

    /// <summary>
    /// Indexed by the style's numeric value, which works as long as the enum's values run 0, 1, 2 …
    /// without gaps or repeats. `Lazy` holds off `MakeRig` until a style is first built and lets it
    /// succeed once even if several threads ask together.
    /// </summary>
    private static readonly Lazy<Rig>[] Rigs =
        [.. Enum.GetValues<ZombieStyle>().Select(s => new Lazy<Rig>(() => MakeRig(s)))];

    /// <summary>
    /// Builds the figure on <paramref name="root"/> and puts an <see cref="Animator"/> driven by a
    /// <see cref="ZombieMotion"/> on the root, then the helmet's own (disabled) animator. Skin starts
    /// as the first of <see cref="ZombieSkins"/>.
    /// </summary>
    public static ZombieFigure Build(GameObject root, ZombieStyle style)
    {
        // The first zombie of a style pays for laying it out here; later ones get the same `Rig`
        // back.
        var rig = Rigs[(int)style].Value;
        var figure = new Figure(rig.Layout);
        root.AddComponent(new FigureMesh(figure));
        // `WalkRig`, `Figure` and `Hips` must be set before the `ZombieMotion` below is
        // constructed, since its constructor reads all three.
        var f = new ZombieFigure
        {
            Style = style,
            Root = root,
            Figure = figure,
            Model = figure.Bone(rig.Model),
            Fall = figure.Bone(rig.Fall),
            Hips = figure.Bone(rig.Hips),
            Spine = figure.Bone(rig.Spine),
            Neck = figure.Bone(rig.Neck),
            HeadBone = figure.Bone(rig.HeadBone),
            Head = figure.Bone(rig.Head),
            BodyBone = figure.Bone(rig.BodyBone),
            HelmetHolder = figure.Bone(rig.HelmetHolder),
            ThrowHand = figure.Bone(rig.ThrowHand),
            ShoulderLeft = figure.Bone(rig.ShoulderLeft),
            ElbowLeft = figure.Bone(rig.ElbowLeft),
            ShoulderRight = figure.Bone(rig.ShoulderRight),
            ElbowRight = figure.Bone(rig.ElbowRight),
            HipLeft = figure.Bone(rig.HipLeft),
            KneeLeft = figure.Bone(rig.KneeLeft),
            HipRight = figure.Bone(rig.HipRight),
            KneeRight = figure.Bone(rig.KneeRight),
            HeadRadius = rig.HeadRadius,
            BodySize = rig.BodySize,
            WalkRig = rig.Walk,
        };
        // Copied in the rig's order, which is the order the pieces are lost in and which pairs
        // each piece with its blood position.
        foreach (var b in rig.BodyParts) f.BodyParts.Add(figure.Bone(b));
        foreach (var b in rig.BodyPoses) f.BodyPoses.Add(figure.Bone(b));
        foreach (var b in rig.Helms) f.Helms.Add(figure.Bone(b));
        foreach (var p in rig.Skin) f.AllBodyParts.Add(figure.Part(p));
        // Hidden per figure, not in the shared layout, so showing a helmet on one zombie leaves
        // the others bareheaded.
        foreach (var helm in f.Helms) helm.SetActive(false);
        // Read before a motion has posed the figure, so these centres are those of the rest pose.
        // Moving this after an `Apply` would mix the walk's lean and bob into them.
        figure.BoneInRoot(rig.HeadBone, out var head, out _);
        figure.BoneInRoot(rig.BodyBone, out var body, out _);
        f.HeadCenterLocal = head;
        f.BodyCenterLocal = body;

        // The figure's own animator first: whatever looks for the zombie's animator finds this one.
        f.Animator = root.AddComponent<Animator>();
        // Walk 5 is the brisk stumble in the motion's table of gaits; it applies while the "model"
        // float is unset.
        f.Motion = new ZombieMotion(f) { DefaultVariant = style == ZombieStyle.GrenadeThrower ? 5 : 0 };
        f.Animator.Motion = f.Motion;
        // A second animator on the same root, so the helmet can fly off while the first goes on
        // posing the body. It must be added after the first.
        f.HelmetAnimator = root.AddComponent<Animator>();
        f.HelmetAnimator.Motion = new HelmetKnockMotion(f.HelmetHolder);
        // Kept off until the helmet is to be knocked away; enabling it is what starts that motion.
        f.HelmetAnimator.Enabled = false;
        return f;
    }

    /// <summary>
    /// Lays out one style from its `Look`. Sizes come from the height, limb and torso factors, and
    /// the same leg lengths go into the `WalkRig`, so the walk's reach sums agree with the drawn
    /// legs.
    /// </summary>
    private static Rig MakeRig(ZombieStyle style)
    {
        var look = LookOf(style);
        // The starting skin; parts that use it are also listed in `Skin`, which is how a later
        // recolour finds them.
        var skin = ZombieSkins.All[0];
        var k = new FigureLayoutBuilder();
        var f = new Rig();
        var h = look.Height;
        var limb = look.Limb;
        var w = look.TorsoWidth;
        var d = look.TorsoDepth;

        // Not scaled by height, like the foot box it belongs to.
        var ankle = 0.08f;
        var thigh = 0.44f * h;
        var shin = 0.42f * h;
        // The height of the hips over straight legs: 0.08 + 0.44 + 0.42 = 0.94 at height 1, and
        // about 0.974 for the runner at 1.04.
        var hipHeight = ankle + thigh + shin;
        var torsoHeight = 0.5f * h;
        var upperArm = 0.30f * h;
        var forearm = 0.26f * h;
        f.ThighLength = thigh;
        f.ShinLength = shin;
        f.AnkleHeight = ankle;

        // Half a turn about Y takes +Z to −Z and also +X to −X, which is why the figure's left arm
        // is on the root's −X side.
        f.Model = k.AddBone("Model", -1, Vector3.Zero, Ry(MathF.PI));
        f.Fall = k.AddBone("Fall", f.Model, Vector3.Zero);
        f.Hips = k.AddBone("Hips", f.Fall, new Vector3(0f, hipHeight, 0f));
        Box(k, "Pelvis", f.Hips, look.Trousers, new Vector3(0f, 0.02f, 0f), new Vector3(w * 0.88f, 0.2f, d * 0.92f));

        // ----- torso: back shell, red core, two front chunks that can be shot away -----
        f.Spine = k.AddBone("Spine", f.Hips, new Vector3(0f, 0.1f, 0f));
        // The torso's centre above the spine bone. For a height of 1 it is 0.26, so the back shell
        // spans 0.01 to 0.51.
        var mid = torsoHeight * 0.5f + 0.01f;
        // With a depth of 0.24 the back shell runs from −0.12 to about 0.014, and the front chunks
        // from about 0.022 to 0.122. The core reaches 0.101 either way and is narrower and
        // shorter, so its red front stays covered until a chunk is hidden.
        Box(k, "TorsoBack", f.Spine, look.Shirt, new Vector3(0f, mid, -d * 0.22f), new Vector3(w, torsoHeight, d * 0.56f));
        Box(k, "TorsoCore", f.Spine, Palette.Wound, new Vector3(0f, mid, 0f), new Vector3(w - 0.05f, torsoHeight - 0.03f, d * 0.84f));

        // Each front chunk is half the torso high. Centred at three quarters and one quarter of
        // it, they meet at the middle: 0.01 to 0.26 for the belly and 0.26 to 0.51 for the chest,
        // at height 1.
        var plateH = torsoHeight * 0.5f;
        var plate = k.AddBone("TorsoPlate", f.Spine, new Vector3(0f, torsoHeight * 0.75f + 0.01f, d * 0.3f));
        Box(k, "Chest", plate, look.Shirt, Vector3.Zero, new Vector3(w, plateH, d * 0.42f));
        var belly = k.AddBone("Belly", f.Spine, new Vector3(0f, torsoHeight * 0.25f + 0.01f, d * 0.3f));
        var bellyPiece = Box(k, "Gut", belly, look.BareBelly ? skin : look.Shirt, Vector3.Zero,
            new Vector3(w - 0.02f, plateH, d * 0.42f));
        // A bare belly must be recoloured with the rest of the skin; a shirt must not.
        if (look.BareBelly) f.Skin.Add(bellyPiece);
        // The chunks' front face: their centre at 0.3 of the depth plus half their 0.42 thickness
        // gives 0.51. The blood positions for chest and belly sit on it.
        var front = d * 0.51f;
        // These extras hang on the chunk's bone, so they vanish with it when it is shot away. The
        // labourer has none.
        switch (style)
        {
            case ZombieStyle.OfficeWorker:
                Box(k, "Tie", plate, OfficeTie, new Vector3(0f, -0.02f, d * 0.22f), new Vector3(0.055f, plateH * 0.9f, 0.02f));
                break;
            case ZombieStyle.Runner:
                Box(k, "Number", plate, RunnerShoes, new Vector3(0f, -0.03f, d * 0.22f), new Vector3(0.16f, 0.1f, 0.01f));
                break;
            case ZombieStyle.GrenadeThrower:
                // Slightly wider and taller than the chest and 0.012 further forward, so its front
                // and sides cover the shirt instead of lying in the same plane.
                Box(k, "Vest", plate, ThrowerVest, new Vector3(0f, 0f, 0.012f), new Vector3(w + 0.02f, plateH + 0.01f, d * 0.42f));
                // Runs twice, with i = −1 and +1, for one grenade on either side.
                for (var i = -1; i <= 1; i += 2)
                {
                    Sphere(k, "VestGrenade", plate, Palette.GrenadeBody, new Vector3(i * w * 0.24f, -0.02f, d * 0.25f),
                        new Vector3(0.075f, 0.095f, 0.075f));
                }

                Box(k, "Belt", belly, ThrowerVest, new Vector3(0f, -plateH * 0.36f, 0.012f), new Vector3(w + 0.02f, 0.06f, d * 0.44f));
                break;
        }

        // ----- neck and head -----
        f.Neck = k.AddBone("Neck", f.Spine, new Vector3(0f, torsoHeight, 0.01f));
        f.Skin.Add(Cylinder(k, "NeckSkin", f.Neck, skin, new Vector3(0f, 0.06f, 0f), 0.1f * limb, 0.15f));
        var headSize = 0.24f;
        // Kept apart from `Head`, so hiding the head's visual leaves this bone, and the helmet
        // holder under it, in place.
        f.HeadBone = k.AddBone("HeadBone", f.Neck, new Vector3(0f, 0.11f + headSize * 0.5f, 0.025f));
        f.Head = k.AddBone("Head", f.HeadBone, Vector3.Zero);
        f.Skin.Add(Sphere(k, "Skull", f.Head, skin, new Vector3(0f, 0.01f, 0f), new Vector3(0.22f, 0.25f, 0.235f)));
        f.Skin.Add(Box(k, "Jaw", f.Head, skin, new Vector3(0f, -0.095f, 0.045f), new Vector3(0.15f, 0.06f, 0.13f),
            Rx(16f * Deg)));
        Box(k, "Mouth", f.Head, Palette.Wound, new Vector3(0f, -0.07f, 0.085f), new Vector3(0.11f, 0.03f, 0.08f));
        for (var i = -1; i <= 1; i += 2)
            Box(k, "Eye", f.Head, Palette.ZombieEyes, new Vector3(i * 0.05f, 0.025f, 0.108f), new Vector3(0.045f, 0.03f, 0.02f));
        // Headwear goes under `Head` and disappears with it. The runner has no case and stays
        // bald.
        switch (style)
        {
            case ZombieStyle.OfficeWorker:
                Sphere(k, "Hair", f.Head, Hair, new Vector3(0f, 0.055f, -0.022f), new Vector3(0.232f, 0.19f, 0.24f));
                break;
            case ZombieStyle.Labourer:
                Sphere(k, "Beanie", f.Head, LabourerBeanie, new Vector3(0f, 0.075f, -0.01f), new Vector3(0.245f, 0.17f, 0.25f));
                break;
            case ZombieStyle.GrenadeThrower:
                Cylinder(k, "Cap", f.Head, ThrowerCap, new Vector3(0f, 0.1f, -0.01f), 0.24f, 0.08f, Rx(-10f * Deg));
                Box(k, "CapBrim", f.Head, ThrowerCap, new Vector3(0f, 0.075f, 0.12f), new Vector3(0.2f, 0.02f, 0.09f), Rx(-6f * Deg));
                break;
        }

        // Needs `HeadBone`, so it must come after the head's bones.
        BuildHelmets(k, f);

        // ----- arms (left = +X = the root's −X side, the throwing arm) -----
        var shoulderY = torsoHeight - 0.06f;
        // Arm thickness also sets how far out the shoulder sits. For the office worker that is 0.2
        // + 0.045 = 0.245, which puts the arm's inner face at 0.195, just inside the torso's side
        // at 0.2.
        var armT = 0.1f * limb;
        BuildArm(k, f, look, skin, +1, new Vector3(w * 0.5f + armT * 0.45f, shoulderY, 0f), upperArm, forearm, armT,
            out var forearmL, out var forearmPoseL, out var upperL, out var upperPoseL);
        BuildArm(k, f, look, skin, -1, new Vector3(-(w * 0.5f + armT * 0.45f), shoulderY, 0f), upperArm, forearm, armT,
            out var forearmR, out var forearmPoseR, out var upperR, out var upperPoseR);

        // ----- legs -----
        BuildLeg(k, f, look, skin, +1, thigh, shin, limb, out var shinL, out var shinPoseL);
        // The right shin's indices are dropped because that leg is not among the pieces shot away.
        BuildLeg(k, f, look, skin, -1, thigh, shin, limb, out _, out _);

        // Lost in this order: the forearms first, then the upper arms, the chest, the gut, a leg.
        f.BodyParts.AddRange([forearmL, forearmR, upperL, upperR, plate, belly, shinL]);
        // Must follow the order of `BodyParts` exactly: these four, then chest, belly and left
        // shin. A piece added to one list needs its partner at the same place in the other.
        f.BodyPoses.AddRange([forearmPoseL, forearmPoseR, upperPoseL, upperPoseR]);
        f.BodyPoses.Add(k.AddBone("ChestPose", f.Spine, new Vector3(0f, torsoHeight * 0.72f, front)));
        f.BodyPoses.Add(k.AddBone("BellyPose", f.Spine, new Vector3(0f, torsoHeight * 0.25f, front)));
        f.BodyPoses.Add(shinPoseL);

        // ----- hit volume hints -----
        // The body box runs from just below the hips to the shoulders; its bone sits at its centre so
        // a box that follows the bone keeps matching the torso as it leans, bobs and falls.
        var bottom = hipHeight - 0.08f;
        // The 0.1 is the spine's offset above the hips. At height 1 the box runs from 0.86 to
        // 1.54, so its centre is at 1.2, or 0.16 above the spine bone.
        var top = hipHeight + 0.1f + torsoHeight;
        f.BodyBone = k.AddBone("BodyBone", f.Spine, new Vector3(0f, (top + bottom) * 0.5f - hipHeight - 0.1f, 0f));
        f.HeadRadius = 0.13f;
        // The width takes in both hanging arms: 0.4 + 2 × 0.1 = 0.6 for the office worker, whose
        // arms reach 0.295 to either side.
        f.BodySize = new Vector3(w + 2f * armT, top - bottom, d + 0.04f);
        // Bones the motions move, not only turn: the hips bob, the fall lifts the body, and a knocked-off
        // helmet flies up and back about 0.9 m from the head before it goes (a quarter metre further
        // than the chain's own reach).
        f.Layout = k.Build(moveReach: 0.5f);
        // Available once the layout is built. The walk chains these offsets from hips to head to
        // work out how far the head leans, so the head's entry is `HeadBone`, not `Head`, whose
        // own offset is zero.
        var rest = f.Layout.BoneRestPosition;
        f.Walk = new WalkRig
        {
            ThighLength = thigh, ShinLength = shin, AnkleHeight = ankle,
            SpineAt = rest[f.Spine], NeckAt = rest[f.Neck], HeadAt = rest[f.HeadBone],
            Model = f.Model, Fall = f.Fall, Hips = f.Hips, Spine = f.Spine, Neck = f.Neck, HeadBone = f.HeadBone, BodyBone = f.BodyBone,
            ShoulderLeft = f.ShoulderLeft, ElbowLeft = f.ElbowLeft, ShoulderRight = f.ShoulderRight, ElbowRight = f.ElbowRight,
            HipLeft = f.HipLeft, KneeLeft = f.KneeLeft, HipRight = f.HipRight, KneeRight = f.KneeRight,
        };
        return f;
    }

    /// <summary>
    /// Adds one arm, `side` being +1 for left and −1 for right. The joints go into the rig for the
    /// motion, while the pieces that can be hidden and their blood positions come back through the
    /// `out` indices, for `MakeRig` to put in order.
    /// </summary>
    private static void BuildArm(FigureLayoutBuilder k, Rig f, Look look, Material skin, int side, Vector3 at,
        float upperArm, float forearm, float t, out int forearmPart, out int forearmPose, out int upperPart, out int upperPose)
    {
        var name = side > 0 ? "Left" : "Right";
        var shoulder = k.AddBone("Shoulder" + name, f.Spine, at);
        // Stumps: inside the limb until the piece over them is gone. The elbow's sits in the upper
        // arm piece, so it goes with it instead of hanging in the air.
        Sphere(k, "ShoulderWound", shoulder, Palette.Wound, new Vector3(-side * 0.015f, -0.045f, 0f), new Vector3(t * 0.8f));
        // A bone at the shoulder's own place, there to be hidden. The motion turns the shoulder,
        // and this follows.
        upperPart = k.AddBone("UpperArm" + name, shoulder, Vector3.Zero);
        // Runs from 0.04 above the joint down to the elbow, so the sleeve still overlaps the
        // shoulder as the arm swings.
        var upper = Box(k, "Sleeve", upperPart, look.BareArms ? skin : look.Shirt, new Vector3(0f, -upperArm * 0.5f + 0.02f, 0f),
            new Vector3(t, upperArm + 0.04f, t * 1.05f));
        if (look.BareArms) f.Skin.Add(upper);
        Sphere(k, "ElbowWound", upperPart, Palette.Wound, new Vector3(0f, -upperArm, 0f), new Vector3(t * 0.92f));
        upperPose = k.AddBone("UpperArmPose" + name, shoulder, new Vector3(0f, -0.06f, 0f));

        // A child of the shoulder rather than of the upper arm's piece, so hiding that piece does
        // not take the elbow's bones with it.
        var elbow = k.AddBone("Elbow" + name, shoulder, new Vector3(0f, -upperArm, 0f));
        forearmPart = k.AddBone("Forearm" + name, elbow, Vector3.Zero);
        // Forearm and hand in one piece: at the lane's distances a separate hand does not read.
        const float hand = 0.1f;
        f.Skin.Add(Box(k, "ForearmSkin", forearmPart, skin, new Vector3(0f, -(forearm + hand) * 0.5f, 0f),
            new Vector3(t * 0.88f, forearm + hand, t * 0.88f)));
        // The middle of the hand's 0.1 at the end of the forearm: 0.26 + 0.05 = 0.31 below the
        // elbow at height 1.
        var handBone = k.AddBone("Hand" + name, forearmPart, new Vector3(0f, -forearm - hand * 0.5f, 0f));
        forearmPose = k.AddBone("ForearmPose" + name, elbow, new Vector3(0f, -0.02f, 0f));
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

    /// <summary>
    /// Adds one leg in the same way as `BuildArm`: hip and knee go into the rig, the shin piece and
    /// its blood position come back as indices.
    /// </summary>
    private static void BuildLeg(FigureLayoutBuilder k, Rig f, Look look, Material skin, int side, float thigh, float shin, float limb,
        out int shinPart, out int shinPose)
    {
        var name = side > 0 ? "Left" : "Right";
        // Thicker legs stand a little further apart, with under a third of the limb factor
        // counting: 0.1 at limb 1, 0.106 at 1.2.
        var hip = k.AddBone("Hip" + name, f.Hips, new Vector3(side * 0.1f * (0.7f + 0.3f * limb), 0f, 0f));
        // The extra 0.04 makes the thigh overlap the hip and the knee by 0.02 each, which covers
        // the joints when they bend.
        Box(k, "Thigh", hip, look.Trousers, new Vector3(0f, -thigh * 0.5f, 0f), new Vector3(0.14f * limb, thigh + 0.04f, 0.15f * limb));
        var knee = k.AddBone("Knee" + name, hip, new Vector3(0f, -thigh, 0f));
        // The bone under the shin shows when the shin is shot away; the shin piece has a bone of
        // its own so that hiding it hides nothing else.
        Cylinder(k, "ShinBone", knee, Palette.Wound, new Vector3(0f, -shin * 0.5f, 0f), 0.06f, shin);
        shinPart = k.AddBone("Shin" + name, knee, Vector3.Zero);
        var shinPiece = Box(k, "Shin" + name, shinPart, look.BareShins ? skin : look.Trousers, new Vector3(0f, -shin * 0.5f, 0f),
            new Vector3(0.12f * limb, shin, 0.13f * limb));
        if (look.BareShins) f.Skin.Add(shinPiece);
        shinPose = k.AddBone("ShinPose" + name, knee, new Vector3(0f, -shin * 0.4f, 0.06f));
        // Hung on the knee, not on the shin's piece, so the foot stays at the end of the bone when
        // the shin is gone.
        Box(k, "Foot", knee, look.Shoes, new Vector3(0f, -shin - 0.045f, 0.045f), new Vector3(0.12f * limb, 0.09f, 0.26f));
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

    private static void BuildHelmets(FigureLayoutBuilder k, Rig f)
    {
        // Under `HeadBone`, so a helmet follows the head but can move by itself when
        // `HelmetKnockMotion` drives this holder.
        var holder = k.AddBone("HelmetHolder", f.HeadBone, new Vector3(0f, 0.05f, -0.005f));
        f.HelmetHolder = holder;

        // Each variant has a bone of its own at the holder's origin, so one can be shown without
        // the others and all are knocked off alike.
        var army = k.AddBone("ArmyHelmet", holder, Vector3.Zero);
        Sphere(k, "Dome", army, Palette.HelmetArmy, new Vector3(0f, 0.035f, 0f), new Vector3(0.3f, 0.22f, 0.32f));
        Cylinder(k, "Rim", army, Palette.HelmetArmy, new Vector3(0f, -0.005f, 0f), 0.33f, 0.025f, Rx(-4f * Deg));

        var hardHat = k.AddBone("HardHat", holder, Vector3.Zero);
        Sphere(k, "Shell", hardHat, Palette.HelmetYellow, new Vector3(0f, 0.045f, 0f), new Vector3(0.28f, 0.2f, 0.3f));
        Cylinder(k, "Brim", hardHat, Palette.HelmetYellow, new Vector3(0f, 0.005f, 0.03f), 0.32f, 0.02f);

        var pot = k.AddBone("Pot", holder, Vector3.Zero);
        Cylinder(k, "PotBody", pot, Palette.HelmetSteel, new Vector3(0f, 0.07f, 0f), 0.27f, 0.17f, Rz(6f * Deg));
        // Starts at 0.11 from the pot's axis, inside its 0.135 radius, and takes the same 6° tilt,
        // so handle and pot stay joined.
        Box(k, "PotHandle", pot, Palette.MetalDark, new Vector3(0.17f, 0.1f, 0f), new Vector3(0.12f, 0.025f, 0.04f), Rz(6f * Deg));

        // This order is the index by which a variant is chosen from `Helms`.
        f.Helms.AddRange([army, hardHat, pot]);
    }

    /// <summary>
    /// Like the two helpers below, returns the part's index, which callers need if the part is to
    /// be listed as skin.
    /// </summary>
    private static int Box(FigureLayoutBuilder k, string name, int bone, Material material, Vector3 pos, Vector3 size,
        Quaternion? rot = null) => k.AddPart(name, bone, MeshShape.Box, material, pos, size, rot);

    /// <summary>A cylinder along local Y, given by diameter and length.</summary>
    private static int Cylinder(FigureLayoutBuilder k, string name, int bone, Material material, Vector3 pos,
        float diameter, float length, Quaternion? rot = null) =>
        k.AddPart(name, bone, MeshShape.Cylinder, material, pos, new Vector3(diameter, length, diameter), rot);

    private static int Sphere(FigureLayoutBuilder k, string name, int bone, Material material, Vector3 pos, Vector3 size,
        Quaternion? rot = null) => k.AddPart(name, bone, MeshShape.Sphere, material, pos, size, rot);
}
