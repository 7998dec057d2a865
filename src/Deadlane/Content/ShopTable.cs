namespace Deadlane.Content;

/// <summary>
/// What the shop's items cost. Entry L is the gold charged to reach level L (entry 0, the
/// starting item, is never charged); each list is as long as the item's picture list.
/// The increments are what the boost captions show; the effects themselves live where they apply
/// (magazine 14 + 2 × gun, base 100 + 10 × bag, gold per kill + 3 × skin).
/// </summary>
public static class ShopTable
{
    public static readonly int[] GunPrices = [0, 200, 450, 800, 1300, 2000];
    public static readonly int[] BagPrices = [0, 700, 1200, 1900, 2800, 3900];
    public static readonly int[] SkinPrices = [0, 400, 1000, 1900, 3200];

    public const int AmmoIncrement = 2;
    public const int BaseHpIncrement = 10;
    public const int GoldPerKillIncrement = 3;
}
