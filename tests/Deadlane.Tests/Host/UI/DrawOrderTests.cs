/*
 * Checks that the UI system's stored draw order follows changes to the object tree, the canvases
 * and the widgets. The constructor builds two canvases, a back one with an image panel and a front
 * one with a text label. The test asks for the order once, makes one named change, then asks again
 * both before and after a world step.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.UI;

namespace Deadlane.Tests.Host.UI;

/// <summary>The draw order is kept between asks; every change it depends on shows in the next ask.</summary>
public sealed class DrawOrderTests : IDisposable
{
    private readonly World _world = new(WorldServices.ForTests());
    private readonly Canvas _back;
    private readonly Canvas _front;
    private readonly GameObject _panel;
    private readonly UIImage _image;

    public DrawOrderTests()
    {
        var back = _world.CreateObject("back");
        _back = back.AddComponent<Canvas>();
        _panel = _world.CreateObject("panel", back);
        _panel.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        _image = _panel.AddComponent<UIImage>();
        var front = _world.CreateObject("front");
        _front = front.AddComponent<Canvas>();
        // The back canvas keeps its default, which sorts below 1. Setting it to 2 in the test
        // therefore swaps the two canvases.
        _front.SortOrder = 1;
        var label = _world.CreateObject("label", front);
        label.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        label.AddComponent<UIText>();
    }

    public void Dispose() => _world.Dispose();

    private List<string> Order() => _world.UI.DrawOrder().Select(g => g.GameObject.Name).ToList();

    /// <summary>
    /// Expected names run from the first drawn to the last. A child comes after its parent but
    /// before the next canvas, hence "panel,extra,label"; a panel moved under the front canvas
    /// joins behind the label already there.
    /// </summary>
    [Theory]
    [InlineData("hide the panel", "label")]
    [InlineData("disable the image", "label")]
    [InlineData("raise the back canvas", "label,panel")]
    [InlineData("move the panel under the front canvas", "label,panel")]
    [InlineData("add a child widget", "panel,extra,label")]
    [InlineData("remove the panel", "label")]
    [InlineData("nothing", "panel,label")]
    public void AKeptOrderNeverMissesAChangeItCanSee(string change, string expected)
    {
        // This ask is what fills the kept order. Without it the change would come before the first
        // build, and a stale order could not show.
        Assert.Equal(["panel", "label"], Order());

        switch (change)
        {
            case "hide the panel": _panel.SetActive(false); break;
            case "disable the image": _image.Enabled = false; break;
            case "raise the back canvas": _back.SortOrder = 2; break;
            case "move the panel under the front canvas": _panel.SetParent(_front.GameObject); break;
            case "add a child widget":
                var extra = _world.CreateObject("extra", _panel);
                extra.AddComponent<RectTransform>();
                extra.AddComponent<UIImage>();
                break;
            case "remove the panel": _world.Destroy(_panel); break;
        }

        Assert.Equal(expected.Split(','), Order());
        // The change has to show before any step has run, including for a destroyed object, and
        // the step must not bring the old order back.
        _world.Step(1f / 60f);
        Assert.Equal(expected.Split(','), Order());
    }
}
