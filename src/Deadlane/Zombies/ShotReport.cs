using Deadlane.Host.Core;
using Deadlane.Player;

namespace Deadlane.Zombies;

/// <summary>
/// Who hears that a shot passed through a zombie's part: every switched-on zombie and every
/// listener to <see cref="TrajectoryDrawer.OnZombieShot"/>, each in its turn (the order in which
/// they began to listen). Only the zombie the part belongs to acts on a report, so the report goes
/// to that one alone, at its turn among the listeners. A zombie starts and stops listening by
/// taking and dropping a turn: a crowd of thousands comes and goes in as many steps, without a list
/// of all of them rebuilt for each one.
/// </summary>
public static class ShotReport
{
    private static long _nextTurn;

    // In turn order, replaced whole on each change (as an event's list is, and as safely from two
    // threads): a report goes to those who listened as it began.
    private static (TrajectoryDrawer.ShootObject Handler, long Turn)[] _listeners = [];

    internal static void Listen(TrajectoryDrawer.ShootObject? handler)
    {
        if (handler == null) return;
        var turn = NextTurn();
        while (true)
        {
            var now = _listeners;
            var grown = new (TrajectoryDrawer.ShootObject, long)[now.Length + 1];
            now.CopyTo(grown, 0);
            grown[now.Length] = (handler, turn);
            if (Interlocked.CompareExchange(ref _listeners, grown, now) == now) return;
        }
    }

    /// <summary>Takes away the latest turn of this handler, as an event's removal does.</summary>
    internal static void StopListening(TrajectoryDrawer.ShootObject? handler)
    {
        if (handler == null) return;
        while (true)
        {
            var now = _listeners;
            var i = now.Length - 1;
            while (i >= 0 && !now[i].Handler.Equals(handler)) i--;
            if (i < 0) return;
            var shrunk = new (TrajectoryDrawer.ShootObject, long)[now.Length - 1];
            Array.Copy(now, 0, shrunk, 0, i);
            Array.Copy(now, i + 1, shrunk, i, now.Length - 1 - i);
            if (Interlocked.CompareExchange(ref _listeners, shrunk, now) == now) return;
        }
    }

    internal static void Listen(ZombieController zombie) => zombie.ShotTurn = NextTurn();

    internal static void StopListening(ZombieController zombie) => zombie.ShotTurn = -1;

    private static long NextTurn() => Interlocked.Increment(ref _nextTurn);

    /// <summary>Tells everyone listening now that a shot passed through <paramref name="part"/>.</summary>
    public static void Report(GameObject part)
    {
        var listeners = _listeners;
        var owner = part.GetComponent<ZombieHitbox>()?.parent?.GetComponent<ZombieController>();
        var turn = owner?.ShotTurn ?? -1;
        var i = 0;
        if (turn >= 0)
        {
            for (; i < listeners.Length && listeners[i].Turn < turn; i++) listeners[i].Handler(part);
            owner!.ShotDetector(part);
        }
        for (; i < listeners.Length; i++) listeners[i].Handler(part);
    }
}
