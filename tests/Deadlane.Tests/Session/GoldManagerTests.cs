using Deadlane.Host.Core;
using Deadlane.Session;

namespace Deadlane.Tests.Session;

[Collection("Game")]
public sealed class GoldManagerTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void GoldAddsUpInTheStoreWithoutALowerBound()
    {
        Assert.Equal(0, GoldManager.GetGoldAmount());
        GoldManager.AddGold(500);
        GoldManager.AddGold(-650);
        Assert.Equal(-150, _world.Store.GetInt("gold"));
        Assert.Equal(-150, GoldManager.GetGoldAmount());
    }
}
