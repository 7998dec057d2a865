using System.Numerics;
using Deadlane.Content.Scene;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.Demo;

/// <summary>
/// Plays through the pointer like a person with a mouse, for demos, screenshots, end-to-end tests
/// and the balance report: presses Start when the menu is up, then picks a target by what it
/// sees (the live zombie nearest the base, or, for a skill that looks for them, the head that
/// lines up the most heads behind it for one shot) and shoots it with an <see cref="AimingHand"/>:
/// reaction, Fitts's movement, scatter and tracking lag as its <see cref="AimSkill"/> says, the
/// shot being whatever the game's own ray through the released point hits. It waits out the pause
/// between shots, reloads an empty magazine with a press, uses the ability buttons it has through
/// their keys when they help and only as often as it glances at them (see <see cref="AbilityUse"/>),
/// and leaves zombies that are about to walk onto a mine to the mine. It leaves the result panels
/// to whoever watches. Its chances come from its own seeded generator, so the game's own draws
/// stay as they are.
/// Call <see cref="BeforeStep"/> once before every world step.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Zombies further down the lane than this are left to come closer.</summary>
    private const float MaxTargetZ = 63f;

    /// <summary>Mines nearer the base than this are no reason to hold fire.</summary>
    private const float MinMineLine = 55f;

    private readonly World _world;
    private readonly AimSkill _skill;
    private readonly AimingHand _hand;
    // Room for any wave of the level table (and a stress crowd grows it once), so looking allocates nothing.
    private readonly List<ZombieController> _zombies = new(64);
    private readonly AbilityUse _abilities;
    private ZombieController? _target;
    private int _releasesSeen;
    private TrajectoryDrawer? _tracer;
    // The menu's button and the result panels, searched by name only when (re)built: every frame
    // asks whether they are up, and a search walks the whole scene.
    private GameObject? _start, _winPanel, _gameOverPanel, _finalPanel, _hordePanel, _pausePanel;

    public AutoPlayer(World world, AimSkill? skill = null, ulong seed = 1)
    {
        _world = world;
        _skill = skill ?? AimSkill.Perfect;
        _hand = new AimingHand(world, _skill, new GameRandom(seed));
        _abilities = new AbilityUse(world, _skill.AbilityGlanceSeconds);
    }

    public AimSkill Skill => _skill;

    /// <summary>Presses let go so far: shots aimed and reloads asked for.</summary>
    public int Releases => _hand.Releases;

    /// <summary>
    /// Presses Start when the menu is up. Off, the player only plays the lane and someone else
    /// (a person, or a script driving the window) goes through the menus and panels.
    /// </summary>
    public bool PressesStart { get; init; } = true;

    /// <summary>Once the level being played has this many kills the player stops firing (and loses); null plays on.</summary>
    public int? KillLimit { get; init; }

    public void BeforeStep()
    {
        if (PressesStart && PressStartIfShown()) return;

        var player = PlayerController.instance;
        if (player == null || !player.isGameStarted || PanelShown() || PauseShown())
        {
            _hand.Rest();
            _target = null;
            return;
        }
        // Enough kills: a shot under way is still let go, then no more.
        if (KillLimit is { } limit && LevelsManager.instance.killCount >= limit && !_hand.Pressed)
        {
            _hand.Rest();
            return;
        }

        // One look at the lane a frame, shared with the ability choice.
        _zombies.Clear();
        _world.FindAll(_zombies);
        var mineLine = _abilities.NearestMineZ();
        _abilities.Consider(_zombies, mineLine);
        if (player.isReloading)
        {
            _hand.Rest();
            return;
        }
        if (player.curAmmo <= 0)
        {
            // A press on an empty magazine reloads it, if a clip is left; without one, wait for the drone.
            if (player.curClipCount > 0) _hand.Tap(player.shootAllowed);
            else _hand.Rest();
            return;
        }
        if (!StillWorthIt(_target, mineLine)) _target = Choose(mineLine);
        // The head volume is where the head is, every step.
        _hand.Aim(_target?.placement.AnchorAt(_target.headBone), player.shootAllowed);
        // Once a shot is away, the next one is a new look at the lane.
        if (_hand.Releases != _releasesSeen)
        {
            _releasesSeen = _hand.Releases;
            _target = null;
        }
    }

    private bool PressStartIfShown()
    {
        var start = Named(ref _start, "StartButton");
        if (start is not { ActiveInHierarchy: true }) return false;
        var button = start.GetComponent<UIButton>();
        if (button == null) return false;
        // A click as the menu would get it: the next frames see the press and the release.
        var graphic = start.GetComponent<Graphic>() ?? start.GetComponentInChildren<Graphic>();
        if (graphic == null) return false;
        var centre = UISystem.ScreenCentre(graphic);
        if (!_world.Input.PointerHeld) _world.Input.FeedPress(centre);
        else _world.Input.FeedRelease(centre);
        return true;
    }

    /// <summary>Play has ended on a result panel (won, lost, the last level's panel, or a horde run's card).</summary>
    public bool ResultShown => PanelShown();

    private bool PanelShown() =>
        Named(ref _winPanel, "WinPanel") is { ActiveInHierarchy: true } ||
        Named(ref _gameOverPanel, "GameOverPanel") is { ActiveInHierarchy: true } ||
        Named(ref _finalPanel, "FinalPanel") is { ActiveInHierarchy: true } ||
        Named(ref _hordePanel, "HordePanel") is { ActiveInHierarchy: true };

    // Paused, the pointer is the person's at the window: a held shot would swallow their presses.
    private bool PauseShown() => Named(ref _pausePanel, "PausePanel") is { ActiveInHierarchy: true };

    /// <summary>The object of that name, found again once the one kept has gone with its scene.</summary>
    private GameObject? Named(ref GameObject? kept, string name)
    {
        if (kept is { IsDestroyed: false }) return kept;
        kept = _world.FindByName(name);
        return kept;
    }

    /// <summary>The target is still alive, in reach and not about to walk onto a mine.</summary>
    private static bool StillWorthIt(ZombieController? z, float mineLine) =>
        z != null && !z.isDead && !z.GameObject.IsDestroyed && InReach(z, mineLine);

    private static bool InReach(ZombieController z, float mineLine)
    {
        // Still short of a mine: it will walk onto it (unless the mine lies right at the base).
        if (z.GameObject.Position.Z > mineLine && mineLine > MinMineLine) return false;
        return z.head.Position.Z <= MaxTargetZ;
    }

    /// <summary>
    /// What to shoot: the live zombie in reach nearest the base, or, for a skill that looks for
    /// lines, the one whose head lines up the most heads for one shot from the free hand's gun
    /// (nearest the base among equals). A shot keeps to the gun's upright plane along the lane, so
    /// a zombie walking beside that plane (an outer file of a wide rank, one knocked off the lane)
    /// cannot be hit from this gun: a player who has seen shots pass it by takes one that can be.
    /// </summary>
    private ZombieController? Choose(float mineLine)
    {
        ZombieController? best = null;
        var bestZ = 0f;
        var bestLine = 0;
        var gun = FreeGun();
        foreach (var z in _zombies)
        {
            if (z.isDead || !InReach(z, mineLine) || !InShotPlane(gun, z)) continue;
            var line = _skill.UsesLines ? HeadLine.CountAlong(gun, SeenPoint(z), _zombies, ZombieTemplates.HeadVolumeRadius) : 1;
            var zz = z.head.Position.Z;
            if (best == null || line > bestLine || (line == bestLine && zz < bestZ))
            {
                best = z;
                bestZ = zz;
                bestLine = line;
            }
        }
        return best;
    }

    /// <summary>The shot from <paramref name="gun"/> can pass through this zombie's head.</summary>
    private bool InShotPlane(Vector3 gun, ZombieController z) =>
        _tracer == null || MathF.Abs(z.head.Position.X - gun.X) <= ZombieTemplates.HeadVolumeRadius;

    /// <summary>
    /// Where a pointer on the middle of a head puts the aim: the front of the head's volume as the
    /// camera sees it, slightly above its centre (the shot goes from the gun through that point).
    /// </summary>
    private Vector3 SeenPoint(ZombieController z)
    {
        var head = z.head.Position;
        var cam = _world.MainCamera;
        if (cam == null) return head;
        return head - Vector3.Normalize(head - cam.Position) * ZombieTemplates.HeadVolumeRadius;
    }

    /// <summary>Where the next shot leaves from: the free hand's gun.</summary>
    private Vector3 FreeGun()
    {
        if (_tracer is not { GameObject.IsDestroyed: false }) _tracer = _world.FindFirst<TrajectoryDrawer>();
        var player = PlayerController.instance;
        if (_tracer == null || player == null) return Vector3.Zero;
        return (player.GetFreeHand() ? _tracer.GunRightPos : _tracer.GunLeftPos).Position;
    }
}
