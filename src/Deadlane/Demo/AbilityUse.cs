using Deadlane.Host.Core;
using Deadlane.Host.Input;
using Deadlane.Host.UI;
using Deadlane.Player;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Demo;

/// <summary>
/// The auto player's use of the ability buttons, pressed through their keys (so they go the way
/// a player's press would): ammunition when the spare clips run low, heal once the base is low
/// (under the share at which the game's heartbeat warns: a heal spent on the first scratch is
/// still cooling down when the base needs it), the mine drone when zombies come down the lane,
/// slow motion when two or more are on it or one gets close. Each use is logged as "autoplay: ability" and the button.
/// A human does not watch the buttons all the time: with a glance interval it looks at them only
/// that often (real time) and then presses at most one, so it heals late and lays mines late.
/// </summary>
public sealed class AbilityUse
{
    private const int FramesBetweenPresses = 12;
    private const float LaneStartZ = 64.5f;
    private const float MinesFromZ = 56f;
    private const float CloseZ = 57f;

    private static readonly (string Button, Key Key)[] Buttons =
    [
        ("HealButton", Key.Num1),
        ("TimeButton", Key.Num2),
        ("BombButton", Key.Num3),
        ("AmmoButton", Key.Num4),
    ];

    private readonly World _world;
    // One per button; sizing it from the table also makes the table when the auto player is made,
    // not at the first press, in a frame that made nothing.
    private readonly UIButton?[] _found = new UIButton?[Buttons.Length];
    // Sized up front: the first mine seen must not grow the list in a frame that made nothing.
    private readonly List<Mine> _mines = new(64);
    private readonly float _glanceSeconds;
    private int _wait;
    private float _sinceGlance;

    public AbilityUse(World world, float glanceSeconds = 0f)
    {
        _world = world;
        _glanceSeconds = glanceSeconds;
    }

    /// <summary>The z of the lying mine nearest the zombies' end of the lane, or +∞ when none lies.</summary>
    public float NearestMineZ()
    {
        _mines.Clear();
        _world.FindAll(_mines);
        var z = float.PositiveInfinity;
        foreach (var m in _mines)
        {
            if (m.boom) continue;
            // The farthest mine is the first a zombie meets; everything past it walks into it.
            var mz = m.GameObject.Position.Z;
            z = float.IsPositiveInfinity(z) ? mz : MathF.Max(z, mz);
        }
        return z;
    }

    /// <summary>
    /// Presses at most one ability this frame, and then none for a few frames, judged from the
    /// zombies found this frame and the mine line (<see cref="NearestMineZ"/>) taken with them.
    /// </summary>
    public void Consider(List<ZombieController> zombies, float mineLine)
    {
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        _sinceGlance += _world.Time.UnscaledDeltaTime;
        if (_sinceGlance < _glanceSeconds) return;
        _sinceGlance = 0f;
        var player = PlayerController.instance;
        var baseHp = BaseManager.instance;
        if (player == null || baseHp == null) return;

        var live = 0;
        var comingDown = 0;
        var close = false;
        foreach (var z in zombies)
        {
            if (z.isDead) continue;
            live++;
            var zz = z.GameObject.Position.Z;
            if (zz >= MinesFromZ && zz <= LaneStartZ) comingDown++;
            if (zz < CloseZ) close = true;
        }

        if (player.curClipCount <= 1 && TryPress(3)) return;
        // The heal is kept for when the base is low: once the heartbeat warns.
        if (baseHp.BaseCurHP < CueSounds.WarningShare * baseHp.BaseHP && TryPress(0)) return;
        if (comingDown > 0 && float.IsPositiveInfinity(mineLine) && TryPress(2)) return;
        if ((live >= 2 || close) && TryPress(1)) return;
    }

    private bool TryPress(int index)
    {
        var button = Find(index);
        if (button == null || !UISystem.CanPress(button)) return false;
        _world.Input.FeedKey(Buttons[index].Key);
        _world.Log.Log("autoplay: ability " + Buttons[index].Button);
        _wait = FramesBetweenPresses;
        return true;
    }

    private UIButton? Find(int index)
    {
        var b = _found[index];
        if (b is { GameObject.IsDestroyed: false }) return b;
        b = _world.FindByName(Buttons[index].Button)?.GetComponent<UIButton>();
        _found[index] = b;
        return b;
    }
}
