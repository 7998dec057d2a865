/*
 * Checks that quitting is a request and not an act: the menu button, or QuitGame's handler called
 * directly, raises World.QuitRequested while the game stays up. Each test starts a full game and
 * reads that flag.
 */
using Deadlane.Navigation;

namespace Deadlane.Tests.Navigation;

[Collection("Game")]
public sealed class QuitTests
{
    [Fact]
    public void TheMenusQuitButtonAsksTheHostToEndTheGame()
    {
        using var game = new GameHarness();
        Assert.True(game.IsShown("QuitButton"));
        // Thirty idle steps with the flag still down show that the click below is what raises it.
        game.Step(30);
        Assert.False(game.World.QuitRequested);

        game.Click("QuitButton");

        Assert.True(game.World.QuitRequested);
        Assert.Contains("quit: the player asked to leave", game.Log.Lines);
        // Only the host ends the game: the menu stays as it was until the host stops stepping.
        Assert.True(game.IsShown("MainMenuCanvas"));
    }

    [Fact]
    public void APressThatBeganElsewhereDoesNotQuit()
    {
        using var game = new GameHarness();
        var quit = game.World.FindByName("QuitButton")!.GetComponent<Deadlane.Host.UI.Graphic>()!;
        var r = Deadlane.Host.UI.UISystem.ScreenRect(quit);
        // The press lands 200 pixels outside the button's corner on both axes and gets its own
        // step, so only the release falls on the button.
        game.World.Input.FeedPress(new System.Numerics.Vector2(r.X - 200f, r.Y - 200f));
        game.Step();
        game.World.Input.FeedRelease(r.Centre);
        game.Step(2);

        Assert.False(game.World.QuitRequested);
    }

    [Fact]
    public void TheQuitHandlerWorksWhereverTheSceneWiresIt()
    {
        using var game = new GameHarness();
        game.World.FindByName("Managers")!.GetComponent<QuitGame>()!._OnButtonQuit();
        Assert.True(game.World.QuitRequested);
    }
}
