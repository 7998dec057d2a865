using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.Demo;

/// <summary>
/// Plays through the pointer like a careful human, for demos, screenshots and end-to-end tests:
/// presses Start when the menu is up, then aims at the head of the live zombie nearest the base,
/// holds for a few frames, releases, and waits for the shot delay; an empty magazine is reloaded
/// by the next press. It uses the ability buttons it has, through their keys, when they help
/// (see <see cref="AbilityUse"/>), and leaves zombies that are about to walk onto a mine to the
/// mine. It leaves the result panels to whoever watches.
/// With an <see cref="AimSkill"/> it reacts more slowly, some shots go to the body or over
/// the zombie (drawn from its own seeded generator, so the game's own draws stay as they are),
/// and it looks at the ability buttons only now and then.
/// Call <see cref="BeforeStep"/> once before every world step.
/// </summary>
public sealed class AutoPlayer
{
    private const int HoldFrames = 3;
    private const int SettleFrames = 8;

    /// <summary>Zombies further down the lane than this are left to come closer.</summary>
    private const float MaxTargetZ = 63f;

    /// <summary>How far over a head a missed shot is aimed: clear of every zombie on the lane.</summary>
    private const float MissHeight = 1.5f;

    /// <summary>Mines nearer the base than this are no reason to hold fire.</summary>
    private const float MinMineLine = 55f;

    private readonly World _world;
    private readonly AimSkill _skill;
    private readonly GameRandom _random;
    // Room for any wave of the level table (and a stress crowd grows it once), so looking allocates nothing.
    private readonly List<ZombieController> _zombies = new(64);
    private readonly AbilityUse _abilities;
    private int _phaseFrames;
    private Phase _phase = Phase.Looking;
    private Aim _aim;
    private float _reacting;
    // The menu's button and the result panels, searched by name only when (re)built: every frame
    // asks whether they are up, and a search walks the whole scene.
    private GameObject? _start, _winPanel, _gameOverPanel, _finalPanel;

    private enum Aim
    {
        Head,
        Body,
        Over,
    }

    private enum Phase
    {
        Looking,
        Holding,
        Settling,
    }

    public AutoPlayer(World world, AimSkill? skill = null, ulong seed = 1)
    {
        _world = world;
        _skill = skill ?? AimSkill.Perfect;
        _random = new GameRandom(seed);
        _abilities = new AbilityUse(world, _skill.AbilityGlanceSeconds);
    }

    /// <summary>
    /// Presses Start when the menu is up. Off, the player only plays the lane and someone else
    /// (a person, or a script driving the window) goes through the menus and panels.
    /// </summary>
    public bool PressesStart { get; init; } = true;

    /// <summary>Once the level being played has this many kills the player stops firing (and loses); null plays on.</summary>
    public int? KillLimit { get; init; }

    public void BeforeStep()
    {
        var input = _world.Input;
        if (PressesStart && PressStartIfShown()) return;

        var player = PlayerController.instance;
        if (player == null || !player.isGameStarted || PanelShown()) return;
        if (KillLimit is { } limit && LevelsManager.instance.killCount >= limit && _phase == Phase.Looking) return;

        // One look at the lane a frame, shared with the ability choice.
        _zombies.Clear();
        _world.FindAll(_zombies);
        var mineLine = _abilities.NearestMineZ();
        _abilities.Consider(_zombies, mineLine);
        var target = NearestTarget(mineLine);
        switch (_phase)
        {
            case Phase.Looking:
                if (target == null || !player.shootAllowed || player.isReloading)
                {
                    _reacting = 0f;
                    return;
                }
                _reacting += _world.Time.UnscaledDeltaTime;
                if (_reacting < _skill.ReactionSeconds) return;
                _reacting = 0f;
                _aim = DrawAim();
                input.FeedPress(ScreenPoint(AimPoint(target)));
                _phase = Phase.Holding;
                _phaseFrames = 0;
                break;
            case Phase.Holding:
                if (target != null) input.FeedPosition(ScreenPoint(AimPoint(target)));
                if (++_phaseFrames < HoldFrames) return;
                input.FeedRelease(target == null ? input.PointerPosition : ScreenPoint(AimPoint(target)));
                _phase = Phase.Settling;
                _phaseFrames = 0;
                break;
            case Phase.Settling:
                if (++_phaseFrames >= SettleFrames) _phase = Phase.Looking;
                break;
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

    /// <summary>Play has ended on a result panel (won, lost, or the last level's panel).</summary>
    public bool ResultShown => PanelShown();

    private bool PanelShown() =>
        Named(ref _winPanel, "WinPanel") is { ActiveInHierarchy: true } ||
        Named(ref _gameOverPanel, "GameOverPanel") is { ActiveInHierarchy: true } ||
        Named(ref _finalPanel, "FinalPanel") is { ActiveInHierarchy: true };

    /// <summary>The object of that name, found again once the one kept has gone with its scene.</summary>
    private GameObject? Named(ref GameObject? kept, string name)
    {
        if (kept is { IsDestroyed: false }) return kept;
        kept = _world.FindByName(name);
        return kept;
    }

    private Aim DrawAim()
    {
        var r = _random.Value;
        return r < _skill.HeadChance ? Aim.Head : r < _skill.HeadChance + _skill.BodyChance ? Aim.Body : Aim.Over;
    }

    private Vector3 AimPoint(ZombieController z)
    {
        var head = z.head.Position;
        return _aim switch
        {
            Aim.Body => z.bodyBone.Position,
            Aim.Over => head + new Vector3(0f, MissHeight, 0f),
            _ => head,
        };
    }

    /// <summary>The live zombie nearest the base whose head is within reach.</summary>
    private ZombieController? NearestTarget(float mineLine)
    {
        ZombieController? best = null;
        var bestZ = 0f;
        foreach (var z in _zombies)
        {
            if (z.isDead) continue;
            // Still short of a mine: it will walk onto it (unless the mine lies right at the base).
            if (z.GameObject.Position.Z > mineLine && mineLine > MinMineLine) continue;
            var p = z.head.Position;
            if (p.Z > MaxTargetZ) continue;
            if (best == null || p.Z < bestZ)
            {
                best = z;
                bestZ = p.Z;
            }
        }
        return best;
    }

    private Vector2 ScreenPoint(Vector3 world) => _world.MainCamera!.PointerAt(world);
}
