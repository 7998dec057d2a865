using System.Numerics;
using Deadlane.Session;

namespace Deadlane.Content;

/// <summary>
/// The per-level table. Every level holds more zombies than the base can absorb (100 hit points,
/// 10 per zombie), so an idle player loses even the first; level 1 is slow and sparse, and counts,
/// speeds, spawn rate and throwers climb gently from there.
/// </summary>
public static class LevelTable
{
    private static LevelsManager.LevelSettings L(int count, float walkMin, float walkMax, float pauseMin, float pauseMax, int thrower) =>
        new(count, new Vector2(walkMin, walkMax), new Vector2(pauseMin, pauseMax), thrower);

    public static LevelsManager.LevelSettings[] Build() =>
    [
        //  zombies  walk speed    spawn pause   thrower threshold (-1: none)
        L(11, 0.45f, 0.60f, 3.0f, 4.2f, -1),
        L(12, 0.50f, 0.68f, 2.9f, 4.2f, -1),
        L(12, 0.55f, 0.75f, 2.8f, 4.2f, 2),
        L(13, 0.60f, 0.78f, 2.7f, 4.0f, 3),
        L(14, 0.60f, 0.80f, 2.6f, 3.9f, 4),
        L(15, 0.62f, 0.84f, 2.5f, 3.8f, 5),
        L(16, 0.64f, 0.86f, 2.4f, 3.7f, 6),
        L(17, 0.66f, 0.88f, 2.3f, 3.6f, 7),
        L(18, 0.68f, 0.90f, 2.2f, 3.5f, 8),
        L(19, 0.70f, 0.94f, 2.1f, 3.4f, 9),
        L(20, 0.72f, 0.96f, 2.0f, 3.3f, 10),
        L(21, 0.74f, 0.98f, 2.0f, 3.2f, 10),
        L(22, 0.76f, 1.00f, 1.9f, 3.1f, 11),
        L(23, 0.78f, 1.03f, 1.9f, 3.0f, 11),
        L(24, 0.80f, 1.06f, 1.8f, 2.9f, 12),
        L(25, 0.82f, 1.08f, 1.8f, 2.8f, 12),
        L(26, 0.84f, 1.10f, 1.7f, 2.7f, 13),
        L(26, 0.86f, 1.13f, 1.7f, 2.6f, 13),
        L(27, 0.88f, 1.16f, 1.6f, 2.5f, 14),
        L(27, 0.90f, 1.18f, 1.6f, 2.5f, 14),
        L(28, 0.92f, 1.20f, 1.5f, 2.4f, 15),
        L(28, 0.94f, 1.22f, 1.5f, 2.4f, 15),
        L(29, 0.96f, 1.25f, 1.5f, 2.3f, 16),
        L(29, 0.98f, 1.28f, 1.4f, 2.3f, 16),
        L(30, 1.00f, 1.30f, 1.4f, 2.2f, 17),
        L(30, 1.02f, 1.32f, 1.4f, 2.2f, 17),
        L(31, 1.04f, 1.35f, 1.3f, 2.1f, 18),
        L(31, 1.06f, 1.38f, 1.3f, 2.1f, 18),
        L(32, 1.08f, 1.40f, 1.3f, 2.0f, 19),
        L(33, 1.10f, 1.45f, 1.2f, 2.0f, 20),
    ];
}
