/*
 * Checks the play display's layout, starting values and hit testing on the real widgets, with no
 * game running behind them. Each test builds its own InterfaceRig and, except where the starting
 * state itself is checked, shows the display before measuring. Rectangles are compared in window
 * pixels, while the widths set on the bars are in canvas units.
 */
using Deadlane.Host.UI;
using Deadlane.Player;

namespace Deadlane.Tests.Content.Interface;

public sealed class HudLayoutTests
{
    /// <summary>
    /// Any name but "hp" or "ammo" gives the kills bar.
    /// </summary>
    private static UIImage Bar(InterfaceRig rig, string name) => name switch
    {
        "hp" => rig.Hud.SliderHP,
        "ammo" => rig.Hud.SliderAmmo,
        _ => rig.Hud.SliderKills,
    };

    [Theory]
    [InlineData("hp")]
    [InlineData("ammo")]
    [InlineData("kills")]
    public void BarsAre200WideAtFullAndShrinkTowardTheirLeftEdge(string name)
    {
        using var rig = new InterfaceRig(1920, 1080);
        rig.Show("hud");
        var bar = Bar(rig, name);
        // Window pixels per canvas unit, so a 200 unit bar should measure 200 * k pixels.
        var k = rig.Ui.Canvas.ScaleFactor;

        // Set here rather than taken as built, because the kills bar starts at width 0.
        bar.Rect.Width = 200f;
        var full = UISystem.ScreenRect(bar);
        var frame = UISystem.ScreenRect(bar.GameObject.Parent!.GetComponent<UIImage>()!);
        Assert.Equal(200f * k, full.Width, 2);
        Assert.Equal(frame.X, full.X, 2);
        Assert.Equal(frame.Width, full.Width, 2);

        bar.Rect.Width = 100f;
        var half = UISystem.ScreenRect(bar);
        // An unmoved X at half width proves the left edge is the fixed one: a bar shrinking about
        // its centre would shift right by 50 * k pixels.
        Assert.Equal(full.X, half.X, 2);
        Assert.Equal(full.Y, half.Y, 2);
        Assert.Equal(full.Width / 2f, half.Width, 2);
    }

    [Fact]
    public void TheDisplayStartsHiddenShowingThePlayersStartingState()
    {
        using var rig = new InterfaceRig();
        var hud = rig.Hud;
        // A fresh player supplies the expected clip count, so the test follows a change to the
        // starting value.
        var player = new PlayerController();

        Assert.False(hud.TopPanel.ActiveSelf);
        Assert.Equal(player.curClipCount.ToString(), hud.AmmoClipCount.Text);
        Assert.Equal(200f, hud.SliderHP.Rect.Width);
        Assert.Equal(200f, hud.SliderAmmo.Rect.Width);
        Assert.Equal(0f, hud.SliderKills.Rect.Width);
        Assert.Equal("1", hud.LevelText.Text);
        Assert.Equal("0", hud.GoldText.Text);
        Assert.Equal("0", hud.GoldAllText.Text);
        Assert.False(hud.AdsNotification.GameObject.ActiveSelf);
    }

    [Fact]
    public void PressesOnTheDisplayAreInterfacePressesNotShots()
    {
        using var rig = new InterfaceRig();
        rig.Show("hud");
        // The notification starts hidden, so it is turned on to take presses like the rest.
        rig.Hud.AdsNotification.GameObject.SetActive(true);
        var graphics = rig.Hud.TopPanel.GetComponentsInChildren<Graphic>();
        // With no graphics the loop would pass without pressing anything.
        Assert.NotEmpty(graphics);
        foreach (var g in graphics)
            Assert.True(rig.PressIsOverUi(UISystem.ScreenCentre(g)), g.GameObject.Name);
        // Between the chips the pointer is over the play view again.
        Assert.False(rig.PressIsOverUi(new(450f, 30f)));
        Assert.False(rig.PressIsOverUi(new(640f, 400f)));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void TheDisplayStaysOnScreenWithoutGroupsOverlapping(int width, int height)
    {
        using var rig = new InterfaceRig(width, height);
        rig.Show("hud");
        // Turned on so that the display is measured with this widget showing too.
        rig.Hud.AdsNotification.GameObject.SetActive(true);

        foreach (var g in rig.Hud.TopPanel.GetComponentsInChildren<Graphic>())
        {
            var r = UISystem.ScreenRect(g);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height, $"{g.GameObject.Name} at {r}");
        }

        // Each group holds its widgets, so groups apart means widgets apart.
        var groups = new[] { rig.Hud.BarsGroup, rig.Hud.LevelGroup, rig.Hud.GoldGroup };
        foreach (var group in groups)
        {
            var box = rig.ScreenRect(group);
            foreach (var g in group.GameObject.GetComponentsInChildren<Graphic>())
            {
                var r = UISystem.ScreenRect(g);
                // Allows for float rounding where a widget's edge lies exactly on its group's
                // edge.
                const float eps = 0.01f;
                Assert.True(r.X >= box.X - eps && r.Y >= box.Y - eps && r.Right <= box.Right + eps && r.Bottom <= box.Bottom + eps,
                    $"{g.GameObject.Name} at {r} spills out of {group.GameObject.Name} {box}");
            }
        }

        for (var i = 0; i < groups.Length; i++)
        {
            // Starting at i + 1 compares each pair once: 0 with 1, 0 with 2, then 1 with 2.
            for (var j = i + 1; j < groups.Length; j++)
            {
                var a = rig.ScreenRect(groups[i]);
                var b = rig.ScreenRect(groups[j]);
                // Strict comparisons let groups touch: one ending at x = 100 does not overlap one
                // starting there.
                var overlap = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
                Assert.False(overlap, $"{groups[i].GameObject.Name} {a} overlaps {groups[j].GameObject.Name} {b}");
            }
        }
    }
}
