using System.Numerics;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.Content;

/// <summary>
/// The per-level table, three zones of ten. A zombie that reaches the base dies and counts as a
/// kill, so a wave must hold at least twice the breaches that bring down the sturdiest base a
/// player can own by then (<see cref="BagCeiling"/>): whoever shoots fewer than half the wave
/// loses. A shot passes through every zombie on its line, so a queue falls to one good head shot;
/// what makes a level hard is speed (less time in the sights) and throwers (a grenade costs the
/// base as much as a breach unless the thrower dies within about three seconds). All zombies of a
/// level walk at one speed, so fast ones do not catch up into queues that one shot clears.
/// Tuned against the aiming player of the <c>bench -- balance</c> report: the first five levels
/// climb slowly enough for a first-time player (slow walkers, long pauses, few throwers); each
/// zone then opens gently and climbs, and its last three levels step up, so that a player who has
/// played a while needs a second try at some of them, while a sure shot wins every level at the
/// first attempt. The third-last is the fastest walk of the zone. The last two are thrower waves:
/// every zombie throws, and they come every 0.4 to 0.9 s, about as fast as any hand can fire (a
/// shot every 0.5 s, 2.3 s to reload), so in every run of quick arrivals some grenades land
/// however well the player aims. Speed costs a player who aims slower two to four times the
/// hits it costs a sure shot; a thrower wave costs both about alike (1 to 1.5 times), which takes a
/// sure shot's base under half once in each zone without costing everyone else the game.
/// </summary>
public static class LevelTable
{
    private static LevelsManager.LevelSettings L(int count, float walkMin, float walkMax, float pauseMin, float pauseMax, int thrower) =>
        new(count, new Vector2(walkMin, walkMax), new Vector2(pauseMin, pauseMax), thrower);

    /// <summary>Every zombie a thrower (no draw of 0..99 is above the threshold); throwers walk at their own speed.</summary>
    private static LevelsManager.LevelSettings Throwers(int count, float pauseMin, float pauseMax) =>
        L(count, ZombieSpawner.ThrowerWalkSpeed, ZombieSpawner.ThrowerWalkSpeed, pauseMin, pauseMax, 100);

    public static LevelsManager.LevelSettings[] Build() =>
    [
        //  zombies  walk speed    spawn pause   thrower threshold (-1: none)
        L(20, 1.00f, 1.00f, 1.60f, 2.40f, -1),  // 1
        L(25, 1.15f, 1.15f, 1.50f, 2.20f, 3),  // 2
        L(28, 1.30f, 1.30f, 1.40f, 2.10f, 6),  // 3
        L(30, 1.45f, 1.45f, 1.35f, 2.00f, 8),  // 4
        L(32, 1.60f, 1.60f, 1.30f, 1.90f, 10),  // 5
        L(34, 1.80f, 1.80f, 1.20f, 1.80f, 12),  // 6
        L(36, 2.30f, 2.30f, 1.10f, 1.70f, 14),  // 7
        L(38, 3.00f, 3.00f, 1.00f, 1.45f, 26),  // 8
        Throwers(40, 0.50f, 0.90f),  // 9
        Throwers(48, 0.40f, 0.80f),  // 10
        L(42, 2.20f, 2.20f, 1.10f, 1.60f, 16),  // 11
        L(44, 2.20f, 2.20f, 1.05f, 1.55f, 17),  // 12
        L(45, 2.25f, 2.25f, 1.00f, 1.50f, 18),  // 13
        L(46, 2.25f, 2.25f, 1.05f, 1.50f, 19),  // 14
        L(47, 2.35f, 2.35f, 0.95f, 1.45f, 20),  // 15
        L(48, 2.35f, 2.35f, 1.00f, 1.45f, 21),  // 16
        L(49, 2.75f, 2.75f, 0.90f, 1.40f, 24),  // 17
        L(50, 3.35f, 3.35f, 0.85f, 1.25f, 30),  // 18
        Throwers(44, 0.50f, 0.90f),  // 19
        Throwers(56, 0.50f, 0.90f),  // 20
        L(50, 2.50f, 2.50f, 1.00f, 1.50f, 20),  // 21
        L(51, 2.60f, 2.60f, 0.95f, 1.45f, 22),  // 22
        L(52, 2.60f, 2.60f, 0.95f, 1.45f, 23),  // 23
        L(53, 2.70f, 2.70f, 0.90f, 1.35f, 25),  // 24
        L(54, 2.75f, 2.75f, 0.90f, 1.30f, 26),  // 25
        L(55, 2.80f, 2.80f, 0.85f, 1.25f, 27),  // 26
        L(56, 3.15f, 3.15f, 0.85f, 1.25f, 28),  // 27
        L(57, 3.95f, 3.95f, 0.75f, 1.10f, 36),  // 28
        Throwers(56, 0.50f, 0.90f),  // 29
        Throwers(70, 0.50f, 0.90f),  // 30
    ];
}
