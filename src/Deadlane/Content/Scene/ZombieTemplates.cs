using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Content.Effects;
using Deadlane.Content.Sounds;
using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Zombies;

namespace Deadlane.Content.Scene;

/// <summary>The zombie templates the spawner copies: three ordinary outfits and the grenade thrower.</summary>
public sealed class ZombieTemplates
{
    /// <summary>Where a thrown grenade lands: inside the base's volume, on the barricade.</summary>
    public static readonly Vector3 GrenadeTarget = new(20.9f, 1.1f, 52.3f);

    public const float HeadVolumeRadius = 0.2f;

    public const float GrenadeFlightSeconds = 0.85f;

    public const float RagdollRadius = 0.3f;
    public const float RagdollHeight = 1.8f;

    /// <summary>The space-key test push on a limp body.</summary>
    public const float RagdollTestPower = 4f;

    private static readonly Vector3 LegsCenter = new(0f, 0.48f, 0f);
    private static readonly Vector3 LegsSize = new(0.5f, 0.9f, 0.36f);

    // Footsteps fade with the walk still ahead: the barricade is near, the spawn point far.
    private static readonly FootstepFalloff Footsteps = new(BaseBuilder.Center, MainScene.SpawnerPosition);

    public ZombieTemplates(SoundBank sounds, EffectTemplates effects)
    {
        Ordinary =
        [
            Zombie("zombie office", ZombieStyle.OfficeWorker, sounds, effects),
            Zombie("zombie labourer", ZombieStyle.Labourer, sounds, effects),
            Zombie("zombie runner", ZombieStyle.Runner, sounds, effects),
        ];
        Thrower = Zombie("zombie thrower", ZombieStyle.GrenadeThrower, sounds, effects);
    }

    public List<Template> Ordinary { get; }
    public Template Thrower { get; }

    /// <summary>What a thrower throws; it needs nothing of a scene, so every scene shares it.</summary>
    public static Template Grenade { get; } = new("grenade", w =>
    {
        var root = w.CreateObject("grenade");
        root.Tag = "grenade";
        root.Layer = Layers.Props;
        GrenadeFigure.AddFuse(w, root, GrenadeFigure.Build(w, root));
        root.AddComponent(new SphereCollider { Radius = 0.15f, IsTrigger = true });
        // The thrower sets off the blast at the base 0.9 s after letting go and removes the
        // grenade a second later: land just as it goes off, inside the base's volume.
        root.AddComponent(new GrenadeArc { Target = GrenadeTarget, Duration = GrenadeFlightSeconds });
        return root;
    });

    private Template Zombie(string name, ZombieStyle style, SoundBank sounds, EffectTemplates effects) => new(name, w =>
    {
        // The world's crowd first, so it stands before every zombie in the frame's order.
        var crowd = ZombieCrowd.Of(w);
        var root = w.CreateObject(name);
        root.Tag = "zombie";
        root.Layer = Layers.ZombieBody;
        var figure = ZombieFigureBuilder.Build(root, style);

        // Hit volumes hang on the root: the head and body where their bones are (placed after each
        // pose, see BonePlacement), the legs fixed.
        var head = w.CreateObject("Head", root);
        head.Layer = Layers.Zombie;
        // A little wider than the head itself (helmets included): a shot through the head's
        // centre from either hand's shot point must count.
        head.AddComponent(new SphereCollider { Radius = HeadVolumeRadius, IsTrigger = true });
        head.AddComponent(new ZombieHitbox { parent = root });

        // The body box sits on the body bone (its centre), so it follows the walk's lean.
        var body = w.CreateObject("Body", root);
        body.Layer = Layers.Zombie;
        body.AddComponent(new BoxCollider { Size = figure.BodySize, IsTrigger = true });
        body.AddComponent(new ZombieHitbox { parent = root });

        var legs = w.CreateObject("Body", root);
        legs.Layer = Layers.Zombie;
        legs.LocalPosition = LegsCenter;
        legs.AddComponent(new BoxCollider { Size = LegsSize, IsTrigger = true });
        legs.AddComponent(new ZombieHitbox { parent = root });

        // Helmets sit on the visible head, so a head that is gone takes its helmet with it.
        figure.HelmetHolder.SetParent(figure.Head);

        // The ragdoll: a body volume on the root that a blast (tagged "bullet") turns limp and throws.
        root.AddComponent(new Rigidbody { IsKinematic = true });
        root.AddComponent(new CapsuleCollider
        {
            Radius = RagdollRadius, Height = RagdollHeight, Center = new Vector3(0f, RagdollHeight / 2f, 0f), IsTrigger = true,
        });
        root.AddComponent(new RagdollController { power = RagdollTestPower, Pivot = figure.Fall });

        // At volume 1: the sound roles set how loud each clip plays.
        var aus = root.AddComponent(new AudioSource { FollowsView = true });
        // Last on the root: it places the volumes after the motion and the ragdoll's topple have posed the bones.
        var placement = root.AddComponent<BonePlacement>();
        placement.Follow(head, figure.HeadBone);
        placement.Follow(body, figure.BodyBone);
        root.AddComponent(new ZombieController
        {
            figure = figure.Figure,
            placement = placement,
            helmAnim = figure.HelmetAnimator,
            helms = figure.Helms,
            head = figure.Head,
            headBone = figure.HeadBone,
            bodyBone = figure.BodyBone,
            bodyParts = figure.BodyParts,
            bodyPoses = figure.BodyPoses,
            allBodyParts = figure.AllBodyParts,
            anim = figure.Animator,
            headBlowEffect = effects.HeadBurst,
            bloodEffect = effects.BloodSpray,
            grenadeEffect = effects.GrenadeExplosion,
            bloodSprite = effects.BloodMark,
            walkSounds = [.. sounds.Footsteps],
            footstepFalloff = Footsteps,
            aus = aus,
            bodyHitSounds = [.. sounds.BodyHits],
            HeadHitSounds = [.. sounds.HeadHits],
            bodyFallingSounds = [.. sounds.BodyFalls],
            // The last clip of this list is never picked, so the first comes back at the end.
            hitHelmSound = [.. sounds.HelmetHits, sounds.HelmetHits[0]],
            roarSounds = sounds.Roar,
            skin = [.. ZombieSkins.All],
            grenade = Grenade,
            grenadeWarning = GrenadeWarningMark.Template,
            grenadeLandPoint = GrenadeTarget,
            crowdToJoin = crowd,
        });
        return root;
    });

}
