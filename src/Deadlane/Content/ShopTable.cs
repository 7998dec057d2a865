namespace Deadlane.Content;

/// <summary>
/// What the shop's items cost. Entry L is the gold charged to reach level L (entry 0, the
/// starting item, is never charged); each list is as long as the item's picture list.
/// The increments are what the boost captions show; the effects themselves live where they apply
/// (magazine 14 + 2 × gun, base 100 + 10 × bag, gold per kill + 3 × skin).
/// Priced against what levels pay: a won level brings 160 to 350 gold in the first zone (20 to 44
/// kills at 5, and 3 more for the first outfit) and 350 to 1 100 later (7 a kill from level 17,
/// plus the outfit), about 16 500 over the game for a player who wins every level. Everything,
/// abilities included, costs some 19 800, so such a player buys something after every level or
/// two, owns the fourth level of most things in the third zone and ends the game short of a few
/// fifth levels: the top levels cost about twice the one before, so they take the whole game.
/// Revolvers are cheap (every player wants them first); the first outfit pays for itself within
/// the first zone; the first sandbag costs more than the starting gold, so the first levels are
/// played with the bare base, and sandbags stay dear because every level bought raises the wave
/// the table must hold (see <see cref="BagCeiling"/>).
/// </summary>
public static class ShopTable
{
    public static readonly int[] GunPrices = [0, 100, 200, 350, 600, 1000];
    public static readonly int[] BagPrices = [0, 600, 800, 1100, 1500, 2000];
    public static readonly int[] SkinPrices = [0, 250, 500, 900, 1500];

    public const int AmmoIncrement = 2;
    public const int BaseHpIncrement = 10;
    public const int GoldPerKillIncrement = 3;
}
