using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Content.Effects;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Rendering;
using Deadlane.Player;

namespace Deadlane.Content.Scene;

/// <summary>The player's character with its controller, the aim cursor and the shot tracer with its line.</summary>
public sealed class PlayerSetup
{
    public static readonly Vector3 PlayerPosition = new(21.5f, 0f, 49.5f);
    public static readonly Vector3 CursorStart = new(21.5f, 0f, 60f);

    private static readonly Material CursorRing = new("cursor ring", new Color(1f, 0.22f, 0.18f, 0.75f)) { Unlit = true };
    private static readonly Material CursorDot = new("cursor dot", new Color(1f, 0.95f, 0.8f)) { Unlit = true };

    public PlayerSetup(World world)
    {
        var root = world.CreateObject("Player");
        root.Tag = "Player";
        root.Position = PlayerPosition;
        Figure = PlayerFigureBuilder.Build(world, root);
        Layers.SetLayer(root, Layers.Player);

        Cursor = BuildCursor(world);
        Controller = root.AddComponent(new PlayerController
        {
            ik = Figure.IK,
            cursor = Cursor,
            handsIK = Figure.HandsIK,
            anim = Figure.Animator,
        });

        // The character's head follows the aim point.
        Figure.Head.AddComponent(new LookAtGun { LookAllowed = true, target = Cursor });

        RightMuzzle = Bursts.MuzzleFlash.AddTo(Figure.GunRightPos);
        LeftMuzzle = Bursts.MuzzleFlash.AddTo(Figure.GunLeftPos);

        // Shots leave from where the raised revolvers' muzzles are, close to the lane's centre line,
        // so a shot from either hand aimed at a head passes through its volume.
        ShotRight = ShotPoint(world, root, "ShotRight", -ShotOffset);
        ShotLeft = ShotPoint(world, root, "ShotLeft", ShotOffset);

        // Kill-series and ammunition numbers pop up here: high above the lane's far end, in the
        // sky over the spawn, where no zombie's head is; the lane itself stays clear to aim at.
        Callouts = world.CreateObject("Callouts", root);
        Callouts.LocalPosition = CalloutsOffset;

        var line = world.CreateObject("Trajectory");
        var rend = line.AddComponent(new LineRenderer
        {
            Width = 0.025f,
            StartColor = new Color(1f, 0.35f, 0.3f, 0.9f),
            EndColor = new Color(1f, 0.35f, 0.3f, 0f),
            Enabled = false,
        });
        line.AddComponent(new TrajectoryDrawer
        {
            rend = rend,
            GunRightPos = ShotRight,
            GunLeftPos = ShotLeft,
            cursor = Cursor,
            // Only zombie volumes are tested; the ray passes through everything else.
            ignoreLayer = ~LayerMask.Of(Layers.Zombie),
        });
    }

    public PlayerFigure Figure { get; }
    public PlayerController Controller { get; }
    public GameObject Cursor { get; }

    /// <summary>Where the call-outs appear, from the character's feet.</summary>
    public static readonly Vector3 CalloutsOffset = new(-0.1f, 5.4f, 21f);
    /// <summary>Sideways distance of each shot point from the lane's centre line.</summary>
    public const float ShotOffset = 0.1f;

    /// <summary>Height of the shot points, and how far in front of the character they sit.</summary>
    public const float ShotHeight = 1.45f;
    public const float ShotReach = 0.8f;

    /// <summary>Where the numbers about the player (kill series, ammunition) appear.</summary>
    public GameObject Callouts { get; }

    public GameObject ShotRight { get; }
    public GameObject ShotLeft { get; }
    public ParticleEffect RightMuzzle { get; }
    public ParticleEffect LeftMuzzle { get; }

    private static GameObject BuildCursor(World world)
    {
        var cursor = world.CreateObject("Cursor");
        cursor.Layer = Layers.Cursor;
        cursor.Position = CursorStart;
        // A glowing bead with a halo: readable on the ground and on the backdrop alike.
        var halo = world.CreateObject("halo", cursor);
        halo.LocalScale = new Vector3(0.34f, 0.34f, 0.34f);
        halo.AddComponent(new MeshRenderer { Shape = MeshShape.Sphere, Material = CursorRing });
        var dot = world.CreateObject("dot", cursor);
        dot.LocalPosition = new Vector3(0f, 0f, -0.12f);
        dot.LocalScale = new Vector3(0.14f, 0.14f, 0.14f);
        dot.AddComponent(new MeshRenderer { Shape = MeshShape.Sphere, Material = CursorDot });
        // The cursor lands on zombies, the ground and the backdrop; a shot toward a point on a
        // zombie's head then passes through that head.
        cursor.AddComponent(new CursorAim
        {
            layer = LayerMask.Of(Layers.Default, Layers.IgnoreRaycast, Layers.Player, Layers.Cursor, Layers.Props, Layers.Base, Layers.ZombieBody),
        });
        return cursor;
    }

    private static GameObject ShotPoint(World world, GameObject root, string name, float x)
    {
        // The character faces +z, so its right hand is toward −x.
        var point = world.CreateObject(name, root);
        point.LocalPosition = new Vector3(x, ShotHeight, ShotReach);
        return point;
    }
}
