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
        //  zombies  walk speed    spawn pause   thrower threshold (-1: none)   highest bag ownable by then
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
        L(26, 1.94f, 2.46f, 1.28f, 1.92f, 15),  // 11: bag ≤ 3
        L(28, 2.39f, 3.04f, 1.21f, 1.82f, 20),  // 12: bag ≤ 4
        L(28, 2.67f, 3.40f, 1.15f, 1.72f, 24),  // 13: bag ≤ 4
        L(28, 2.91f, 3.71f, 1.08f, 1.62f, 27),  // 14: bag ≤ 4
        L(30, 3.13f, 3.99f, 1.01f, 1.52f, 29),  // 15: bag ≤ 5
        L(30, 3.34f, 4.25f, 0.95f, 1.42f, 32),  // 16: bag ≤ 5
        L(30, 3.53f, 4.49f, 0.88f, 1.32f, 34),  // 17: bag ≤ 5
        L(30, 3.71f, 4.72f, 0.81f, 1.22f, 36),  // 18: bag ≤ 5
        L(30, 3.88f, 4.94f, 0.75f, 1.12f, 38),  // 19: bag ≤ 5
        L(30, 4.05f, 5.15f, 0.68f, 1.02f, 40),  // 20: bag ≤ 5
        L(30, 2.46f, 3.14f, 1.12f, 1.68f, 25),  // 21: bag ≤ 5
        L(30, 2.92f, 3.71f, 1.06f, 1.59f, 29),  // 22: bag ≤ 5
        L(30, 3.20f, 4.07f, 1.00f, 1.51f, 32),  // 23: bag ≤ 5
        L(30, 3.44f, 4.38f, 0.95f, 1.42f, 34),  // 24: bag ≤ 5
        L(31, 3.66f, 4.66f, 0.89f, 1.33f, 36),  // 25: bag ≤ 5
        L(31, 3.86f, 4.92f, 0.83f, 1.25f, 38),  // 26: bag ≤ 5
        L(32, 4.05f, 5.16f, 0.77f, 1.16f, 40),  // 27: bag ≤ 5
        L(33, 4.24f, 5.39f, 0.72f, 1.07f, 42),  // 28: bag ≤ 5
        L(33, 4.41f, 5.61f, 0.66f, 0.99f, 43),  // 29: bag ≤ 5
        L(34, 4.58f, 5.82f, 0.60f, 0.90f, 45),  // 30: bag ≤ 5
    ];
}
