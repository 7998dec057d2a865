using System.Numerics;
using Deadlane.Content;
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
/// The shooting rig as it was hand-built, kept only until its last user has moved to
/// <see cref="ShootingRig"/> (which is built from the real content).
/// A small lane: camera behind the player looking down +z, ground and a backdrop the cursor lands on,
/// the session manager with a short table, the player with two gun points, the cursor and the shot tracer.
/// Tests aim like a player: press and release at the screen point of a world position, frames of 1/60 s.
/// Use it for the shooting rules (cursor, hands, tracer, reload) against stand-in zombie volumes a
/// test places and layers itself; aiming at the real figures and panels belongs in <see cref="GameHarness"/>.
/// </summary>
internal sealed class HandBuiltShootingRig : IDisposable
{
    public const float Dt = Frame.Dt;

    /// <summary>The backdrop's front face: aiming at (x, y, BackdropZ) lands the cursor there.</summary>
    public const float BackdropZ = 129.5f;

    public static readonly Vector3 GunRightAt = new(21.8f, 1.5f, 47f);
    public static readonly Vector3 GunLeftAt = new(21.2f, 1.5f, 47f);
    public static readonly Vector3 HandsAt = new(21.5f, 1.4f, 46.6f);
    public static readonly Vector3 CursorStart = new(21.5f, 0f, 70f);

    public HandBuiltShootingRig(Action<ISettingsStore>? stored = null, int levelCount = 5, int zombiesPerLevel = 3,
        bool startSession = true)
    {
        var services = WorldServices.ForTests();
        stored?.Invoke(services.Store);
        World = new World(services);

        var table = new LevelsManager.LevelSettings[levelCount];
        for (var i = 0; i < levelCount; i++)
            table[i] = new LevelsManager.LevelSettings(zombiesPerLevel, new Vector2(0.5f, 0.7f), new Vector2(2f, 3f), 10);

        World.Build(() =>
        {
            var cam = World.CreateObject("Main Camera");
            cam.Position = new Vector3(21.5f, 3.2f, 45f);
            Camera = cam.AddComponent<Camera>();

            var ground = World.CreateObject("Ground");
            ground.Layer = Layers.Ground;
            ground.Position = new Vector3(21.5f, -0.5f, 90f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 90f) });

            var backdrop = World.CreateObject("Backdrop");
            backdrop.Layer = Layers.Ground;
            backdrop.Position = new Vector3(21.5f, 10f, BackdropZ + 0.5f);
            backdrop.AddComponent(new BoxCollider { Size = new Vector3(200f, 20f, 1f) });

            var managers = World.CreateObject("Managers");
            GameOverPanel = Panel("GameOverPanel");
            WinPanel = Panel("WinPanel");
            FinalPanel = Panel("FinalPanel");
            Levels = managers.AddComponent(new LevelsManager
            {
                GameOverPanel = GameOverPanel, WinPanel = WinPanel, FinalPanel = FinalPanel, Levels = table,
            });

            var player = World.CreateObject("Player");
            player.Layer = Layers.Player;
            Ik = player.AddComponent<FullBodyIK>();
            PlayerAnim = player.AddComponent<Animator>();
            HandsIK = World.CreateObject("HandsTarget", player);
            HandsIK.Position = HandsAt;
            GunRight = World.CreateObject("GunRightPos", player);
            GunRight.Position = GunRightAt;
            GunLeft = World.CreateObject("GunLeftPos", player);
            GunLeft.Position = GunLeftAt;

            CursorObject = World.CreateObject("Cursor");
            CursorObject.Layer = Layers.Cursor;
            CursorObject.Position = CursorStart;

            Player = player.AddComponent(new PlayerController
            {
                ik = Ik, cursor = CursorObject, handsIK = HandsIK, anim = PlayerAnim,
            });

            var line = World.CreateObject("AimLine");
            Line = line.AddComponent<LineRenderer>();
            Tracer = line.AddComponent(new TrajectoryDrawer
            {
                rend = Line, GunRightPos = GunRight, GunLeftPos = GunLeft, cursor = CursorObject,
                ignoreLayer = LayerMask.Of(Layers.IgnoreRaycast),
            });

            Cursor = CursorObject.AddComponent(new CursorAim
            {
                layer = LayerMask.Of(Layers.Zombie, Layers.Player, Layers.Cursor, Layers.IgnoreRaycast),
            });

            var rig = World.CreateObject("CameraRig");
            ShakeAnim = rig.AddComponent<Animator>();
            Shake = rig.AddComponent(new CameraShake { anim = ShakeAnim });
        });

        Channels = new ChannelLog(World);
        World.Step(Dt);
        if (startSession) Levels.StartGameSession();
    }

    public World World { get; }
    public ChannelLog Channels { get; }
    public MemoryLog Log => (MemoryLog)World.Log;
    public ISettingsStore Store => World.Store;
    public RecordingAnalytics Analytics => (RecordingAnalytics)World.Services.Analytics;

    public Camera Camera { get; private set; } = null!;
    public LevelsManager Levels { get; private set; } = null!;
    public GameObject GameOverPanel { get; private set; } = null!;
    public GameObject WinPanel { get; private set; } = null!;
    public GameObject FinalPanel { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public FullBodyIK Ik { get; private set; } = null!;
    public Animator PlayerAnim { get; private set; } = null!;
    public GameObject HandsIK { get; private set; } = null!;
    public GameObject GunRight { get; private set; } = null!;
    public GameObject GunLeft { get; private set; } = null!;
    public GameObject CursorObject { get; private set; } = null!;
    public CursorAim Cursor { get; private set; } = null!;
    public LineRenderer Line { get; private set; } = null!;
    public TrajectoryDrawer Tracer { get; private set; } = null!;
    public Animator ShakeAnim { get; private set; } = null!;
    public CameraShake Shake { get; private set; } = null!;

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

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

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
