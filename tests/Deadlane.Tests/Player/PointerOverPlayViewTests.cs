/*
 * Plays the assembled game through its harness with fed pointer events, then reads the player's
 * state and the cursor object's place. The constructor clicks the start button and waits out the
 * camera's move, because screen points only match the play view once the camera has settled. One
 * theory presses on display graphics, the other on open sky.
 */
using System.Numerics;
using Deadlane.Host.UI;
using Deadlane.Player;

namespace Deadlane.Tests.Player;

/// <summary>In play, a press on the display's chips is no shot, and over the sky the cursor still goes where the pointer is.</summary>
[Collection("Game")]
public sealed class PointerOverPlayViewTests : IDisposable
{
    private readonly GameHarness _game = new();

    public PointerOverPlayViewTests()
    {
        _game.Click("StartButton");
        _game.StepSeconds(1.5f); // the camera's move into the play view
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("Bars")]
    [InlineData("Level")]
    [InlineData("Gold")]
    public void APressOnTheDisplayRaisesNoHandAndSpendsNoRound(string chip)
    {
        var graphic = _game.World.FindByName(chip)!.FindChild("Chip")!.GetComponent<Graphic>()!;
        var at = UISystem.ScreenCentre(graphic);
        var player = PlayerController.instance;
        var ammo = player.curAmmo;
        // Taken as a value before the press, so the last assertion can tell a cursor that stayed
        // put from one that moved and came back elsewhere.
        var cursorBefore = _game.World.FindByName("Cursor")!.Position;

        _game.World.Input.FeedPress(at);
        _game.Step(4);
        // Proves the press did land on the interface; without this, a chip that had moved away
        // would let the remaining checks pass for the wrong reason.
        Assert.True(_game.World.Input.IsPointerOverUI);
        Assert.False(player.isDrag);
        _game.World.Input.FeedRelease(at);
        _game.StepSeconds(0.5f);

        Assert.Equal(ammo, player.curAmmo);
        Assert.Equal(cursorBefore, _game.World.FindByName("Cursor")!.Position);
    }

    [Theory]
    [InlineData(450f, 2f)]
    [InlineData(900f, 2f)]
    [InlineData(850f, 60f)]
    [InlineData(320f, 140f)]
    [InlineData(1270f, 200f)]
    [InlineData(3f, 260f)]
    public void OverTheSkyTheCursorLandsUnderThePointer(float x, float y)
    {
        var cursor = _game.World.FindByName("Cursor")!;
        var before = cursor.Position;

        _game.World.Input.FeedPress(new Vector2(x, y));
        _game.Step(3);

        Assert.True(PlayerController.instance.isDrag);
        Assert.NotEqual(before, cursor.Position);
        // Projects the cursor's world position back to the screen, so the comparison is in pixels
        // and allows 1.5 of them for rounding.
        var onScreen = _game.ScreenPointOf(cursor.Position);
        Assert.True(Vector2.Distance(onScreen, new Vector2(x, y)) < 1.5f, $"cursor drawn at {onScreen}, pointer at {x},{y}");
    }
}
