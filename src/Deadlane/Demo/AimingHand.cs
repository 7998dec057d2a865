using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Services;

namespace Deadlane.Demo;

/// <summary>
/// A hand on a mouse, fed through the same input a player's mouse feeds. Given a target (a head)
/// it waits its reaction time, then moves the pointer to where it sees the head, over a
/// minimum-jerk path that takes Fitts's movement time, following a moving head with its lag and
/// ending off by its Gaussian scatter; it presses as soon as the gun may fire (during the
/// movement, as a player drags onto the head) and releases when the movement ends, after a few
/// frames held at least. What the shot hits is whatever the game's own ray through that point
/// hits. All its times are real (unscaled) seconds: slow motion gives a person more time.
/// Call <see cref="Aim"/>, <see cref="Tap"/> or <see cref="Rest"/> once before every world step.
/// </summary>
public sealed class AimingHand
{
    /// <summary>A press is held at least this many frames, so the cursor has followed the pointer.</summary>
    public const int MinHoldFrames = 3;

    /// <summary>The size of a head as a player sees it (the skull), the target width of the movement.</summary>
    public const float VisibleHeadSize = 0.25f;

    /// <summary>
    /// Game time from a release to the next press: the shot goes off 0.1 s after the release, and
    /// a press before that would only be lost in the pause it starts. A player sees the shot leave.
    /// </summary>
    public const float ShotLeavesSeconds = 0.12f;

    private const int HistoryLength = 64;

    private readonly World _world;
    private readonly AimSkill _skill;
    private readonly GameRandom _random;

    // Where the target's head showed on the screen over the last frames, for the tracking lag.
    private readonly Vector2[] _seen = new Vector2[HistoryLength];
    private readonly float[] _seenAt = new float[HistoryLength];
    private int _seenCount;
    private int _seenNext;

    private GameObject? _target;
    private bool _tapping;
    private float _clock;
    private float _reactLeft;
    private bool _moving;
    private Vector2 _from;
    private Vector2 _offset;
    private float _moveTime;
    private float _moved;
    private int _heldFrames;
    private float _sinceRelease = ShotLeavesSeconds;

    public AimingHand(World world, AimSkill skill, GameRandom random)
    {
        _world = world;
        _skill = skill;
        _random = random;
    }

    /// <summary>The hand holds the pointer down.</summary>
    public bool Pressed { get; private set; }

    /// <summary>Presses released since the hand was made (shots fired or reloads asked for).</summary>
    public int Releases { get; private set; }

    /// <summary>The pointer's position, as the hand last fed it.</summary>
    public Vector2 Pointer => _world.Input.PointerPosition;

    /// <summary>
    /// Aims at <paramref name="head"/> (null: nothing worth a shot). <paramref name="mayPress"/>:
    /// a press now would be taken (the pause between shots is over, the gun is loaded).
    /// A new target costs a reaction; a press held while the target is lost stays held until the
    /// next one is reached.
    /// </summary>
    public void Aim(GameObject? head, bool mayPress)
    {
        Tick();
        if (_tapping && !Pressed) _tapping = false;
        if (head != _target) Choose(head);
        if (_target == null) return;
        See(_target);
        if (_reactLeft > 0f)
        {
            _reactLeft -= _world.Time.UnscaledDeltaTime;
            if (_reactLeft > 0f) return;
        }

        var goal = Lagged() + _offset;
        if (!_moving) StartMove(goal);
        _moved += _world.Time.UnscaledDeltaTime;
        var t = _moveTime <= 0f ? 1f : Math.Min(1f, _moved / _moveTime);
        var at = Vector2.Lerp(_from, goal, MinimumJerk(t));

        if (!Pressed)
        {
            _world.Input.FeedPosition(at);
            if (!mayPress || _sinceRelease < ShotLeavesSeconds) return;
            _world.Input.FeedPress(at);
            Pressed = true;
            _heldFrames = 0;
            return;
        }
        _heldFrames++;
        if (t < 1f || _heldFrames < MinHoldFrames)
        {
            _world.Input.FeedPosition(at);
            return;
        }
        Release(at);
        // The next shot is a new look, whether at this zombie again or another.
        _target = null;
    }

