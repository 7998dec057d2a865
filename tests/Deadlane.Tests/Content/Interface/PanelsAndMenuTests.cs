/*
 * Checks the menu, result panels, shop, tavern, settings and pause screens: what shows at start,
 * which presses they take and whether they fit the window. InterfaceRig.Show switches screens by
 * name, and its Tap and PressIsOverUi each step the world twice, once after the press and once
 * after the release. Those frames count towards the time a result panel has been shown, so the
 * order of taps and steps matters in the click test.
 */
using Deadlane.Host.UI;

namespace Deadlane.Tests.Content.Interface;

public sealed class PanelsAndMenuTests
{
    /// <summary>
    /// An unknown name throws, so a mistyped row fails instead of testing another button. A new
    /// button needs a case here and a row in the click test.
    /// </summary>
    private static UIButton Button(InterfaceRig rig, string name) => name switch
    {
        "NextLevelButton" => rig.Panels.NextLevelButton,
        "NextLevelAdsButton" => rig.Panels.NextLevelAdsButton,
        "WinMainMenuButton" => rig.Panels.WinMainMenuButton,
        "RestartButton" => rig.Panels.RestartButton,
        "GameOverMainMenuButton" => rig.Panels.GameOverMainMenuButton,
        "FinalMainMenuButton" => rig.Panels.FinalMainMenuButton,
        "FinalReplayButton" => rig.Panels.FinalReplayButton,
        "StartButton" => rig.Menu.StartButton,
        "ShopButton" => rig.Menu.ShopButton,
        "ShopBackButton" => rig.Ui.Shop.BackButton,
        "GunBuy" => rig.Ui.Shop.Gun.Buy,
        "TimeBuy" => rig.Ui.Shop.Time.Buy,
        "TavernButton" => rig.Ui.Tavern.MenuButton,
        "SettingsButton" => rig.Ui.Settings.MenuButton,
        "HireButton" => rig.Ui.Tavern.HireButton,
        "TavernBackButton" => rig.Ui.Tavern.BackButton,
        "SoundSwitch" => rig.Ui.Settings.SoundButton,
        "BloodSwitch" => rig.Ui.Settings.BloodButton,
        "SettingsBackButton" => rig.Ui.Settings.BackButton,
        "ResumeButton" => rig.Ui.Pause.ResumeButton,
        "PauseSettingsButton" => rig.Ui.Pause.SettingsButton,
        "PauseMainMenuButton" => rig.Ui.Pause.MainMenuButton,
        "PauseQuitButton" => rig.Ui.Pause.QuitButton,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Fact]
    public void OnlyTheMenuShowsAtStart()
    {
        // Show is not called, so this is the state InterfaceBuilder leaves behind.
        using var rig = new InterfaceRig();
        Assert.True(rig.Menu.MainMenuCanvas.ActiveSelf);
        Assert.False(rig.Hud.TopPanel.ActiveSelf);
        Assert.False(rig.Panels.WinPanel.ActiveSelf);
        Assert.False(rig.Panels.GameOverPanel.ActiveSelf);
        Assert.False(rig.Panels.FinalPanel.ActiveSelf);
    }

