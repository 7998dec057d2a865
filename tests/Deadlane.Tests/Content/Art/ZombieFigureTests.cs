/*
 * Checks the zombie figure that the game hides, recolours, hits and animates piece by piece. Some
 * tests look at the figure as built: its body pieces, blood spots, helmets, skin list and hit
 * volumes. Others set a trigger or a speed, step the stage and compare bones before and after.
 * Most use one stage per test case, while Legs makes its own so that each measurement starts from
 * time zero. The helpers at the end turn rotations into degrees and find the drawn parts under a
 * bone.
 */
using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Host.Rendering;

namespace Deadlane.Tests.Content.Art;

[Collection("Game")]
public sealed class ZombieFigureTests : IDisposable
{
    private readonly ArtStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Read from the enum, so a new style is put through these tests without a change here.
    /// </summary>
    public static TheoryData<ZombieStyle> Styles => new(Enum.GetValues<ZombieStyle>());

    [Theory]
    [MemberData(nameof(Styles))]
    public void SevenVisiblePiecesEachWithABloodSpotThatSurvivesHidingIt(ZombieStyle style)
    {
        var z = _stage.Zombie(style);

        Assert.Equal(7, z.BodyParts.Count);
        Assert.Equal(7, z.BodyPoses.Count);
        Assert.Equal(7, z.BodyParts.Distinct().Count());
        for (var i = 0; i < 7; i++)
        {
            var part = z.BodyParts[i];
            Assert.True(part.ActiveInHierarchy);
            // This also guards the Centre call below, which would divide by zero for a piece with
            // no drawn parts.
            Assert.NotEmpty(PartsUnder(part));
            // Blood is parented to the pose right after the piece is hidden: a pose inside any piece would hide it.
            foreach (var piece in z.BodyParts)
                Assert.False(z.BodyPoses[i] == piece || ArtStage.IsUnder(z.BodyPoses[i], piece), $"pose {i} inside {piece.Name}");
            // The spot is on its piece, not somewhere else on the body.
            var centre = Centre(part);
            Assert.True(Vector3.Distance(z.BodyPoses[i].Position, centre) < 0.3f, $"pose {i} is {Vector3.Distance(z.BodyPoses[i].Position, centre)} from its piece");
        }
        // Nothing the head visual hides may be a body piece, and the head bone must stay when the head hides.
        Assert.DoesNotContain(z.BodyParts, p => p == z.Head || ArtStage.IsUnder(p, z.Head));
        // The helmet holder and the blood hang on bones, and a bone under the head visual would go
        // with it when the head is hidden.
        Assert.False(ArtStage.IsUnder(z.HeadBone, z.Head));
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void HelmetsWaitHiddenUnderOneHolderWhoseAnimatorIsOff(ZombieStyle style)
    {
        var z = _stage.Zombie(style);

        Assert.True(z.Helms.Count >= 2);
        Assert.All(z.Helms, h =>
        {
            Assert.Same(z.HelmetHolder, h.Parent);
            Assert.False(h.ActiveSelf);
        });
        // The holder sits on the head bone and outside the head visual, so hiding the head does
        // not hide a helmet in flight.
        Assert.Same(z.HeadBone, z.HelmetHolder.Parent);
        Assert.False(ArtStage.IsUnder(z.HelmetHolder, z.Head));
        var anim = z.HelmetAnimator;
        Assert.NotNull(anim);
        // Turning this animator on is what starts the knock, so it has to be off at first, with
        // its motion already in place.
        Assert.False(anim.Enabled);
        Assert.NotNull(anim.Motion);
    }

    [Fact]
    public void AnEnabledHelmetAnimatorKnocksTheHelmetUpAndBackSpinning()
    {
        var z = _stage.Zombie();
        z.Helms[0].SetActive(true);
        _stage.Run(0.5f);
        var head = z.HeadBone.Position;
        var before = z.HelmetHolder.Position;
        var spinBefore = z.HelmetHolder.Rotation;

        z.HelmetAnimator.Enabled = true;
        _stage.Run(0.3f);

        // The zombie's head moves as well, so its own travel is taken off: the result is the
        // change in the offset from head bone to holder. If the holder rises from 1.80 to 2.10 and
        // the head from 1.70 to 1.75, the helmet rose by 0.35 − 0.10 = 0.25.
        var moved = z.HelmetHolder.Position - z.HeadBone.Position - (before - head);
        Assert.True(moved.Y > 0.15f, $"rose {moved.Y}");
        // Back is away from the shooter: up the lane, +Z.
        Assert.True(moved.Z > 0.2f, $"went back {moved.Z}");
        // A quaternion holds half the turn, hence the 2. The result is the shortest turn, at most
        // π, so whole spins do not show; 1.5 rad is about 86°.
        var turned = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(spinBefore, z.HelmetHolder.Rotation)), 0f, 1f)) * 2f;
        Assert.True(turned > 1.5f, $"turned {turned} rad");
    }

    [Fact]
    public void SkinRenderersAreExactlyThoseWithASharedSkinMaterial()
    {
        var a = _stage.Zombie(ZombieStyle.Labourer);
        var b = _stage.Zombie(ZombieStyle.Runner);
        foreach (var z in new[] { a, b })
        {
            var all = Enumerable.Range(0, z.Figure.Layout.PartCount).Select(z.Figure.Part);
            var skinned = all.Where(r => ZombieSkins.All.Contains(r.Material)).ToHashSet();
            // A part missing from the list would keep its old colour when the skin is recoloured,
            // and an extra one would be recoloured by mistake. SetEquals ignores repeats, so the
            // next line checks for them.
            Assert.True(skinned.SetEquals(z.AllBodyParts), "skin renderers and the recoloured list differ");
            Assert.Equal(z.AllBodyParts.Count, z.AllBodyParts.Distinct().Count());
            Assert.Contains(z.AllBodyParts, r => r.Name == "Skull");
        }
        // Three separate material instances, none listed twice.
        Assert.Equal(3, ZombieSkins.All.Distinct().Count());
        // One instance per colour across every zombie.
        Assert.Same(a.AllBodyParts[0].Material, b.AllBodyParts[0].Material);
    }

    [Theory]
    [InlineData("walk")]
    [InlineData("throw")]
    [InlineData("die")]
    public void TheMotionNeverMovesTheRootOrTheModel(string act)
    {
        // The grenade thrower is used so that the throw can be run on the same figure as the other
        // acts.
        var z = _stage.Zombie(ZombieStyle.GrenadeThrower, model: 0.31f);
        var pos = z.Root.Position;
        var rot = z.Root.Rotation;
        var model = z.Model.LocalRotation;
        if (act != "walk") z.Animator.SetTrigger(act);

        for (var i = 0; i < 200; i++)
        {
            _stage.World.Step(ArtStage.Dt);
            // Compared exactly, with no tolerance: the root belongs to whoever moves the zombie,
            // and any drift from the animation would add up over the frames.
            Assert.Equal(pos, z.Root.Position);
            Assert.Equal(rot, z.Root.Rotation);
            Assert.Equal(Vector3.Zero, z.Model.LocalPosition);
            Assert.Equal(model, z.Model.LocalRotation);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DyingEndsLyingOnTheGroundAndStaysThere(bool forward)
    {
        var z = _stage.Zombie(model: 0.41f);
        _stage.Run(0.7f);
        var standingHead = z.HeadBone.Position.Y;
        // The direction is set before the trigger, so that the fall starts with it.
        z.Motion.FallForward = forward;
        z.Animator.SetTrigger("die");

        _stage.Run(1.1f);
        Assert.True(z.Motion.IsDown);
        var head = z.HeadBone.Position;
        // Makes sure the figure stood upright at first, or the low head would prove nothing.
        Assert.True(standingHead > 1.5f);
        Assert.True(head.Y < 0.45f, $"head at {head.Y}");
        // Fell along the lane, the way asked: forward is toward the base (−Z).
        Assert.Equal(forward, head.Z < z.Root.Position.Z);
        Assert.True(z.BodyBone.Position.Y < 0.45f, $"body at {z.BodyBone.Position.Y}");

        _stage.Run(2f);
        Assert.True(Vector3.Distance(head, z.HeadBone.Position) < 0.02f, "the body keeps moving after the fall");
    }

    [Fact]
    public void WalkVariantsPoseTheBodyDifferently()
    {
        var a = _stage.Zombie(model: 0.01f);
        var b = _stage.Zombie(model: 0.51f);
        // Bone positions are compared in world space, so both zombies must stand on the same spot
        // for the difference to be pose alone.
        b.Root.Position = a.Root.Position;
        _stage.Run(1f);

        var differs = 0f;
        foreach (var name in new[] { "HandLeft", "HandRight", "HeadBone", "KneeLeft" })
            differs = MathF.Max(differs, Vector3.Distance(a.Figure.Bone(name).Position, b.Figure.Bone(name).Position));
        // The largest of the four distances counts, so one clearly different bone is enough.
        Assert.True(differs > 0.15f, $"largest difference {differs}");
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.51f)]
    [InlineData(0.91f)]
    public void TheStrideGoesAsFastAsTheSpeed(float model)
    {
        // Half the speed for twice the time puts the legs in the same place; a motion ignoring speed would not.
        var slow = Legs(model, 0.4f, 2f);
        var fast = Legs(model, 0.8f, 1f);
        // With speed 0 the legs give a pose to compare with. Without it, a walk that never moved
        // would pass the slow and fast check.
        var still = Legs(model, 0f, 1f);
        for (var i = 0; i < slow.Length; i++)
            Assert.True(Degrees(slow[i], fast[i]) < 0.2f, $"leg bone {i} off by {Degrees(slow[i], fast[i])}°");
        // At least one of the four leg bones must have swung by more than 2°.
        Assert.Contains(slow.Zip(still), p => Degrees(p.First, p.Second) > 2f);
    }

    /// <summary>
    /// Returns the hip and knee rotations, left then right, after a walk on a new stage. For the
    /// same place in the stride, speed × seconds must match: 0.4 × 2 and 0.8 × 1 are both 0.8.
    /// </summary>
    private static Quaternion[] Legs(float model, float speed, float seconds)
    {
        using var stage = new ArtStage();
        var z = stage.Zombie(model: model, speed: speed);
        stage.Run(seconds);
        return [z.HipLeft.LocalRotation, z.KneeLeft.LocalRotation, z.HipRight.LocalRotation, z.KneeRight.LocalRotation];
    }

    [Fact]
    public void AThrowRaisesTheThrowingHandOverTheHeadThenWalksOn()
    {
        var z = _stage.Zombie(ZombieStyle.GrenadeThrower, model: 0f, speed: 1.5f);
        _stage.Run(0.5f);
        z.Animator.SetTrigger("throw");

        _stage.Run(1f);
        Assert.True(z.Motion.IsThrowing);
        Assert.True(z.ThrowHand.Position.Y > z.HeadBone.Position.Y, "wind-up: hand not above the head");
        // The throwing arm is the one on the −X side, where the grenade is let go.
        Assert.True(z.ThrowHand.Position.X < z.Root.Position.X);

        // A second of the throw has already run, so this ends one second after it is over.
        _stage.Run(ZombieMotion.ThrowSeconds);
        Assert.False(z.Motion.IsThrowing);
        Assert.True(z.ThrowHand.Position.Y < z.HeadBone.Position.Y);
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void HitVolumeHintsWrapTheHeadAndTheTorsoAndTheirBonesFollowThem(ZombieStyle style)
    {
        var z = _stage.Zombie(style, model: 0.11f);
        // Taken once, before the walk, and used again at the end. That holds because the motion
        // leaves the root where it is.
        Matrix4x4.Invert(z.Root.LocalToWorld, out var toRoot);
        var skull = z.Figure.Part("Skull");
        Assert.True(skull.Bone.IsUnder(z.Head) || skull.Bone == z.Head);
        Assert.True(Vector3.Distance(Vector3.Transform(skull.Position, toRoot), z.HeadCenterLocal) < z.HeadRadius * 0.5f);
        Assert.InRange(z.HeadRadius, 0.1f, 0.2f);
        Assert.InRange(z.HeadCenterLocal.Y + z.HeadRadius, 1.6f, 2f);

        var half = z.BodySize * 0.5f;
        foreach (var name in new[] { "Chest", "Gut", "Pelvis" })
        {
            var p = Vector3.Transform(z.Figure.Part(name).Position, toRoot) - z.BodyCenterLocal;
            Assert.True(MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y && MathF.Abs(p.Z) <= half.Z, $"{name} outside the body box");
        }
        // The head sphere may dip into the body box by less than 0.1. With the box's top at 1.45,
        // the sphere's lowest point must be above 1.35.
        Assert.True(z.HeadCenterLocal.Y - z.HeadRadius > z.BodyCenterLocal.Y + half.Y - 0.1f, "head inside the body box");

        // Hunched over mid-stride, volumes hung on the bones still sit on the head and the chest.
        _stage.Run(1.3f);
        Assert.True(Vector3.Distance(skull.Position, z.HeadBone.Position) < 0.03f);
        var chest = z.Figure.Part("Chest").Position;
        // Puts the chest into the body bone's own space, where a volume hung on that bone would
        // stay fixed while the figure moves.
        var local = Vector3.Transform(chest, Matrix4x4.Invert(z.BodyBone.LocalToWorld, out var toBone) ? toBone : default);
        Assert.True(MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z, "chest left the body box");
        // The skull must have left its built position by now, or the two checks above would have
        // tested an unbent figure.
        Assert.True(Vector3.Distance(Vector3.Transform(skull.Position, toRoot), z.HeadCenterLocal) > 0.05f, "variant 1 should hunch");
    }

    [Theory]
    [InlineData("walk")]
    [InlineData("throw")]
    [InlineData("die")]
    [InlineData("knock")]
    public void TheFiguresBoundHoldsEveryPartInEveryPose(string act)
    {
        // The renderer leaves out a figure whose bound is out of view: a part outside it could vanish on screen.
        var zombies = Enum.GetValues<ZombieStyle>().SelectMany(style => new[] { 0.01f, 0.31f, 0.61f, 0.91f }
            .Select(model => _stage.Zombie(style, model))).ToList();
        // The list was made with ToList because the query builds zombies as it is read: without
        // it, each loop would create a new set and the acts would be set on figures that are never
        // measured.
        foreach (var z in zombies)
        {
            // A helmet is shown so that it is measured too, also when it flies off in the knock.
            z.Helms[0].SetActive(true);
            if (act == "knock") z.HelmetAnimator.Enabled = true;
            else if (act != "walk") z.Animator.SetTrigger(act);
        }

        // Starts at the lowest float, so that a result below zero, which is room to spare, is kept
        // as well.
        var worst = float.MinValue;
        for (var frame = 0; frame < 150; frame++)
        {
            _stage.World.Step(ArtStage.Dt);
            foreach (var z in zombies)
            {
                var f = z.Figure;
                var root = z.Root.LocalToWorld;
                // Works out the parts' world matrices for the pose of this frame; they are read
                // just below, so this has to come first.
                f.PlaceParts(root);
                var centre = Vector3.Transform(f.Layout.BoundCentre, root);
                for (var p = 0; p < f.Layout.PartCount; p++)
                {
                    if (!f.PartShown[p]) continue;
                    // A part's sphere is inside the bound when its distance from the centre plus
                    // its radius is no more than the bound's radius. With 0.8, 0.3 and 1.2 the
                    // result is −0.1, so it fits.
                    var over = Vector3.Distance(f.PartWorld[p].Translation, centre) + f.Layout.PartRadius[p] - f.Layout.BoundRadius;
                    worst = MathF.Max(worst, over);
                }
            }
        }
        // Checked after all frames, so a failure reports the worst overshoot and not the first.
        Assert.True(worst <= 0f, $"a part reaches {worst:0.000} past the bound");
    }

    /// <summary>
    /// The turn between two rotations in degrees; a dot product of 0.9998 gives about 2.3°. Near 1
    /// it is coarse: one float step below 1 already reads as about 0.04°, so limits need to stay
    /// well above that.
    /// </summary>
    private static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    // The drawn parts on a bone or under it.
    private static List<FigurePart> PartsUnder(FigureBone bone) =>
        Enumerable.Range(0, bone.Figure.Layout.PartCount).Select(bone.Figure.Part)
            .Where(p => p.Bone == bone || p.Bone.IsUnder(bone)).ToList();

    /// <summary>
    /// The plain average of the part positions, with no weight for size. The piece must have at
    /// least one drawn part.
    /// </summary>
    private static Vector3 Centre(FigureBone part)
    {
        var parts = PartsUnder(part);
        var sum = Vector3.Zero;
        foreach (var p in parts) sum += p.Position;
        return sum / parts.Count;
    }
}
