/*
 * Checks which points of the screen count as being over the interface and when a button reports a
 * click. The constructor builds a canvas with a full-size panel, a button near the top-left corner
 * and a text label in the middle. Tests feed pointer input and step the world, because input takes
 * effect during a step. Tap counts clicks through the shared _clicks field, while OverUiAt reads
 * the pointer flag in the middle of a press.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.UI;

namespace Deadlane.Tests.Host.UI;

public sealed class HitTestTests : IDisposable
{
    private readonly World _world = new(WorldServices.ForTests());
    private readonly UIButton _button;
    private readonly GameObject _panel;
    private int _clicks;

    public HitTestTests()
    {
        // At this size one canvas unit is one pixel, so the button covers x 20 to 220 and y 20 to
        // 100.
        _world.Screen.Width = 1280;
        _world.Screen.Height = 720;
        var canvas = _world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        _panel = _world.CreateObject("panel", canvas);
        _panel.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        _panel.AddComponent<PanelGroup>();

        // A 200 × 80 button in the top-left corner, 20 units in.
        var go = _world.CreateObject("button", _panel);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(20, 20), new Vector2(200, 80));
        go.AddComponent<UIImage>();
        _button = go.AddComponent<UIButton>();
        _button.AddListener(() => _clicks++);

        // A label over the middle: text does not catch the pointer.
        var label = _world.CreateObject("label", _panel);
        // Centred on 640, 360 and 400 by 100 in size, so the theory's second point falls in its
        // middle.
        label.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 100));
        label.AddComponent<UIText>().Text = "Level 1";
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Press and release get a step each, so the world sees them in separate frames.
    /// </summary>
    private void Tap(float x, float y)
    {
        _world.Input.FeedPress(new Vector2(x, y));
        _world.Step(1 / 60f);
        _world.Input.FeedRelease(new Vector2(x, y));
        _world.Step(1 / 60f);
    }

    private bool OverUiAt(float x, float y)
    {
        _world.Input.FeedPress(new Vector2(x, y));
        _world.Step(1 / 60f);
        // Read while the press is still held. The release follows so that the next call starts
        // with the pointer up.
        var over = _world.Input.IsPointerOverUI;
        _world.Input.FeedRelease(new Vector2(x, y));
        _world.Step(1 / 60f);
        return over;
    }

    [Theory]
    [InlineData(100f, 60f, true)]   // on the button
    [InlineData(640f, 360f, false)] // on the label only
    [InlineData(1000f, 600f, false)] // nothing there
    public void PointerIsOverTheInterfaceOnlyOnRaycastTargets(float x, float y, bool expected) =>
        Assert.Equal(expected, OverUiAt(x, y));

    [Fact]
    public void ScalingToTheWindowMovesTheHitArea()
    {
        _world.Screen.Width = 2560;
        _world.Screen.Height = 1440;
        // At twice the size the button covers x 40 to 440 and y 40 to 200. The point 200, 120 lies
        // below the unscaled button but on the scaled one; 500, 220 is outside both.
        Assert.True(OverUiAt(200f, 120f));
        Assert.False(OverUiAt(500f, 220f));
    }

    [Fact]
    public void AHiddenOrPassThroughPanelDoesNotBlockThePointer()
    {
        _panel.SetActive(false);
        Assert.False(OverUiAt(100f, 60f));
        // Shown again first, so that the second check fails or passes on BlocksRaycasts alone.
        _panel.SetActive(true);
        _panel.GetComponent<PanelGroup>()!.BlocksRaycasts = false;
        Assert.False(OverUiAt(100f, 60f));
    }

    [Fact]
    public void AClickNeedsPressAndReleaseOverAnInteractableButton()
    {
        Tap(100f, 60f);
        Assert.Equal(1, _clicks);

        // Pressed on the button, released elsewhere: no click.
        _world.Input.FeedPress(new Vector2(100f, 60f));
        _world.Step(1 / 60f);
        _world.Input.FeedRelease(new Vector2(900f, 600f));
        _world.Step(1 / 60f);
        Assert.Equal(1, _clicks);

        _button.Interactable = false;
        Tap(100f, 60f);
        Assert.Equal(1, _clicks);
        // A disabled button gives no click, yet what lies behind it must not receive the press
        // either.
        Assert.True(OverUiAt(100f, 60f)); // still blocks the pointer
    }
}
