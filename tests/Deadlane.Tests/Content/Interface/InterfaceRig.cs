using System.Numerics;
using Deadlane.Content.Interface;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.UI;

namespace Deadlane.Tests.Content.Interface;

/// <summary>
/// A world with the whole interface built in it, and pointer helpers in window pixels: for layout
/// and hit tests of the real widgets without the game behind them.
/// </summary>
internal sealed class InterfaceRig : IDisposable
{
    public InterfaceRig(int width = 1280, int height = 720)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        Deadlane.Content.Interface.Interface? ui = null;
        World.Build(() => ui = InterfaceBuilder.Build(World));
        Ui = ui!;
    }

    public World World { get; } = new(WorldServices.ForTests());
    public Deadlane.Content.Interface.Interface Ui { get; }
    public Hud Hud => Ui.Hud;
    public Panels Panels => Ui.Panels;
    public MainMenuUi Menu => Ui.MainMenu;

    public void Dispose() => World.Dispose();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame.Dt);
    }

    /// <summary>Shows one screen as the game would: the menu or the shop alone, or the display with at most one panel over it.</summary>
    public void Show(string screen)
    {
        Menu.MainMenuCanvas.SetActive(screen is "menu" or "tavern" or "settings");
        Hud.TopPanel.SetActive(screen is not ("menu" or "shop" or "tavern" or "settings"));
        Panels.WinPanel.SetActive(screen == "win");
        Panels.GameOverPanel.SetActive(screen == "over");
        Panels.FinalPanel.SetActive(screen == "final");
        Ui.Tavern.Screen.SetActive(screen == "tavern");
        Ui.Settings.Screen.SetActive(screen == "settings");
        Ui.Pause.Panel.SetActive(screen == "pause");
        Ui.Shop.ShopCanvas.SetActive(screen == "shop");
    }

    public GameObject Screen(string screen) => screen switch
    {
        "menu" => Menu.MainMenuCanvas,
        "hud" => Hud.TopPanel,
        "win" => Panels.WinPanel,
        "over" => Panels.GameOverPanel,
        "final" => Panels.FinalPanel,
        "shop" => Ui.Shop.ShopCanvas,
        "tavern" => Ui.Tavern.Screen,
        "settings" => Ui.Settings.Screen,
        "pause" => Ui.Pause.Panel,
        _ => throw new ArgumentOutOfRangeException(nameof(screen)),
    };

    public void Tap(Vector2 at)
    {
        World.Input.FeedPress(at);
        Step();
        World.Input.FeedRelease(at);
        Step();
    }

    /// <summary>Whether a press at this pixel lands on the interface rather than the lane.</summary>
    public bool PressIsOverUi(Vector2 at)
    {
        World.Input.FeedPress(at);
        Step();
        var over = World.Input.IsPointerOverUI;
        World.Input.FeedRelease(at);
        Step();
        return over;
    }

    /// <summary>A widget's rectangle in window pixels.</summary>
    public UIRect ScreenRect(RectTransform rt)
    {
        var k = Ui.Canvas.ScaleFactor;
        return rt.CanvasRect.Scaled(k);
    }
}
