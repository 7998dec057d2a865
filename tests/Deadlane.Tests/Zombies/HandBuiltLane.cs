/*
 * Builds a small playable lane in code and hands tests the means to run it. The constructor makes
 * test services and a world, writes stored settings, defines the object templates, then adds
 * levels, player, display, base and spawner inside one World.Build call. That order carries data:
 * the display borrows the panels made with the levels, and BuildBase writes to the effects
 * controller made with the player. A test then places zombies with SpawnZombie, reports hits
 * through Shoot, moves time with Step or StepSeconds, and reads results from play counts, object
 * counts and component fields.
 */
using System.Numerics;
using Deadlane.Content;
using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Rendering;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Tests.Zombies;

/// <summary>
/// (Being retired: tests move to <see cref="Lane"/>, built from the real scene.)
/// A small stand-in of the main scene: level manager, player, base, spawner, display, effects,
/// and zombie templates built in code. Zombies walk toward negative z; the base spans z 50..54.
/// Use it for the rules of a zombie, the base and a level's outcome where a test must tell each
/// sound apart (every clip here has a name of its own, the helmet list's never-picked last entry
/// included) or choose the level table; anything the real scene's wiring decides belongs in
/// <see cref="GameHarness"/>. Frames are <see cref="Frame.Dt"/> long, as everywhere.
/// </summary>
public sealed class HandBuiltLane : IDisposable
{
    public const float Dt = Frame.Dt;
    public const int BodyPieces = 7;
    /// <summary>
    /// The lane runs along z. The spawner stands at 100 and the base box reaches up to 54, so a
    /// zombie from here covers 46 units before its root is level with that edge.
    /// </summary>
    public static readonly Vector3 SpawnPoint = new(20f, 0f, 100f);
    /// <summary>
    /// Centre of the base's trigger box. A height of 6 around y 1 spans -2 to 4, so a thing at
    /// ground level is inside it too.
    /// </summary>
    public static readonly Vector3 BasePoint = new(20f, 1f, 52f);

    public readonly WorldServices Services;
    public readonly World World;
    public LevelsManager Levels = null!;
    public PlayerController Player = null!;
    public BaseManager Base = null!;
    public ZombieSpawner Spawner = null!;
    public UIManager Ui = null!;
    public VFXcontroller Vfx = null!;
    public GameObject GameOverPanel = null!;
    public GameObject WinPanel = null!;
    public GameObject FinalPanel = null!;

    public readonly Template Zombie;
    public readonly Template Thrower;
    public readonly Template Grenade;

    /// <summary>
    /// The name is what matters: Played looks plays up by clip name, so two clips sharing a name
    /// would be counted together.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, 8000, new short[80]);

    public readonly AudioClip Walk = Clip("walk");
    public readonly AudioClip BodyHit = Clip("bodyHit");
    public readonly AudioClip HeadHit = Clip("headHit");
    public readonly AudioClip Fall = Clip("fall");
    public readonly AudioClip Helm = Clip("helm");
    public readonly AudioClip HelmNeverPicked = Clip("helmLast");
    public readonly AudioClip Roar = Clip("roar");
    public readonly AudioClip Boom = Clip("boom");
    public readonly AudioClip Shot = Clip("shot");
    public readonly AudioClip Reload = Clip("reload");
    public readonly AudioClip Win = Clip("win");
    public readonly AudioClip Lose = Clip("lose");

    /// <summary>
    /// Each effect template and the objects it makes share one of these names, so a test can pass
    /// the constant to CountNamed to see how many are live.
    /// </summary>
    public const string BloodFx = "BloodFx";
    public const string HeadBurstFx = "HeadBurstFx";
    public const string BloodMark = "BloodMark";
    public const string BlastFx = "BlastFx";
    public const string GrenadeName = "Grenade";

