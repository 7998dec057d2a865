using Deadlane.Host.Core;
using Deadlane.Host.UI;
using Deadlane.Tests.Abilities;

namespace Deadlane.Tests.Content.Interface;

/// <summary>
/// Every screen of the interface, shown one at a time at every interface size in both common
/// window shapes: its buttons stay inside the window and never overlap, whatever rows and buttons
/// the screens carry.
/// </summary>
[Collection("Game")]
public sealed class InterfaceSizeLayoutTests
{
    public static TheoryData<int, int, float> Shapes()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (w, h) in new[] { (1280, 720), (1280, 800) })
        {
            foreach (var size in new[] { 1f, 1.25f, 1.5f }) data.Add(w, h, size);
        }
        return data;
    }

    private static void Size(World world, int width, int height, float size)
    {
        world.Screen.Width = width;
        world.Screen.Height = height;
        world.UI.InterfaceScale = size;
    }

    // More than half a pixel of each other in both directions.
    private static bool Overlap(UIRect a, UIRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 0.5f;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryScreensButtonsStayInsideTheWindowAndApart(int width, int height, float size)
    {
        // Everything bought, in play: every ability button shows beside the display.
        using var rig = new AbilityRig();
        var world = rig.World;
        Size(world, width, height, size);
        var screens = world.FindByName("Canvas")!.Children.ToArray();
        var checkedButtons = 0;
        foreach (var screen in screens)
        {
            var wasShown = screen.ActiveSelf;
            screen.SetActive(true);
            // Nothing of the screen, not a label or a picture either, is cut off by the window's edge.
            foreach (var g in screen.GetComponentsInChildren<Graphic>())
            {
                if (!g.GameObject.ActiveInHierarchy || !g.Enabled) continue;
                var r = UISystem.ScreenRect(g);
                Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f,
                    $"{screen.Name}/{g.GameObject.Name} at {r} leaves the {width}x{height} window at {size:P0}");
            }
            var rects = new List<(string Name, UIRect Rect)>();
            foreach (var b in screen.GetComponentsInChildren<UIButton>())
            {
                if (!b.GameObject.ActiveInHierarchy) continue;
                var face = b.GameObject.GetComponent<Graphic>() ?? b.GameObject.GetComponentInChildren<Graphic>()!;
                rects.Add((b.GameObject.Name, UISystem.ScreenRect(face)));
            }
            screen.SetActive(wasShown);
            checkedButtons += rects.Count;

            foreach (var (name, r) in rects)
            {
                Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f,
                    $"{screen.Name}/{name} at {r} leaves the {width}x{height} window at {size:P0}");
                Assert.True(r.Height >= 40f, $"{screen.Name}/{name} is only {r.Height:0} px high at {size:P0}");
            }
            for (var i = 0; i < rects.Count; i++)
            {
                for (var j = i + 1; j < rects.Count; j++)
                {
                    var (a, ra) = rects[i];
                    var (b, rb) = rects[j];
                    Assert.False(Overlap(ra, rb),
                        $"{screen.Name}: {a} {ra} and {b} {rb} overlap in {width}x{height} at {size:P0}");
                }
            }
        }
        // The menu, the shop, settings, the tavern, pause, the result panels and the display were all there.
        Assert.True(checkedButtons >= 30, $"only {checkedButtons} buttons found");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheMenusMiddleColumnKeepsItsPiecesApart(int width, int height, float size)
    {
        // The real menu, zone badges included (the scene adds them to the interface).
        using var game = new GameHarness();
        var world = game.World;
        Size(world, width, height, size);
        UIRect Of(string name) => UISystem.ScreenRect(world.FindByName(name)!.GetComponent<Graphic>()!);
        var badges = Of("ZoneIcon1");
        var last = Of("ZoneIcon3");
        badges = new UIRect(badges.X, MathF.Min(badges.Y, last.Y), last.Right - badges.X, MathF.Max(badges.Bottom, last.Bottom) - MathF.Min(badges.Y, last.Y));

        // Top to bottom down the middle: each piece ends above the next one's top.
        var column = new[]
        {
            ("TitleStroke", Of("TitleStroke")), ("TaglineText", Of("TaglineText")), ("ZoneIcons", badges),
            ("MenuLevelText", Of("MenuLevelText")), ("StartButton", Of("StartButton")),
        };
        for (var i = 0; i + 1 < column.Length; i++)
        {
            var (upper, ru) = column[i];
            var (lower, rl) = column[i + 1];
            Assert.True(ru.Bottom <= rl.Y + 0.5f,
                $"{upper} {ru} runs into {lower} {rl} in {width}x{height} at {size:P0}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheNoticeOfUnreadableProgressIsDrawnOverWhateverOfTheMenuItMeets(int width, int height, float size)
    {
        using var game = new GameHarness();
        var world = game.World;
        Size(world, width, height, size);
        // Shown as the menu shows it after a damaged store (ProgressLostNotice).
        var text = world.FindByName("ProgressLostText")!.GetComponent<UIText>()!;
        text.Text = "Your saved progress could not be read.\nIt was kept as settings.dat.damaged-20261226T100455Z; a new game has started.";
        var strip = text.GameObject.Parent!;
        strip.SetActive(true);
        var stripRect = UISystem.ScreenRect(strip.GetComponent<Graphic>()!);

        // Nothing drawn after the strip, and so over it, may cover any of it: the line must stay readable.
        var after = false;
        foreach (var g in world.UI.DrawOrder())
        {
            if (g.GameObject == strip) after = true;
            if (!after || g.GameObject == strip || g.GameObject.Parent == strip) continue;
            var r = UISystem.ScreenRect(g);
            Assert.False(Overlap(r, stripRect),
                $"{g.GameObject.Name} {r} is drawn over the notice {stripRect} in {width}x{height} at {size:P0}");
        }
        Assert.True(after);
    }

    [Fact]
    public void ALargerSizeDrawsTheDisplayLargerWhereItHasRoom()
    {
        using var rig = new AbilityRig();
        var world = rig.World;
        var pause = rig.Game.Button("PauseButton").GameObject.GetComponent<Graphic>()!;
        var gold = world.FindByName("GoldText")!.GetComponent<UIText>()!;
        var plain = UISystem.ScreenRect(pause).Height;
        var plainText = UISystem.PixelScale(gold.GameObject);
        world.UI.InterfaceScale = 1.5f;
        Assert.Equal(plain * 1.5f, UISystem.ScreenRect(pause).Height, 2);
        Assert.Equal(plainText * 1.5f, UISystem.PixelScale(gold.GameObject), 3);
    }
}
