namespace Deadlane.Content;

/// <summary>
/// What the shop's items cost. Entry L is the gold charged to reach level L (entry 0, the
/// starting item, is never charged); each list is as long as the item's picture list.
/// The increments are what the boost captions show; the effects themselves live where they apply
/// (magazine 14 + 2 × gun, base 100 + 10 × bag, gold per kill + 3 × skin).
/// Priced against what levels pay: a won level brings 100 to 130 gold in the first zone (20 to 26
/// kills at 5) and 200 to 530 later (7 a kill plus the outfit), about 8 000 over the game for a
/// player who wins every level. Everything, abilities included, costs some 9 500, so such a player
/// buys something after every level or two, reaches the last revolver in the third zone and ends
/// the game one sandbag and one outfit short. Revolvers are cheap (every player wants
/// them first); the first outfit pays for itself within two levels; the first sandbag costs more
/// than the starting gold, so level 1 is played with the bare base, and sandbags stay dear because
/// every level bought raises the wave the table must hold (see <see cref="BagCeiling"/>).
/// </summary>
public static class ShopTable
{
    public static readonly int[] GunPrices = [0, 80, 140, 220, 320, 450];
    public static readonly int[] BagPrices = [0, 550, 600, 700, 800, 950];
    public static readonly int[] SkinPrices = [0, 200, 400, 650, 1000];

    public const int AmmoIncrement = 2;
    public const int BaseHpIncrement = 10;
    public const int GoldPerKillIncrement = 3;
}