    /// <param name="levels">The level table; one level of 5 zombies without throwers when null.</param>
    /// <param name="uiBeforePlayer">Build the display before the player, so it hears a reset first.</param>
    /// <param name="store">Stored settings written before the scene is built.</param>
    public HandBuiltLane(LevelsManager.LevelSettings[]? levels = null, bool uiBeforePlayer = false,
        Action<ISettingsStore>? store = null, ulong seed = 7)
    {
        Services = WorldServices.ForTests(seed);
        World = new World(Services);
        // Settings go in before World.Build, so that a component which reads the store while it is
        // being set up already finds the test's values.
        store?.Invoke(Services.Store);

        var blood = Effect(BloodFx);
        var burst = Effect(HeadBurstFx);
        var blast = Effect(BlastFx);
        var mark = new Template(BloodMark, w => w.CreateObject(BloodMark));
        // The zombie builder reads this field when it runs, so it has to be set before a zombie is
        // built. The trigger collider lets the grenade overlap the base's box instead of being
        // stopped by it.
        Grenade = new Template(GrenadeName, w =>
        {
            var g = w.CreateObject(GrenadeName);
            g.Tag = "grenade";
            g.Layer = Layers.Props;
            g.AddComponent(new SphereCollider { Radius = 0.2f, IsTrigger = true });
            return g;
        });
        Zombie = ZombieTemplate("Zombie", blood, burst, blast, mark);
        Thrower = ZombieTemplate("Thrower", blood, burst, blast, mark);

        World.Build(() =>
        {
            BuildLevels(levels ?? [Level(5)]);
            // Neither of these two builders reads what the other makes, so both orders work; only
            // the order in which their components enter the world changes.
            if (uiBeforePlayer)
            {
                BuildUi();
                BuildPlayer();
            }
            else
            {
                BuildPlayer();
                BuildUi();
            }
            BuildBase();
            BuildSpawner();
        });
        // Runs the first frame, so game time has already moved on when the test receives the lane.
        // Measure from World.Time, not from zero.
        Step();
    }

    /// <summary>
    /// The casts hold because the services come from WorldServices.ForTests; with another kind of
    /// service, reading one of these would throw an InvalidCastException.
    /// </summary>
    public MemoryLog Log => (MemoryLog)Services.Log;
    public RecordingAnalytics Analytics => (RecordingAnalytics)Services.Analytics;
    public FakeDevice Device => (FakeDevice)Services.Device;
    public ISettingsStore Store => Services.Store;

    /// <summary>
    /// Each pair becomes a Vector2 with the minimum in X and the maximum in Y: Level(5) means 5
    /// zombies, speeds from 0.5 to 1, pauses from 1 to 2 and no throwers.
    /// </summary>
    public static LevelsManager.LevelSettings Level(int count, float speedMin = 0.5f, float speedMax = 1f,
        float pauseMin = 1f, float pauseMax = 2f, int throwerChance = -1) =>
        new(count, new Vector2(speedMin, speedMax), new Vector2(pauseMin, pauseMax), throwerChance);

