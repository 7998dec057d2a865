using System.Numerics;
using Deadlane.Zombies;

namespace Deadlane.Player;

/// <summary>
/// Heads that one shot takes together. A shot leaves a gun toward the aim point and keeps to the
/// vertical plane along the lane (its sideways part is dropped), passing through everything, so
/// every head the ray comes within a head's radius of goes down with it.
/// </summary>
public static class HeadLine
{
    /// <summary>The ray of a shot from <paramref name="gun"/> aimed at <paramref name="aim"/>, as the tracer casts it.</summary>
    public static Vector3 ShotDirection(Vector3 gun, Vector3 aim)
    {
        var d = aim - gun;
        var dir = new Vector3(0f, d.Y, d.Z);
        var length = dir.Length();
        return length < 1e-6f ? Vector3.UnitZ : dir / length;
    }

    /// <summary>
    /// Live zombies whose heads lie on the shot from <paramref name="gun"/> through the head of
    /// <paramref name="through"/> (that zombie included).
    /// </summary>
    public static int CountThrough(Vector3 gun, ZombieController through, IReadOnlyList<ZombieController> zombies, float headRadius) =>
        CountAlong(gun, through.head.Position, zombies, headRadius);

    /// <summary>Live zombies whose heads lie on the shot from <paramref name="gun"/> aimed at <paramref name="aim"/>.</summary>
    public static int CountAlong(Vector3 gun, Vector3 aim, IReadOnlyList<ZombieController> zombies, float headRadius)
    {
        var dir = ShotDirection(gun, aim);
        var n = 0;
        // By index: a foreach over the interface would box its enumerator on every call.
        for (var i = 0; i < zombies.Count; i++)
        {
            var z = zombies[i];
            if (z.isDead || !z.head.ActiveInHierarchy) continue;
            if (OnRay(gun, dir, z.head.Position, headRadius)) n++;
        }
        return n;
    }

    /// <summary>The most heads any one shot from <paramref name="gun"/> through a live head would take.</summary>
    public static int Longest(Vector3 gun, IReadOnlyList<ZombieController> zombies, float headRadius)
    {
        var best = 0;
        for (var i = 0; i < zombies.Count; i++)
        {
            var z = zombies[i];
            if (z.isDead || !z.head.ActiveInHierarchy) continue;
            best = Math.Max(best, CountThrough(gun, z, zombies, headRadius));
        }
        return best;
    }

    private static bool OnRay(Vector3 origin, Vector3 dir, Vector3 centre, float radius)
    {
        var to = centre - origin;
        var along = Vector3.Dot(to, dir);
        if (along <= 0f) return false;
        return (to - dir * along).LengthSquared() <= radius * radius;
    }
}
