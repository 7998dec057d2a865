/*
 * Checks that the ability buttons can be seen and pressed without getting in the way of play. One
 * test sizes the screen, lets the game run, then compares the buttons' pixel rectangles with the
 * screen edges, the top panel and points projected from the lane; the other presses a button and
 * watches the ammunition. Each test builds its own AbilityRig and disposes it at the end.
 */
using System.Numerics;
using Deadlane.Host.UI;
using Deadlane.Player;

namespace Deadlane.Tests.Abilities;

[Collection("Game")]
public sealed class AbilityButtonsLayoutTests
{
    /// <summary>
    /// Listed from top to bottom, because the layout test compares each button with the one before
    /// it.
    /// </summary>
    private static readonly string[] Names = ["HealButton", "TimeButton", "BombButton", "AmmoButton"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void TheColumnStaysOnScreenClearOfTheDisplayAndOfTheLaneWhereHeadsAre(int width, int height)
    {
        using var rig = new AbilityRig();
        rig.World.Screen.Width = width;
        rig.World.Screen.Height = height;
        rig.Game.StepSeconds(3f);

        var rects = Names.Select(n => UISystem.ScreenRect(rig.Button(n).GetComponent<Graphic>()!)).ToList();
        for (var i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height, $"{Names[i]} at {r}");
            if (i > 0) Assert.True(r.Y >= rects[i - 1].Bottom, $"{Names[i]} overlaps the one above");
        }

        foreach (var group in new[] { "Bars", "Level", "Gold" })
        {
            var box = rig.World.FindByName("TopPanel")!.FindChild(group)!.GetComponent<RectTransform>()!;
            var k = UISystem.FindCanvas(box.GameObject)!.ScaleFactor;
            // CanvasRect is in canvas units, so it is scaled to the pixels that ScreenRect gives.
            var g = box.CanvasRect.Scaled(k);
            foreach (var r in rects)
                Assert.False(r.X < g.Right && g.X < r.Right && r.Y < g.Bottom && g.Y < r.Bottom, $"{group} {g} under a button {r}");
        }

        // Heads of zombies walking down the lane's middle, from the spawn point to the base.
        for (var z = 53f; z <= 64.5f; z += 0.5f)
        {
            var p = rig.Game.ScreenPointOf(new Vector3(21.5f, 1.7f, z));
            foreach (var r in rects) Assert.False(r.Contains(p.X, p.Y), $"a head at z {z} ({p}) is under {r}");
        }
    }

    [Fact]
    public void APressOnAnAbilityButtonIsNoShot()
    {
        using var rig = new AbilityRig();
        rig.Game.StepSeconds(1f);
        var rounds = PlayerController.instance.curAmmo;
        rig.Game.Click("HealButton");
        rig.Game.StepSeconds(0.5f);
        Assert.Equal(rounds, PlayerController.instance.curAmmo);
        // The locked button proves the click landed, so the unchanged rounds are not just a missed
        // press.
        Assert.False(rig.Button("HealButton").Interactable);
    }
}