    /// <summary>
    /// A press and release where the pointer is, after a reaction (on an empty magazine: the reload).
    /// <paramref name="mayPress"/> false waits.
    /// </summary>
    public void Tap(bool mayPress)
    {
        Tick();
        if (Pressed && !_tapping)
        {
            // Whatever was aimed is let go first: a release on an empty magazine fires nothing.
            Release(Pointer);
            return;
        }
        if (!_tapping)
        {
            _tapping = true;
            _target = null;
            _moving = false;
            _reactLeft = DrawReaction();
        }
        if (Pressed)
        {
            if (++_heldFrames >= MinHoldFrames) Release(Pointer);
            return;
        }
        _reactLeft -= _world.Time.UnscaledDeltaTime;
        if (_reactLeft > 0f || !mayPress || _sinceRelease < ShotLeavesSeconds) return;
        _world.Input.FeedPress(Pointer);
        Pressed = true;
        _heldFrames = 0;
    }

    /// <summary>Nothing to do: a held press is let go (a result panel is up, the menu is back).</summary>
    public void Rest()
    {
        Tick();
        if (Pressed) Release(Pointer);
        _target = null;
        _tapping = false;
        _moving = false;
    }

    private void Tick()
    {
        _clock += _world.Time.UnscaledDeltaTime;
        _sinceRelease += _world.Time.DeltaTime;
    }

    private void Release(Vector2 at)
    {
        _sinceRelease = 0f;
        _world.Input.FeedRelease(at);
        Pressed = false;
        _tapping = false;
        _moving = false;
        Releases++;
    }

    private void Choose(GameObject? head)
    {
        _target = head;
        _seenCount = 0;
        _seenNext = 0;
        _moving = false;
        _reactLeft = head == null ? 0f : DrawReaction();
    }

    private void StartMove(Vector2 goal)
    {
        _moving = true;
        _moved = 0f;
        _from = Pointer;
        var width = HeadWidthOnScreen(_target!.Position);
        var distance = Vector2.Distance(_from, goal);
        _moveTime = _skill.FittsA + _skill.FittsB * MathF.Log2(distance / width + 1f);
        if (_skill.FittsA <= 0f && _skill.FittsB <= 0f) _moveTime = 0f;
        // Where the scatter lands is drawn once a movement; the goal it offsets follows the head.
        var sigma = _skill.ScatterShare * _world.Screen.Height;
        _offset = sigma <= 0f ? Vector2.Zero : new Vector2(Gaussian() * sigma, Gaussian() * sigma);
    }

    private void See(GameObject head)
    {
        _seen[_seenNext] = ScreenOf(head.Position);
        _seenAt[_seenNext] = _clock;
        _seenNext = (_seenNext + 1) % HistoryLength;
        if (_seenCount < HistoryLength) _seenCount++;
    }

    /// <summary>Where the head was, on screen, a tracking lag ago (the oldest sight when the target is new).</summary>
    private Vector2 Lagged()
    {
        var newest = (_seenNext + HistoryLength - 1) % HistoryLength;
        if (_skill.TrackingLagSeconds <= 0f) return _seen[newest];
        var when = _clock - _skill.TrackingLagSeconds;
        var i = newest;
        for (var k = 1; k < _seenCount; k++)
        {
            var older = (i + HistoryLength - 1) % HistoryLength;
            if (_seenAt[older] <= when)
            {
                var span = _seenAt[i] - _seenAt[older];
                var f = span <= 0f ? 0f : (when - _seenAt[older]) / span;
                return Vector2.Lerp(_seen[older], _seen[i], f);
            }
            i = older;
        }
        return _seen[i];
    }

    /// <summary>The visible head's width in pixels at that world point.</summary>
    private float HeadWidthOnScreen(Vector3 head)
    {
        var cam = _world.MainCamera!;
        var up = cam.UpVector * (VisibleHeadSize * 0.5f);
        var w = Vector2.Distance(ScreenOf(head + up), ScreenOf(head - up));
        return Math.Max(1f, w);
    }

    private Vector2 ScreenOf(Vector3 world) => _world.MainCamera!.PointerAt(world);

    private float DrawReaction() =>
        _skill.ReactionSeconds <= 0f ? 0f : Math.Max(0.1f, _skill.ReactionSeconds + Gaussian() * _skill.ReactionSpreadSeconds);

    /// <summary>A standard normal draw (Box-Muller).</summary>
    private float Gaussian()
    {
        var u = Math.Max(1e-7f, _random.Value);
        var v = _random.Value;
        return MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(2f * MathF.PI * v);
    }

    /// <summary>The smooth bell-shaped speed of an aimed movement (Flash &amp; Hogan 1985).</summary>
    private static float MinimumJerk(float t) => t * t * t * (10f + t * (-15f + 6f * t));
}
