using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Content.Scene;
using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Rendering;
using Deadlane.Host.Services;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Tests.Zombies;

/// <summary>
/// The real main scene (a <see cref="GameHarness"/> inside) for a returning player, in its menu,
/// with a level table of the test's own set on the real <see cref="LevelsManager"/> before any
/// play starts. Zombies are copies of the spawner's own templates placed by hand; a shot is
/// reported straight to one hit volume, as the shot trace reports it; sounds and effects are the
/// scene's own and are found through the real clip lists and templates.
/// Use it for the rules of a zombie, the base and a level's outcome, where a test places zombies,
/// hits one volume or chooses the level table. Where the test plays as the player does (through
/// the pointer, the menus and the real level table), use <see cref="GameHarness"/> directly.
/// Frames are <see cref="Frame.Dt"/> long, as everywhere.
/// </summary>
internal sealed class Lane : IDisposable
{
    public const float Dt = Frame.Dt;

    /// <param name="levels">The level table; one level of 5 zombies without throwers when null.</param>
    /// <param name="store">Stored settings written before the scene is built.</param>
    /// <param name="backing">The settings store itself, when not one held in memory.</param>
    public Lane(LevelsManager.LevelSettings[]? levels = null, Action<ISettingsStore>? store = null, ulong seed = 7,
        ISettingsStore? backing = null)
    {
        Game = new GameHarness(s =>
        {
            // A returning player: the first run's tutorial would run the game at half speed.
            s.SetInt(StoreKeys.Tutorial, 1);
            store?.Invoke(s);
        }, seed, store: backing);
        Levels = World.FindFirst<LevelsManager>()!;
        // Read when a wave starts and at every kill. The stored level, read at load against the
        // real table, indexes it: the tests here store none, so they play its first level.
        Levels.Levels = levels ?? [Level(5)];
        Player = World.FindFirst<PlayerController>()!;
        Base = World.FindFirst<BaseManager>()!;
        Spawner = World.FindFirst<ZombieSpawner>()!;
        Ui = World.FindFirst<UIManager>()!;
        Vfx = World.FindFirst<VFXcontroller>()!;
    }

    public GameHarness Game { get; }
    public World World => Game.World;
    public MemoryLog Log => Game.Log;
    public RecordingAnalytics Analytics => Game.Analytics;
    public ISettingsStore Store => Game.Store;

    public LevelsManager Levels { get; }
    public PlayerController Player { get; }
    public BaseManager Base { get; }
    public ZombieSpawner Spawner { get; }
    public UIManager Ui { get; }
    public VFXcontroller Vfx { get; }
    public GameObject GameOverPanel => Levels.GameOverPanel;
    public GameObject WinPanel => Levels.WinPanel;

    /// <summary>The first of the spawner's ordinary zombies.</summary>
    public Template Zombie => Spawner.zombiePrefab[0];

    /// <summary>Where the spawner sends zombies from: well up the lane.</summary>
    public Vector3 SpawnPoint => Spawner.GameObject.Position;

    /// <summary>The middle of the base's trigger box.</summary>
    public Vector3 BaseCenter => Base.GameObject.Position;

    /// <summary>A point on the lane's line this far up the lane from the base trigger's far edge.</summary>
    public Vector3 InFrontOfTheBase(float distance) =>
        new(SpawnPoint.X, 0f, BaseCenter.Z + Base.GetComponent<BoxCollider>()!.Size.Z / 2f + distance);

    public static LevelsManager.LevelSettings Level(int count, float speedMin = 0.5f, float speedMax = 1f,
        float pauseMin = 1f, float pauseMax = 2f, int throwerChance = -1) =>
        new(count, new Vector2(speedMin, speedMax), new Vector2(pauseMin, pauseMax), throwerChance);

    public void Dispose() => Game.Dispose();