    [Theory]
    [InlineData("NextLevelButton", "win")]
    [InlineData("NextLevelAdsButton", "win")]
    [InlineData("WinMainMenuButton", "win")]
    [InlineData("RestartButton", "over")]
    [InlineData("GameOverMainMenuButton", "over")]
    [InlineData("FinalMainMenuButton", "final")]
    [InlineData("FinalReplayButton", "final")]
    [InlineData("StartButton", "menu")]
    [InlineData("ShopButton", "menu")]
    [InlineData("ShopBackButton", "shop")]
    [InlineData("GunBuy", "shop")]
    [InlineData("TimeBuy", "shop")]
    [InlineData("TavernButton", "menu")]
    [InlineData("SettingsButton", "menu")]
    [InlineData("HireButton", "tavern")]
    [InlineData("TavernBackButton", "tavern")]
    [InlineData("SoundSwitch", "settings")]
    [InlineData("BloodSwitch", "settings")]
    [InlineData("SettingsBackButton", "settings")]
    [InlineData("ResumeButton", "pause")]
    [InlineData("PauseSettingsButton", "pause")]
    [InlineData("PauseMainMenuButton", "pause")]
    [InlineData("PauseQuitButton", "pause")]
    public void EachButtonIsATouchTargetThatClicksOnlyWhileItsScreenShows(string name, string screen)
    {
        using var rig = new InterfaceRig();
        var button = Button(rig, name);
        var clicks = 0;
        // Counts this button's clicks only, so a press that lands on another widget at the same
        // spot adds nothing.
        button.AddListener(() => clicks++);
        var image = button.GameObject.GetComponent<UIImage>()!;
        // These minimum sizes are the widget's own Width and Height, not window pixels.
        Assert.True(button.GameObject.GetComponent<RectTransform>()!.Width >= 220f);
        Assert.True(button.GameObject.GetComponent<RectTransform>()!.Height >= 64f);

        // Some other screen goes up first, the display for the menu's buttons and the menu for the
        // rest. Tapping where the hidden button lies must then do nothing.
        rig.Show(screen == "menu" ? "hud" : "menu");
        rig.Tap(UISystem.ScreenCentre(image));
        Assert.Equal(0, clicks);

        rig.Show(screen);
        // This press comes straight after Show, with no frame between, so it falls inside a result
        // panel's guard time.
        rig.Tap(UISystem.ScreenCentre(image));
        // A result panel takes no press in its first 0.4 s; the menu does at once.
        var guarded = screen is "win" or "over" or "final";
        Assert.Equal(guarded ? 0 : 1, clicks);

        // At 60 steps a second, 24 steps are 0.4 s. With the two frames of the tap before, 26 have
        // passed since Show, enough to outlast the guard.
        rig.Step(24);
        rig.Tap(UISystem.ScreenCentre(image));
        // Guarded screens count 0 + 1 clicks, the others 1 + 1.
        Assert.Equal(guarded ? 1 : 2, clicks);
    }

    [Theory]
    [InlineData("win")]
    [InlineData("over")]
    [InlineData("final")]
    [InlineData("shop")]
    [InlineData("tavern")]
    [InlineData("settings")]
    [InlineData("pause")]
    public void AShownPanelSwallowsPressesEverywhere(string screen)
    {
        using var rig = new InterfaceRig();
        rig.Show(screen);
        // Corners and edges, well away from the card, over where the lane would be.
        Assert.True(rig.PressIsOverUi(new(5f, 5f)));
        // Near the far corner of the rig's default 1280 by 720 window; these points must change if
        // that default does.
        Assert.True(rig.PressIsOverUi(new(1275f, 715f)));
        Assert.True(rig.PressIsOverUi(new(640f, 700f)));
    }

    /// <summary>
    /// Unlike the panels, the menu lets presses between its buttons through, so its titles and
    /// pictures must not be raycast targets.
    /// </summary>
    [Fact]
    public void TheMenuOnlyCatchesPressesOnItsButtons()
    {
        using var rig = new InterfaceRig();
        rig.Show("menu");
        foreach (var g in rig.Menu.MainMenuCanvas.GetComponentsInChildren<Graphic>())
        {
            // Graphics that belong to a button may catch presses and are skipped.
            if (UISystem.ButtonOf(g) != null) continue;
            Assert.False(g.RaycastTarget, g.GameObject.Name);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void EveryScreenFitsTheWindow(int width, int height)
    {
        using var rig = new InterfaceRig(width, height);
        // The play display is missing from this list because HudLayoutTests checks it at the same
        // four window sizes.
        foreach (var screen in new[] { "menu", "win", "over", "final", "shop", "tavern", "settings", "pause" })
        {
            rig.Show(screen);
            foreach (var g in rig.Screen(screen).GetComponentsInChildren<Graphic>())
            {
                var r = UISystem.ScreenRect(g);
                // Right and bottom are sums of scaled floats, so they get a hundredth of a pixel
                // of slack; left and top get none.
                Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width + 0.01f && r.Bottom <= height + 0.01f,
                    $"{screen}: {g.GameObject.Name} at {r}");
            }
        }
    }
}
