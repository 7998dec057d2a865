using System.Numerics;
using Deadlane.Session;

namespace Deadlane.Content;

/// <summary>
/// The per-level table, three zones of ten. A zombie that reaches the base dies and counts as a
/// kill, so a wave must hold at least twice the breaches that bring down the sturdiest base a
/// player can own by then (<see cref="BagCeiling"/>): whoever shoots fewer than half the wave
/// loses. A shot passes through every zombie on its line, so a queue falls to one good head shot;
/// what makes a level hard is speed (less time in the sights) and throwers (a grenade costs the
/// base as much as a breach unless the thrower dies within about three seconds). Each zone starts
/// easier than the last one ended and climbs steeply at first, then more slowly
/// (the <c>bench -- balance</c> report shows how three kinds of player fare).
/// </summary>
public static class LevelTable
{
    private static LevelsManager.LevelSettings L(int count, float walkMin, float walkMax, float pauseMin, float pauseMax, int thrower) =>
        new(count, new Vector2(walkMin, walkMax), new Vector2(pauseMin, pauseMax), thrower);

    public static LevelsManager.LevelSettings[] Build() =>
    [
        //  zombies  walk speed    spawn pause   thrower threshold (-1: none)   highest bag ownable
        L(20, 1.06f, 1.34f, 1.60f, 2.40f, -1),  // 1: bag ≤ 0
        L(22, 1.59f, 2.02f, 1.51f, 2.27f, -1),  // 2: bag ≤ 1
        L(22, 1.92f, 2.44f, 1.42f, 2.13f, 15),  // 3: bag ≤ 1
        L(22, 2.20f, 2.80f, 1.33f, 2.00f, 19),  // 4: bag ≤ 1
        L(22, 2.45f, 3.12f, 1.24f, 1.87f, 22),  // 5: bag ≤ 1
        L(24, 2.69f, 3.42f, 1.16f, 1.73f, 25),  // 6: bag ≤ 2
        L(24, 2.91f, 3.71f, 1.07f, 1.60f, 28),  // 7: bag ≤ 2
        L(24, 3.12f, 3.97f, 0.98f, 1.47f, 30),  // 8: bag ≤ 2
        L(24, 3.32f, 4.23f, 0.89f, 1.33f, 33),  // 9: bag ≤ 2
        L(26, 3.52f, 4.48f, 0.80f, 1.20f, 35),  // 10: bag ≤ 3
        L(26, 2.29f, 2.91f, 1.28f, 1.92f, 20),  // 11: bag ≤ 3
        L(28, 2.67f, 3.39f, 1.21f, 1.82f, 24),  // 12: bag ≤ 4
        L(28, 2.90f, 3.69f, 1.15f, 1.72f, 27),  // 13: bag ≤ 4
        L(28, 3.10f, 3.95f, 1.08f, 1.62f, 29),  // 14: bag ≤ 4
        L(30, 3.29f, 4.18f, 1.01f, 1.52f, 31),  // 15: bag ≤ 5
        L(30, 3.45f, 4.40f, 0.95f, 1.42f, 33),  // 16: bag ≤ 5
        L(30, 3.61f, 4.60f, 0.88f, 1.32f, 35),  // 17: bag ≤ 5
        L(30, 3.76f, 4.79f, 0.81f, 1.22f, 37),  // 18: bag ≤ 5
        L(30, 3.91f, 4.97f, 0.75f, 1.12f, 38),  // 19: bag ≤ 5
        L(30, 4.05f, 5.15f, 0.68f, 1.02f, 40),  // 20: bag ≤ 5
        L(30, 2.73f, 3.47f, 1.12f, 1.68f, 28),  // 21: bag ≤ 5
        L(30, 3.12f, 3.98f, 1.06f, 1.59f, 32),  // 22: bag ≤ 5
        L(30, 3.37f, 4.29f, 1.00f, 1.51f, 34),  // 23: bag ≤ 5
        L(30, 3.58f, 4.56f, 0.95f, 1.42f, 36),  // 24: bag ≤ 5
        L(31, 3.78f, 4.81f, 0.89f, 1.33f, 38),  // 25: bag ≤ 5
        L(31, 3.95f, 5.03f, 0.83f, 1.25f, 39),  // 26: bag ≤ 5
        L(32, 4.12f, 5.24f, 0.77f, 1.16f, 41),  // 27: bag ≤ 5
        L(33, 4.28f, 5.44f, 0.72f, 1.07f, 42),  // 28: bag ≤ 5
        L(33, 4.43f, 5.64f, 0.66f, 0.99f, 44),  // 29: bag ≤ 5
        L(34, 4.58f, 5.82f, 0.60f, 0.90f, 45),  // 30: bag ≤ 5
    ];
}
