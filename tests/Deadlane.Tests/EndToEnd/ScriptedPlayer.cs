using System.Numerics;
using Deadlane.Player;
using Deadlane.Zombies;

namespace Deadlane.Tests.EndToEnd;

/// <summary>
/// Plays like a careful human: aims at the head of the live zombie nearest the base, holds the
/// press for a few frames, releases; waits out the shot delay; presses again on an empty magazine
/// to reload.
/// </summary>
internal sealed class ScriptedPlayer
{
    private readonly GameHarness _game;
    private readonly List<ZombieController> _zombies = new();

    public ScriptedPlayer(GameHarness game) => _game = game;

    /// <summary>Plays until the condition holds or the time runs out (seconds of game frames).</summary>
    public bool PlayUntil(Func<bool> done, float maxSeconds)
    {
        var frames = (int)(maxSeconds / GameHarness.Dt);
        for (var i = 0; i < frames && !done();)
        {
            var target = NearestLiveZombieHead();
            var player = PlayerController.instance;
            if (target == null || !player.shootAllowed)
            {
                _game.Step();
                i++;
                continue;
            }

            _game.PressAt(target.Value);
            _game.MovePointerTo(target.Value);
            _game.Step(2);
            var again = NearestLiveZombieHead() ?? target.Value;
            _game.ReleaseAt(again);
            i += 4;
            // Let the round be spent and the delay start before looking again.
            _game.Step(8);
            i += 8;
        }
        return done();
    }

    private Vector3? NearestLiveZombieHead()
    {
        _zombies.Clear();
        _game.World.FindAll(_zombies);
        Vector3? best = null;
        foreach (var z in _zombies)
        {
            if (z.isDead) continue;
            var head = z.GameObject.FindChild("Head");
            if (head == null) continue;
            var p = head.Position;
            // Too far down the lane to hit reliably: wait for it to come closer.
            if (p.Z > 63f) continue;
            if (best == null || p.Z < best.Value.Z) best = p;
        }
        return best;
    }
}