    public void Dispose() => World.Dispose();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Dt);
    }

    /// <summary>Steps whole frames until this many more seconds of game time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        // The small allowance keeps rounding in the summed frame times from costing an extra frame
        // when the total lands just short of the target. Zero or negative seconds run no frame.
        // Game time must be able to advance, since a time scale of zero would keep the loop going
        // for good.
        var until = World.Time.Time + seconds - 1e-6;
        while (World.Time.Time < until) World.Step(Dt);
    }

    public int Played(AudioClip clip) => World.Plays().PlayCount(clip.Name);

    /// <summary>Live objects of that name anywhere in the scene.</summary>
    public int CountNamed(string name)
    {
        var n = 0;
        foreach (var root in World.Roots) n += CountNamed(root, name);
        return n;
    }

    private static int CountNamed(GameObject go, string name)
    {
        // A destroyed object is left out of the count but its children are still visited. Only the
        // name and IsDestroyed are looked at, so being inactive does not exclude an object.
        var n = go.Name == name && !go.IsDestroyed ? 1 : 0;
        foreach (var child in go.Children) n += CountNamed(child, name);
        return n;
    }

    public GameObject? FindNamed(string name) => World.FindByName(name);

    /// <summary>Copies a zombie at a point and lets its set-up run, with or without a helmet.</summary>
    public ZombieController SpawnZombie(Vector3 at, float walkSpeed = 0.5f, bool helmed = false, bool thrower = false)
    {
        var go = World.Instantiate(thrower ? Thrower : Zombie, at);
        var z = go.GetComponent<ZombieController>()!;
        // Both values are set before the frame below, so the zombie's set-up sees them. isThrower
        // is written either way, because the two templates are built alike and neither sets it.
        z.walkSpeed = walkSpeed;
        z.isThrower = thrower;
        Step();
        // The set-up's own draw is random; the test decides.
        foreach (var h in z.helms) h.SetActive(false);
        // The flag and the helmet object are separate state, so both are set here to agree. Of the
        // two helmets, this method shows only the first.
        z.helmed = helmed;
        if (helmed) z.helms[0].SetActive(true);
        return z;
    }

    /// <summary>Reports a hit volume the way the shot trace does: every zombie hears it.</summary>
    public void Shoot(GameObject volume)
    {
        foreach (var z in World.FindAll<ZombieController>()) z.ShotDetector(volume);
    }

    public static GameObject HeadOf(ZombieController z) => z.GameObject.FindChild("Head")!;

    public static GameObject BodyOf(ZombieController z) => z.GameObject.FindChild("Body")!;

    /// <summary>
    /// The holder hangs from the head bone and not from the root itself, so this lookup relies on
    /// FindChild searching below the first level.
    /// </summary>
    public static GameObject HelmHolderOf(ZombieController z) => z.GameObject.FindChild("Helms")!;

    /// <summary>Kills a zombie by head shot, with any helmet removed first.</summary>
    public void Kill(ZombieController z)
    {
        // Clears only the flag and leaves the helmet object as it is. It has to happen before the
        // shot is reported, so that the head shot meets no helmet.
        z.helmed = false;
        Shoot(HeadOf(z));
    }

    /// <summary>Drops a grenade into the base's trigger; it lands with the next physics step.</summary>
    public GameObject DropGrenadeOnBase() => World.Instantiate(Grenade, BasePoint);

    // ----- scene -----

    private static Template Effect(string name) => new(name, w =>
    {
        var go = w.CreateObject(name);
        go.AddComponent(new ParticleEffect { PlayOnAwake = false });
        return go;
    });

    private Template ZombieTemplate(string name, Template blood, Template burst, Template blast, Template mark) =>
        new(name, w =>
        {
            var root = w.CreateObject(name);
            // The controller is filled while still detached and joins the root as the last step,
            // so it enters the scene with its bones, lists and sounds in place.
            var z = new ZombieController
            {
                aus = root.AddComponent<AudioSource>(),
                anim = root.AddComponent<Animator>(),
                bloodEffect = blood,
                headBlowEffect = burst,
                grenadeEffect = blast,
                bloodSprite = mark,
                grenade = Grenade,
                walkSounds = [Walk],
                bodyHitSounds = [BodyHit],
                HeadHitSounds = [HeadHit],
                bodyFallingSounds = [Fall],
                hitHelmSound = [Helm, HelmNeverPicked],
                roarSounds = Roar,
                skin = [new Material("green", Color.FromHex(0x4a7a3a)), new Material("grey", Color.FromHex(0x777777))],
            };

            var model = w.CreateObject("Model", root);
            z.head = w.CreateObject("HeadModel", model);
            z.head.LocalPosition = new Vector3(0f, 1.7f, 0f);
            // The head's renderer goes into allBodyParts but the head is not in bodyParts, so the
            // first list ends with 8 entries and the second with 7.
            z.allBodyParts.Add(z.head.AddComponent(new MeshRenderer { Shape = MeshShape.Sphere }));
            z.headBone = w.CreateObject("HeadBone", root);
            z.headBone.LocalPosition = new Vector3(0f, 1.7f, 0f);
            z.bodyBone = w.CreateObject("BodyBone", root);
            z.bodyBone.LocalPosition = new Vector3(0f, 1f, 0f);
            // Piece i and pose i belong together by index. Piece 0 sits at height 0.4 and piece 6
            // at 1.3. The poses are measured from the body bone at height 1, which puts them at
            // 0.5 and 1.4, so each is 0.1 above its piece and 0.2 further along z.
            for (var i = 0; i < BodyPieces; i++)
            {
                var piece = w.CreateObject("Piece" + i, model);
                piece.LocalPosition = new Vector3(0f, 0.4f + 0.15f * i, 0f);
                z.allBodyParts.Add(piece.AddComponent(new MeshRenderer { Shape = MeshShape.Box }));
                z.bodyParts.Add(piece);
                var pose = w.CreateObject("Pose" + i, z.bodyBone);
                pose.LocalPosition = new Vector3(0f, -0.5f + 0.15f * i, 0.2f);
                z.bodyPoses.Add(pose);
            }

            var holder = w.CreateObject("Helms", z.headBone);
            holder.AddComponent<Animator>().Enabled = false;
            for (var i = 0; i < 2; i++)
            {
                var helm = w.CreateObject("Helm" + i, holder);
                helm.AddComponent(new MeshRenderer { Shape = MeshShape.Sphere });
                helm.SetActive(false);
                z.helms.Add(helm);
            }

            // Heights from the root: the head ball covers 1.5 to 1.9, the body box 0.5 to 1.5 and
            // the leg box 0 to 0.6, so a point between 0.5 and 0.6 can lie in both body and legs.
            Volume(w, root, "Head", new Vector3(0f, 1.7f, 0f)).AddComponent(new SphereCollider { Radius = 0.2f, IsTrigger = true });
            Volume(w, root, "Body", new Vector3(0f, 1f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1f, 0.4f), IsTrigger = true });
            Volume(w, root, "Leg", new Vector3(0f, 0.3f, 0f)).AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.6f, 0.3f), IsTrigger = true });

            root.AddComponent(z);
            return root;
        });

    private static GameObject Volume(World w, GameObject root, string name, Vector3 at)
    {
        var v = w.CreateObject(name, root);
        v.Layer = Layers.Zombie;
        v.LocalPosition = at;
        v.AddComponent(new ZombieHitbox { parent = root });
        return v;
    }

    private void BuildLevels(LevelsManager.LevelSettings[] table)
    {
        var go = World.CreateObject("Levels");
        // The panels start hidden, so an active one means that something has shown it. The first
        // two are also handed to the display; the final panel goes to the level manager alone.
        GameOverPanel = World.CreateObject("GameOverPanel");
        GameOverPanel.SetActive(false);
        WinPanel = World.CreateObject("WinPanel");
        WinPanel.SetActive(false);
        FinalPanel = World.CreateObject("FinalPanel");
        FinalPanel.SetActive(false);
        Levels = go.AddComponent(new LevelsManager
        {
            Levels = table,
            GameOverPanel = GameOverPanel,
            WinPanel = WinPanel,
            FinalPanel = FinalPanel,
        });
    }

    private void BuildPlayer()
    {
        var go = World.CreateObject("Player");
        // Level with the edge of the base box at z 50, so the box lies between the player and the
        // coming zombies.
        go.Position = new Vector3(20f, 0f, 50f);
        var cursor = World.CreateObject("Cursor");
        var hands = World.CreateObject("HandsIK", go);
        Player = go.AddComponent(new PlayerController
        {
            ik = go.AddComponent<FullBodyIK>(),
            cursor = cursor,
            handsIK = hands,
            anim = go.AddComponent<Animator>(),
        });

        var fx = World.CreateObject("Effects", go);
        var left = World.CreateObject("LeftMuzzle", fx).AddComponent(new ParticleEffect { PlayOnAwake = false });
        var right = World.CreateObject("RightMuzzle", fx).AddComponent(new ParticleEffect { PlayOnAwake = false });
        // One template serves all four kinds of number, so counting objects named Number gives a
        // total and cannot tell gold from kills.
        var number = new Template("Number", w =>
        {
            var n = w.CreateObject("Number");
            n.AddComponent(new FloatingNumber { Prefix = "Kills" });
            return n;
        });
        Vfx = fx.AddComponent(new VFXcontroller
        {
            leftRevolverEffect = left,
            rightRevolverEffect = right,
            boomSounds = [Boom],
            shotSounds = [Shot],
            reloadingSound = Reload,
            aus = fx.AddComponent<AudioSource>(),
            UI_click = Clip("click"),
            UI_buy_click = Clip("buy"),
            winSound = Win,
            looseSound = Lose,
            GoldNumberPrefab = number,
            AmmoNumberPrefab = number,
            DamageNumberPrefab = number,
            KillsNumberPrefab = number,
            player = go,
        });
    }

    private void BuildBase()
    {
        var go = World.CreateObject("Base");
        go.Position = BasePoint;
        go.Layer = Layers.IgnoreRaycast;
        go.AddComponent(new BoxCollider { Size = new Vector3(20f, 6f, 4f), IsTrigger = true });
        Base = go.AddComponent<BaseManager>();
        Vfx.baseObj = go;
    }

    private void BuildSpawner()
    {
        var go = World.CreateObject("Spawner");
        go.Position = SpawnPoint;
        // With one entry in the list, whichever ordinary zombie the spawner picks is the Zombie
        // template.
        Spawner = go.AddComponent(new ZombieSpawner { zombiePrefab = [Zombie], zombieThrowerPrefab = Thrower });
    }

    private void BuildUi()
    {
        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Ui = canvas.AddComponent(new UIManager
        {
            ammoClipCount = Label(canvas, "Clips", "2"),
            levelText = Label(canvas, "Level"),
            sliderHP = Bar(canvas, "HP", 0),
            sliderAmmo = Bar(canvas, "Ammo", 1),
            sliderKills = Bar(canvas, "Kills", 2),
            goldText = Label(canvas, "Gold"),
            goldAllText = Label(canvas, "GoldAll"),
            AdsNotification = Label(canvas, "AdsNotice", "Gold doubled!"),
            goldTextAdsWinPanel = Label(canvas, "WinGoldAds"),
            goldTextWinPanel = Label(canvas, "WinGold"),
            levelCompleteWinPanel = Label(canvas, "WinHeading"),
            killsTextWinPanel = Label(canvas, "WinKills"),
            // The session hides the same two panels at a restart.
            gameOverPanel = GameOverPanel,
            winPanel = WinPanel,
        });
        Ui.AdsNotification.GameObject.SetActive(false);
    }

    private UIText Label(GameObject canvas, string name, string text = "")
    {
        // All labels share one rectangle and overlap, so they are told apart by name or component
        // and not by place.
        var go = World.CreateObject(name, canvas);
        go.AddComponent<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f),
            new Vector2(900f, 20f), new Vector2(200f, 30f));
        return go.AddComponent(new UIText { Text = text });
    }

    private UIImage Bar(GameObject canvas, string name, int row)
    {
        // Rows are 30 apart, which puts HP at 20, Ammo at 50 and Kills at 80 and keeps bars 20
        // high from overlapping.
        var go = World.CreateObject(name, canvas);
        go.AddComponent<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f),
            new Vector2(20f, 20f + 30f * row), new Vector2(200f, 20f));
        return go.AddComponent(new UIImage());
    }
}
