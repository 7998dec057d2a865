/*
 * Checks the static gold manager against the store of a bare test world. The world must exist
 * before the manager is called, which the field initialiser ensures; xUnit makes a new instance
 * per case, so balances do not carry over.
 */
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Session;

namespace Deadlane.Tests.Session;

[Collection("Game")]
public sealed class GoldManagerTests : IDisposable
{
    private readonly World _world = new(WorldServices.ForTests());

    public void Dispose() => _world.Dispose();

    [Fact]
    public void GoldAddsUpInTheStoreWithoutALowerBound()
    {
        Assert.Equal(0, GoldManager.GetGoldAmount());
        GoldManager.AddGold(500);
        GoldManager.AddGold(-650);
        Assert.Equal(-150, _world.Store.GetInt(StoreKeys.Gold));
        Assert.Equal(-150, GoldManager.GetGoldAmount());
    }

    [Theory]
    [InlineData(int.MaxValue, 50, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 50, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 5, -50, int.MinValue)]
    [InlineData(int.MaxValue, -50, int.MaxValue - 50)]
    [InlineData(100, 50, 150)]
    public void GoldSaturatesAtTheIntegerLimitsInsteadOfWrapping(int balance, int amount, int expected)
    {
        // Set directly in the store, so the one addition under test starts at the limit:
        // int.MaxValue - 10 plus 50 must stop at int.MaxValue.
        _world.Store.SetInt(StoreKeys.Gold, balance);
        GoldManager.AddGold(amount);
        Assert.Equal(expected, GoldManager.GetGoldAmount());
    }
}
