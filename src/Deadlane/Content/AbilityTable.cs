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
            cooldowns = [0, 45, 40, 35, 30, 25],
            bonuses = [0, 10, 20, 30, 40, 50],
            prices = [0, 150, 250, 400, 600, 850],
        },
        new Shop.Ability
        {
            name = "Bomb", pref = "bomb", bonusName = "Mines",
            cooldowns = [0, 60, 52, 45, 38, 30],
            bonuses = [0, 2, 3, 4, 5, 6],
            prices = [0, 200, 300, 450, 650, 900],
        },
        new Shop.Ability
        {
            name = "Time", pref = "time", bonusName = "Seconds",
            cooldowns = [0, 60, 52, 45, 38, 30],
            bonuses = [0, 3, 4, 5, 6, 7],
            prices = [0, 150, 250, 400, 600, 850],
        },
    ];
}