    /// <summary>Presses the main menu's start button, as the player does.</summary>
    public void StartPlay() => Game.Click("StartButton");

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Steps whole frames until this many more seconds of game (scaled) time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var until = World.Time.Time + seconds - 1e-6;
        while (World.Time.Time < until) World.Step(Dt);
    }

    public int Played(AudioClip clip) => World.Plays().PlayCount(clip.Name);

    /// <summary>Plays of any clip of the list (a clip listed twice counted once).</summary>
    public int Played(IEnumerable<AudioClip> clips)
    {
        var n = 0;
        var seen = new HashSet<string>();
        foreach (var clip in clips)
            if (seen.Add(clip.Name)) n += Played(clip);
        return n;
    }

    /// <summary>Live objects of that name anywhere in the scene.</summary>
    public int CountNamed(string name)
    {
        var n = 0;
        foreach (var root in World.Roots) n += CountNamed(root, name);
        return n;
    }

    private static int CountNamed(GameObject go, string name)
    {
        var n = go.Name == name && !go.IsDestroyed ? 1 : 0;
        foreach (var child in go.Children) n += CountNamed(child, name);
        return n;
    }

    /// <summary>Live floating numbers of every kind the effects controller pops up.</summary>
    public int CountNumbers() =>
        CountNamed(Vfx.GoldNumberPrefab.Name) + CountNamed(Vfx.AmmoNumberPrefab.Name) +
        CountNamed(Vfx.DamageNumberPrefab.Name) + CountNamed(Vfx.KillsNumberPrefab.Name);

    public GameObject? FindNamed(string name) => World.FindByName(name);

    /// <summary>Copies a zombie at a point and lets its set-up run, with or without a helmet.</summary>
    public ZombieController SpawnZombie(Vector3 at, float walkSpeed = 0.5f, bool helmed = false, bool thrower = false) =>
        Place(Game, thrower ? Spawner.zombieThrowerPrefab : Zombie, at, walkSpeed, helmed, thrower);

    /// <summary>
    /// Copies a zombie template at a point in any rig's real scene and lets its set-up run, with or
    /// without a helmet.
    /// </summary>
    public static ZombieController Place(GameHarness game, Template template, Vector3 at, float walkSpeed,
        bool helmed = false, bool thrower = false)
    {
        var go = game.World.Instantiate(template, at);
        var z = go.GetComponent<ZombieController>()!;
        z.walkSpeed = walkSpeed;
        z.isThrower = thrower;
        game.Step();
        // The set-up's own draw is random; the test decides.
        foreach (var h in z.helms) h.SetActive(false);
        z.helmed = helmed;
        if (helmed) z.helms[0].SetActive(true);
        return z;
    }

    /// <summary>Reports a hit volume the way the shot trace does: every zombie hears it.</summary>
    public void Shoot(GameObject volume)
    {
        foreach (var z in World.FindAll<ZombieController>()) z.ShotDetector(volume);
    }

    /// <summary>The head's hit volume, placed where the head bone is (the visible head bears the same name).</summary>
    public static GameObject HeadOf(ZombieController z) => Following(z, z.headBone, "Head");

    /// <summary>The body's hit volume, placed where the body bone is.</summary>
    public static GameObject BodyOf(ZombieController z) => Following(z, z.bodyBone, "Body");

    /// <summary>The legs' hit volume, fixed on the zombie's root; it counts as body.</summary>
    public static GameObject LegsOf(ZombieController z)
    {
        var torso = BodyOf(z);
        foreach (var child in z.GameObject.Children)
            if (child.Name == "Body" && child != torso && child.GetComponent<ZombieHitbox>() != null) return child;
        throw new InvalidOperationException("no legs volume");
    }

    private static GameObject Following(ZombieController z, FigureBone bone, string name)
    {
        var volume = z.GameObject.GetComponent<BonePlacement>()?.FollowerOf(bone);
        return volume is { Name: var n } && n == name && volume.GetComponent<ZombieHitbox>() != null
            ? volume
            : throw new InvalidOperationException($"no hit volume '{name}' placed at '{bone.Name}'");
    }

    /// <summary>What carries the helmets; knocked off and removed with them.</summary>
    public static FigureBone HelmHolderOf(ZombieController z) => z.helms[0].Parent!;

    /// <summary>What an effect hung on one of the zombie's bones is parented to.</summary>
    public static GameObject AnchorOf(ZombieController z, FigureBone bone) => z.placement.AnchorAt(bone);

    /// <summary>Kills a zombie by head shot, with any helmet removed first.</summary>
    public void Kill(ZombieController z)
    {
        z.helmed = false;
        Shoot(HeadOf(z));
    }

    /// <summary>
    /// Puts a thrower's grenade where a throw lands, inside the base's trigger, at the end of its
    /// flight (so it rests there); the base feels it with the next physics step.
    /// </summary>
    public GameObject DropGrenadeOnBase()
    {
        var g = World.Instantiate(ZombieTemplates.Grenade, ZombieTemplates.GrenadeTarget);
        g.GetComponent<GrenadeArc>()!.Duration = 0f;
        return g;
    }
}
