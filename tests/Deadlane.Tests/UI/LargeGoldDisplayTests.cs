/*
 * Launches with the largest int as stored gold and checks that the menu and the in-game total both
 * cut 2147483647 to "2.1B".
 */
using Deadlane.Host.UI;
using Deadlane.Session;
using Deadlane.UI;

namespace Deadlane.Tests.UI;

[Collection("Game")]
public sealed class LargeGoldDisplayTests
{
    [Fact]
    public void AFullWalletReadsShortenedInsideTheMenuAndTheHudBoxes()
    {
        using var game = new GameHarness(stored: s => s.SetInt(StoreKeys.Gold, int.MaxValue));
        var menuGold = game.World.FindByName("MenuGoldText")!.GetComponent<UIText>()!;
        Assert.Equal("2.1B", menuGold.Text);

        game.Click("StartButton");
        var bank = UIManager.instance.goldAllText;
        Assert.Equal("2.1B", bank.Text);
        // The limit is worked out from this very text element, so a narrower box would tighten the
        // check.
        Assert.True(bank.Text.Length <= CompactNumber.CharsThatFit(bank));
        // Small figures stay plain digits.
        Assert.Equal("0", UIManager.instance.goldText.Text);
    }
}
