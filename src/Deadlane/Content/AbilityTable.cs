using Deadlane.Economy;
using Deadlane.Session;

namespace Deadlane.Content;

/// <summary>
/// The three buyable abilities, level 0 (not owned) to 5. Entry L of each list is the value at
/// level L; a price is what reaching that level costs. A level lasts 40 to 70 s, so a first
/// level is one use a level (cooldown 45 to 60 s) and a small one: 10 hit points, two mines, three
/// seconds of slow motion. Mines kill whole queues and heal undoes breaches, so cheap strong
/// abilities made every level easy; their levels cost like item levels (150 to 1 200, about
/// 8 400 for all fifteen) and the last ones, with cooldowns of 25 to 30 s, come in the third zone.
/// </summary>
public static class AbilityTable
{
    public static List<Shop.Ability> Build() =>
    [
        new Shop.Ability
        {
            name = "Heal", pref = StoreKeys.Heal, bonusName = "HP",
            cooldowns = [0, 45, 40, 35, 30, 25],
            bonuses = [0, 10, 20, 30, 40, 50],
            prices = [0, 150, 250, 450, 750, 1100],
        },
        new Shop.Ability
        {
            name = "Bomb", pref = StoreKeys.Bomb, bonusName = "Mines",
            cooldowns = [0, 60, 52, 45, 38, 30],
            bonuses = [0, 2, 3, 4, 5, 6],
            prices = [0, 200, 300, 500, 800, 1200],
        },
        new Shop.Ability
        {
            name = "Time", pref = StoreKeys.Time, bonusName = "Seconds",
            cooldowns = [0, 60, 52, 45, 38, 30],
            bonuses = [0, 3, 4, 5, 6, 7],
            prices = [0, 150, 250, 450, 750, 1100],
        },
    ];
}
