using Deadlane.Economy;

namespace Deadlane.Content;

/// <summary>
/// The three buyable abilities, level 0 (not owned) to 5. Entry L of each list is the value at
/// level L; a price is what reaching that level costs. Each level is cheaper than an item level
/// (60 to 300, about 2 500 for all fifteen): they are the small buys between the big ones.
/// </summary>
public static class AbilityTable
{
    public static List<Shop.Ability> Build() =>
    [
        new Shop.Ability
        {
            name = "Heal", pref = "heal", bonusName = "HP",
            cooldowns = [0, 30, 27, 24, 21, 18],
            bonuses = [0, 20, 30, 40, 50, 60],
            prices = [0, 60, 100, 150, 210, 280],
        },
        new Shop.Ability
        {
            name = "Bomb", pref = "bomb", bonusName = "Mines",
            cooldowns = [0, 40, 36, 32, 28, 24],
            bonuses = [0, 3, 4, 5, 6, 8],
            prices = [0, 80, 120, 170, 230, 300],
        },
        new Shop.Ability
        {
            name = "Time", pref = "time", bonusName = "Seconds",
            cooldowns = [0, 45, 40, 35, 30, 25],
            bonuses = [0, 4, 5, 6, 7, 8],
            prices = [0, 60, 100, 150, 210, 280],
        },
    ];
}
