using System.Numerics;
using Deadlane.Session;

namespace Deadlane.Content;

/// <summary>
/// The per-level table, three zones of ten. A zombie that reaches the base dies and counts as a
/// kill, so a wave must hold at least twice the breaches that bring down the sturdiest base a
/// player can own by then (<see cref="BagCeiling"/>): whoever shoots fewer than half the wave
/// loses. A shot passes through every zombie on its line, so a queue falls to one good head shot;
/// what makes a level hard is speed (less time in the sights) and throwers (a grenade costs the
/// base as much as a breach unless the thrower dies within about three seconds). All zombies of a
/// level walk at one speed, so fast ones do not catch up into queues that one shot clears; what
/// is left is how many come how fast, which sorts players by how quickly they kill: a zone opens
/// with a long, slow wave (a poor shot lets too many through, an average one copes) and climbs,
/// steeply at first, to fast dense waves that only a sure shot holds comfortably
/// (the <c>bench -- balance</c> report shows how three kinds of player fare).
/// </summary>
public static class LevelTable
{
    private static LevelsManager.LevelSettings L(int count, float walkMin, float walkMax, float pauseMin, float pauseMax, int thrower) =>
        new(count, new Vector2(walkMin, walkMax), new Vector2(pauseMin, pauseMax), thrower);

    public static LevelsManager.LevelSettings[] Build() =>
    [
        //  zombies  walk speed    spawn pause   thrower threshold (-1: none)   highest bag ownable
        L(20, 1.06f, 1.06f, 1.60f, 2.40f, -1),  // 1: bag ≤ 0
        L(25, 1.69f, 1.69f, 1.42f, 2.13f, 12),  // 2: bag ≤ 1
        L(28, 2.09f, 2.09f, 1.30f, 1.96f, 18),  // 3: bag ≤ 1
        L(31, 2.42f, 2.42f, 1.21f, 1.81f, 22),  // 4: bag ≤ 1
        L(34, 2.73f, 2.73f, 1.12f, 1.68f, 25),  // 5: bag ≤ 1
        L(36, 3.01f, 3.01f, 1.04f, 1.56f, 28),  // 6: bag ≤ 1
        L(38, 3.27f, 3.27f, 0.96f, 1.44f, 31),  // 7: bag ≤ 2
        L(40, 3.53f, 3.53f, 0.89f, 1.33f, 33),  // 8: bag ≤ 2
        L(42, 3.77f, 3.77f, 0.82f, 1.23f, 36),  // 9: bag ≤ 2
        L(44, 4.00f, 4.00f, 0.75f, 1.12f, 38),  // 10: bag ≤ 3
        L(44, 2.50f, 2.50f, 1.05f, 1.58f, 22),  // 11: bag ≤ 3
        L(46, 2.93f, 2.93f, 0.96f, 1.45f, 26),  // 12: bag ≤ 3
        L(47, 3.20f, 3.20f, 0.91f, 1.37f, 29),  // 13: bag ≤ 4
        L(48, 3.43f, 3.43f, 0.86f, 1.30f, 31),  // 14: bag ≤ 4
        L(49, 3.63f, 3.63f, 0.82f, 1.23f, 33),  // 15: bag ≤ 4
        L(49, 3.83f, 3.83f, 0.78f, 1.18f, 35),  // 16: bag ≤ 5
        L(50, 4.01f, 4.01f, 0.75f, 1.12f, 37),  // 17: bag ≤ 5
        L(51, 4.18f, 4.18f, 0.71f, 1.07f, 39),  // 18: bag ≤ 5
        L(51, 4.34f, 4.34f, 0.68f, 1.02f, 40),  // 19: bag ≤ 5
        L(52, 4.50f, 4.50f, 0.65f, 0.98f, 42),  // 20: bag ≤ 5
        L(50, 2.90f, 2.90f, 0.95f, 1.42f, 30),  // 21: bag ≤ 5
        L(52, 3.39f, 3.39f, 0.87f, 1.30f, 33),  // 22: bag ≤ 5
        L(53, 3.70f, 3.70f, 0.81f, 1.22f, 36),  // 23: bag ≤ 5
        L(54, 3.97f, 3.97f, 0.77f, 1.15f, 37),  // 24: bag ≤ 5
        L(55, 4.20f, 4.20f, 0.73f, 1.09f, 39),  // 25: bag ≤ 5
        L(55, 4.42f, 4.42f, 0.69f, 1.04f, 41),  // 26: bag ≤ 5
        L(56, 4.63f, 4.63f, 0.66f, 0.98f, 42),  // 27: bag ≤ 5
        L(57, 4.83f, 4.83f, 0.62f, 0.93f, 43),  // 28: bag ≤ 5
        L(57, 5.02f, 5.02f, 0.59f, 0.89f, 45),  // 29: bag ≤ 5
        L(58, 5.20f, 5.20f, 0.56f, 0.84f, 46),  // 30: bag ≤ 5
    ];
}
