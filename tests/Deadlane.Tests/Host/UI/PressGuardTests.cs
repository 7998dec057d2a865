using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.UI;

namespace Deadlane.Tests.Host.UI;

/// <summary>
/// A click is a press and a release over the same button, and a guarded panel takes none in its
/// first moment on screen: fast firing at the lane never presses a panel's button unseen.
/// </summary>
public sealed class PressGuardTests : IDisposable
{
    private const float Dt = 1 / 60f;
    private static readonly Vector2 OnButton = new(640f, 360f);
    private static readonly Vector2 OnLane = new(100f, 600f);

    private readonly World _world = new(WorldServices.ForTests());
    private readonly GameObject _panel;
    private int _clicks;

    public PressGuardTests()
    {
        _world.Screen.Width = 1280;
        _world.Screen.Height = 720;
        var canvas = _world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        // A full-screen panel (its backdrop catches the pointer) with a button in the middle.
        _panel = _world.CreateObject("panel", canvas);
        _panel.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        _panel.AddComponent<UIImage>().RaycastTarget = true;
        _panel.AddComponent(new PressGuard { Seconds = 0.4f });
        var go = _world.CreateObject("button", _panel);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(220, 64));
        go.AddComponent<UIImage>().RaycastTarget = true;
        go.AddComponent<UIButton>().AddListener(() => _clicks++);
        _panel.SetActive(false);
        _world.Step(Dt);
    }

    public void Dispose() => _world.Dispose();

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++) _world.Step(Dt);
    }

    private void Tap(Vector2 at)
    {
        _world.Input.FeedPress(at);
        Step(1);
        _world.Input.FeedRelease(at);
        Step(1);
    }

    private void PressAndRelease(Vector2 from, Vector2 to)
    {
        _world.Input.FeedPress(from);
        Step(2);
        _world.Input.FeedRelease(to);
        Step(1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.0001f)] // the game-over freeze: the guard counts real time
    public void APressHeldFromBeforeThePanelAppearedNeverClicksItsButton(float timeScale)
    {
        _world.Time.TimeScale = timeScale;
        _world.Input.FeedPress(OnLane);
        Step(3);
        _panel.SetActive(true);
        Step(60);
        _world.Input.FeedPosition(OnButton);
        Step(2);
        _world.Input.FeedRelease(OnButton);
        Step(1);

        Assert.Equal(0, _clicks);
        // A fresh press and release over it is a click.
        Tap(OnButton);
        Assert.Equal(1, _clicks);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.0001f)]
    public void TheButtonTakesPressesOnlyFromAMomentAfterThePanelAppears(float timeScale)
    {
        _world.Time.TimeScale = timeScale;
        _panel.SetActive(true);

        Tap(OnButton);
        Step(18); // 0.33 s after it appeared, counting the tap's frames
        Tap(OnButton);
        Assert.Equal(0, _clicks);

        Step(6);
        Tap(OnButton);
        Assert.Equal(1, _clicks);

        // Shown again, it waits again.
        _panel.SetActive(false);
        Step(1);
        _panel.SetActive(true);
        Tap(OnButton);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void APressThatBeganOffTheButtonDoesNotClickWhereItIsReleased()
    {
        _panel.SetActive(true);
        Step(30);

        // Began on the panel's backdrop, released over the button.
        PressAndRelease(OnLane, OnButton);
        // Began on the button, released off it.
        PressAndRelease(OnButton, OnLane);

        Assert.Equal(0, _clicks);
    }
}
