namespace Deadlane.Content;

/// <summary>
/// What the shop's items cost. Entry L is the gold charged to reach level L (entry 0, the
/// starting item, is never charged); each list is as long as the item's picture list.
/// The increments are what the boost captions show; the effects themselves live where they apply
/// (magazine 14 + 2 × gun, base 100 + 10 × bag, gold per kill + 3 × skin).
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
