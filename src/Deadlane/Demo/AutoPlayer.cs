using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.UI;
using Deadlane.Player;
using Deadlane.Zombies;

namespace Deadlane.Demo;

/// <summary>
/// Plays through the pointer like a careful human, for demos, screenshots and end-to-end tests:
/// presses Start when the menu is up, then aims at the head of the live zombie nearest the base,
/// holds for a few frames, releases, and waits for the shot delay; an empty magazine is reloaded
/// by the next press. It leaves the result panels to whoever watches.
/// Call <see cref="BeforeStep"/> once before every world step.
/// </summary>
public sealed class AutoPlayer
{
    private const int HoldFrames = 3;
    private const int SettleFrames = 8;

    /// <summary>Zombies further down the lane than this are left to come closer.</summary>
    private const float MaxTargetZ = 63f;

    private readonly World _world;
    // Room for any wave of the level table (and a stress crowd grows it once), so looking allocates nothing.
    private readonly List<ZombieController> _zombies = new(64);
    private int _phaseFrames;
    private Phase _phase = Phase.Looking;

    private enum Phase
    {
        Looking,
        Holding,
        Settling,
    }

    public AutoPlayer(World world) => _world = world;

    public void BeforeStep()
    {
        var input = _world.Input;
        if (PressStartIfShown()) return;

        var player = PlayerController.instance;
        if (player == null || !player.isGameStarted || PanelShown()) return;

        var target = NearestLiveHead();
        switch (_phase)
        {
            case Phase.Looking:
                if (target == null || !player.shootAllowed || player.isReloading) return;
                input.FeedPress(ScreenPoint(target.Value));
                _phase = Phase.Holding;
                _phaseFrames = 0;
                break;
            case Phase.Holding:
                if (target != null) input.FeedPosition(ScreenPoint(target.Value));
                if (++_phaseFrames < HoldFrames) return;
                input.FeedRelease(target == null ? input.PointerPosition : ScreenPoint(target.Value));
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
        var start = _world.FindByName("StartButton");
        if (start is not { ActiveInHierarchy: true }) return false;
        var button = start.GetComponent<UIButton>();
        if (button == null) return false;
        // A click as the menu would get it: the next frames see the press and the release.
        var graphic = start.GetComponent<Graphic>() ?? start.GetComponentInChildren<Graphic>();
        if (graphic == null) return false;
        var r = UISystem.ScreenRect(graphic);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        if (!_world.Input.PointerHeld) _world.Input.FeedPress(centre);
        else _world.Input.FeedRelease(centre);
        return true;
    }

    private bool PanelShown() =>
        _world.FindByName("WinPanel") is { ActiveInHierarchy: true } ||
        _world.FindByName("GameOverPanel") is { ActiveInHierarchy: true } ||
        _world.FindByName("FinalPanel") is { ActiveInHierarchy: true };

    private Vector3? NearestLiveHead()
    {
        _zombies.Clear();
        _world.FindAll(_zombies);
        Vector3? best = null;
        foreach (var z in _zombies)
        {
            if (z.isDead) continue;
            var head = z.GameObject.FindChild("Head");
            if (head == null) continue;
            var p = head.Position;
            if (p.Z > MaxTargetZ) continue;
            if (best == null || p.Z < best.Value.Z) best = p;
        }
        return best;
    }

    private Vector2 ScreenPoint(Vector3 world)
    {
        var p = _world.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
