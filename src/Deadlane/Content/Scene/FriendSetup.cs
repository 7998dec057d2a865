using System.Numerics;
using Deadlane.Abilities;
using Deadlane.Content.Art;
using Deadlane.Content.Effects;
using Deadlane.Content.Sounds;
using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Scene;

/// <summary>
/// The hired friend's post: just past the barricade's right end (seen from behind the player),
/// off the lane so no shot of the player's passes near him, turned toward the lane's last stretch,
/// which his range covers from the barricade to five metres out.
/// </summary>
public sealed class FriendSetup
{
    public static readonly Vector3 PostPosition = new(LaneBuilder.LaneCenterX - 3.9f, 0f, 52.6f);

    /// <summary>The range in world units: the lane's full width from just past the base's trigger.</summary>
    public static readonly Vector3 RangeCenter = new(LaneBuilder.LaneCenterX, 1.2f, 55.4f);

    public static readonly Vector3 RangeSize = new(5f, 2.4f, 5f);

    public const float ShotDelay = 1.2f;

    public FriendSetup(World world, SoundBank sounds)
    {
        Post = world.CreateObject("FriendPost");
        Post.Layer = Layers.IgnoreRaycast;
        Post.Position = PostPosition;
        Range = Post.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Center = RangeCenter - PostPosition,
            Size = RangeSize,
        });

        var figureRoot = world.CreateObject("Friend", Post);
        // Facing the middle of the range rather than straight up the lane.
        var toRange = RangeCenter - PostPosition;
        figureRoot.LocalRotation = Ry(MathF.Atan2(toRange.X, toRange.Z));
        Figure = FriendFigureBuilder.Build(world, figureRoot);
        Layers.SetLayer(figureRoot, Layers.Player);

        // A rifle's flash: bigger and longer than a revolver's, so it reads from across the lane.
        var flash = Bursts.MuzzleFlash.AddTo(Figure.Muzzle);
        flash.Count = 22;
        flash.StartSize = 0.22f;
        flash.EndSize = 0.06f;
        flash.LifetimeMax = 0.18f;
        Friend = Post.AddComponent(new Friend
        {
            shotDelay = ShotDelay,
            anim = Figure.Animator,
            VFX_Shot = flash,
            aus = Post.AddComponent(new AudioSource { FollowsView = true }),
            shotSounds = new List<AudioClip>(sounds.Gunshots),
            figure = figureRoot,
            range = Range,
        });
    }

    public GameObject Post { get; }
    public BoxCollider Range { get; }
    public FriendFigure Figure { get; }
    public Friend Friend { get; }
}
