using System.Numerics;
using Deadlane.Content;
using Deadlane.Content.Art;
using Deadlane.Content.Scene;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Rendering;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.Tests.Player;

/// <summary>
/// The shooter alone, from the game's own builders: the lane and the aim surface the cursor lands on,
/// the player (figure, shot points, cursor and tracer with their real masks, muzzles) and the camera
/// rig in its play view with its shake, plus a session manager with a short level table of the test's
/// choosing. No spawner, no interface, no zone scenery: a frame costs little and nothing walks in.
/// Tests aim like a player: press and release at the screen point of a world position, frames of
/// <see cref="Frame.Dt"/>.
/// Use it for the shooting and session rules (cursor, hands, tracer, reload, kills and levels) against
/// stand-in zombie volumes a test places itself; for real zombies, panels, buttons and the level table
/// as the player meets them, use <see cref="GameHarness"/>.
/// The lane, the aim surface and the shooter (<see cref="ShooterSetup"/>: player, camera rig, shake)
/// are the main scene's own builders. Only the session manager is put together here, on three bare
/// panels: its real ones are the result panels of the whole interface, which this rig leaves out so
/// that nothing but the shooter draws, takes the pointer or costs a frame.
/// </summary>
internal sealed class ShootingRig : IDisposable
{
    public const float Dt = Frame.Dt;

    /// <summary>The backdrop's front face: aiming at (x, y, BackdropZ) lands the cursor there.</summary>
    public static readonly float BackdropZ = LaneBuilder.BackdropCenter.Z - LaneBuilder.BackdropSize.Z * 0.5f;

    /// <summary>Where the right hand's shots leave from (the character faces +z, its right toward −x).</summary>
    public static readonly Vector3 ShotRightAt =
        PlayerSetup.PlayerPosition + new Vector3(-PlayerSetup.ShotOffset, PlayerSetup.ShotHeight, PlayerSetup.ShotReach);

    /// <param name="aimSurface">
    /// False leaves out the unseen wall behind the backdrop, so that rays past the backdrop's sides
    /// meet nothing (the cursor's rule for a ray that lands nowhere).
    /// </param>
    public ShootingRig(Action<ISettingsStore>? stored = null, int levelCount = 5, int zombiesPerLevel = 3,
        bool aimSurface = true)
    {
        var services = WorldServices.ForTests();
        stored?.Invoke(services.Store);
        World = new World(services);

        var table = new LevelsManager.LevelSettings[levelCount];
        for (var i = 0; i < levelCount; i++)
            table[i] = new LevelsManager.LevelSettings(zombiesPerLevel, new Vector2(0.5f, 0.7f), new Vector2(2f, 3f), 10);

        World.Build(() =>
        {
            // In the main scene's order: what the cursor lands on, the player, the camera.
            LaneBuilder.Build(World);
            if (aimSurface) AimSurface.Build(World);
            var shooter = new ShooterSetup(World);
            Setup = shooter.Player;
            CameraRig = shooter.Rig;
            CameraRig.Motion.SnapToPlay();

            var managers = World.CreateObject("Managers");
            GameOverPanel = Panel("GameOverPanel");
            WinPanel = Panel("WinPanel");
            FinalPanel = Panel("FinalPanel");
            Levels = managers.AddComponent(new LevelsManager
            {
                GameOverPanel = GameOverPanel,
                WinPanel = WinPanel,
                FinalPanel = FinalPanel,
                Levels = table,
            });
        });
        Tracer = World.FindFirst<TrajectoryDrawer>()!;
        Cursor = CursorObject.GetComponent<CursorAim>()!;

        Channels = new ChannelLog(World);
        World.Step(Dt);
        Levels.StartGameSession();
    }

    public World World { get; }
    public ChannelLog Channels { get; }
    public MemoryLog Log => (MemoryLog)World.Log;
    public ISettingsStore Store => World.Store;
    public RecordingAnalytics Analytics => (RecordingAnalytics)World.Services.Analytics;

    /// <summary>The player as the main scene builds it.</summary>
    public PlayerSetup Setup { get; private set; } = null!;

    public CameraRig CameraRig { get; private set; } = null!;
    public LevelsManager Levels { get; private set; } = null!;
    public GameObject GameOverPanel { get; private set; } = null!;
    public GameObject WinPanel { get; private set; } = null!;
    public GameObject FinalPanel { get; private set; } = null!;

    public Camera Camera => CameraRig.Camera;
    public PlayerController Player => Setup.Controller;
    public FullBodyIK Ik => Setup.Figure.IK;
    public Animator PlayerAnim => Setup.Figure.Animator;
    public GameObject HandsIK => Setup.Figure.HandsIK;
    public GameObject CursorObject => Setup.Cursor;
    public CursorAim Cursor { get; }
    public TrajectoryDrawer Tracer { get; }
    public LineRenderer Line => Tracer.rend;

    private GameObject Panel(string name)
    {
        var go = World.CreateObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>A point on the backdrop's face.</summary>
    public static Vector3 Backdrop(float x, float y) => new(x, y, BackdropZ);

    /// <summary>
    /// A stand-in zombie at its feet position: a "Body" box (0..1.6 high) and a "Head" sphere
    /// (1.6..2.0), both carrying the hit-volume record.
    /// </summary>
    public GameObject AddZombie(string name, Vector3 feet, int layer = Layers.Zombie, float width = 0.6f)
    {
        var root = World.CreateObject(name);
        root.Position = feet;
        var body = World.CreateObject("Body", root);
        body.Layer = layer;
        body.LocalPosition = new Vector3(0f, 0.8f, 0f);
        body.AddComponent(new BoxCollider { Size = new Vector3(width, 1.6f, 0.4f), IsTrigger = true });
        body.AddComponent(new ZombieHitbox { parent = root });
        var head = World.CreateObject("Head", root);
        head.Layer = layer;
        head.LocalPosition = new Vector3(0f, 1.8f, 0f);
        head.AddComponent(new SphereCollider { Radius = 0.2f, IsTrigger = true });
        head.AddComponent(new ZombieHitbox { parent = root });
        return root;
    }

    /// <summary>A heads-up-display button covering the screen rectangle from the top-left corner.</summary>
    public UIButton AddButton(Vector2 size)
    {
        UIButton button = null!;
        World.Build(() =>
        {
            var canvas = World.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var go = World.CreateObject("Button", canvas);
            go.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, size);
            go.AddComponent<UIImage>();
            button = go.AddComponent<UIButton>();
        });
        return button;
    }

    public Vector2 ScreenOf(Vector3 world) => World.MainCamera!.PointerAt(world);

    public void Press(Vector3 at) => World.Input.FeedPress(ScreenOf(at));
    public void Release(Vector3 at) => World.Input.FeedRelease(ScreenOf(at));
    public void PointAt(Vector3 at) => World.Input.FeedPosition(ScreenOf(at));

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Dt);
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/>. Returns the frames stepped.</summary>
    public int StepUntil(Func<bool> done, int maxFrames = 600)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            World.Step(Dt);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"condition not met within {maxFrames} frames");
    }

    /// <summary>Press, hold for some frames, release, and step the release frame.</summary>
    public void Tap(Vector3 at, int holdFrames = 3)
    {
        Press(at);
        Step(holdFrames);
        Release(at);
        Step();
    }

    /// <summary>Lets a shot finish: its round spent, the hands swapped and the pause between shots over.</summary>
    public void SettleShot() => Step(60);

    public void Dispose()
    {
        Channels.Dispose();
        World.Dispose();
    }
}
