using Deadlane.Host.Services;

namespace Deadlane.Tests.Navigation;

[Collection("Game")]
public sealed class SaveWarningTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("settings.dat is a directory; progress cannot be saved")]
    [InlineData("the data folder is read-only; progress cannot be saved")]
    public void TheMenuSaysSoWhenProgressCannotBeSaved(string? problem)
    {
        using var game = new GameHarness(stored: s => ((MemorySettingsStore)s).SaveProblem = problem);

        Assert.True(game.IsShown("MainMenuCanvas"));
        Assert.Equal(problem != null, game.IsShown("SaveWarningText"));
        if (problem != null)
            Assert.Equal("Warning: " + problem, game.World.FindByName("SaveWarningText")!.GetComponent<Deadlane.Host.UI.UIText>()!.Text);
    }
}
