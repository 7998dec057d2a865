/*
 * Checks the sound and blood choices, the switches that change them, and the pausing of play by
 * key, button or lost focus. The stored flags are inverted, 1 meaning off, and have to agree with
 * the labels, the icons and, for sound, the audio volume. Pausing sets the time scale to 0, and
 * resuming has to give back the scale it found, since play may be in slow motion or nearly stopped
 * behind a result panel. Tests that need play to start at full speed store Tutorial as 1, because
 * the tutorial itself runs at 0.5.
 */
using Deadlane.Host.Input;
using Deadlane.Session;
using Deadlane.UI;

namespace Deadlane.Tests.UI;

[Collection("Game")]
public sealed class SettingsTests
{
    private static Settings SettingsOf(GameHarness h) => h.World.FindFirst<Settings>()!;

    [Fact]
    public void AFreshInstallStartsWithSoundAndBloodOnAndWritesBothKeys()
    {
        using var h = new GameHarness();
        // HasKey is asserted as well as the value, since a 0 read back does not by itself prove
        // that the key was written.
        Assert.True(h.Store.HasKey(StoreKeys.SoundOff));
        Assert.True(h.Store.HasKey(StoreKeys.BloodOff));
        Assert.Equal(0, h.Store.GetInt(StoreKeys.SoundOff));
        Assert.Equal(0, h.Store.GetInt(StoreKeys.BloodOff));
        var s = SettingsOf(h);
        Assert.Equal("Sound On", s.SoundText.Text);
        Assert.Equal(s.TextOn, s.SoundText.Color);
        Assert.Same(s.SoundOn, s.SoundIcon.Picture);
        Assert.Equal("Blood On", s.BloodText.Text);
        Assert.Same(s.BloodOn, s.BloodIcon.Picture);
        Assert.Equal(1f, h.World.Audio.Volume);
    }

    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(1, false, 1)]
    [InlineData(2, true, 0)] // anything but 1 counts as on, and is written back as 0
    [InlineData(-1, true, 0)]
    public void TheStoredSoundChoiceReachesTheVolumeFromLaunch(int stored, bool on, int rewritten)
    {
        // The store is filled before the scene starts and no switch is pressed, so the volume and
        // label can come just from loading. A stored 1, for example, gives volume 0 and "Sound
        // Off".
        using var h = new GameHarness(s => s.SetInt(StoreKeys.SoundOff, stored));
        var settings = SettingsOf(h);
        Assert.Equal(rewritten, h.Store.GetInt(StoreKeys.SoundOff));
        Assert.Equal(on ? 1f : 0f, h.World.Audio.Volume);
        Assert.Equal(on ? "Sound On" : "Sound Off", settings.SoundText.Text);
        Assert.Equal(on ? settings.TextOn : settings.TextOff, settings.SoundText.Color);
    }

    [Fact]
    public void TheSwitchesOnTheSettingsScreenToggleAndRemember()
    {
        using var h = new GameHarness();
        var s = SettingsOf(h);
        // Taken before the toggle because the blood label keeps one colour in both states, unlike
        // the sound label, which changes between TextOn and TextOff.
        var bloodColor = s.BloodText.Color;
        h.Click("SettingsButton");
        Assert.True(h.IsShown("SettingsScreen"));

        h.Click("SoundSwitch");
        Assert.Equal(1, h.Store.GetInt(StoreKeys.SoundOff));
        Assert.Equal(0f, h.World.Audio.Volume);
        Assert.Equal("Sound Off", s.SoundText.Text);
        Assert.Same(s.SoundOff, s.SoundIcon.Picture);
        h.Click("SoundSwitch");
        Assert.Equal(0, h.Store.GetInt(StoreKeys.SoundOff));
        Assert.Equal(1f, h.World.Audio.Volume);

        h.Click("BloodSwitch");
        Assert.Equal(1, h.Store.GetInt(StoreKeys.BloodOff));
        Assert.Equal("Blood Off", s.BloodText.Text);
        Assert.Same(s.BloodOff, s.BloodIcon.Picture);
        Assert.Equal(bloodColor, s.BloodText.Color);
        // The blood switch must leave the sound choice as it was.
        Assert.Equal(0, h.Store.GetInt(StoreKeys.SoundOff));

        h.Click("SettingsBackButton");
        Assert.False(h.IsShown("SettingsScreen"));
        Assert.True(h.IsShown("MainMenuCanvas"));
    }

    [Fact]
    public void StoppingTimeFreezesScaledTimeAndRestartingGivesBackWhatItFound()
    {
        using var h = new GameHarness(s => s.SetInt(StoreKeys.Tutorial, 1));
        var s = SettingsOf(h);
        // Starting from 0.5 tells a restored scale apart from a plain return to 1.
        h.World.Time.TimeScale = 0.5f;
        s.StopTime(true);
        s.StopTime(true); // a second stop must not make 0 the scale to restore
        var frozenAt = h.World.Time.Time;
        h.StepSeconds(1f);
        Assert.Equal(frozenAt, h.World.Time.Time);
        s.StopTime(false);
        Assert.Equal(0.5f, h.World.Time.TimeScale);

        // Nothing remembered: full speed.
        h.World.Time.TimeScale = 0f;
        // The earlier restart used up the remembered 0.5, so this one falls back to 1 and keeps
        // neither 0.5 nor the 0 it finds.
        s.StopTime(false);
        Assert.Equal(1f, h.World.Time.TimeScale);
    }

    /// <summary>
    /// Each situation with the time scale expected when Esc is pressed. The name steers the setup
    /// in the test: slow motion and tutorial share 0.5, but the first is set by hand and the second
    /// comes from the tutorial.
    /// </summary>
    public static TheoryData<string, float> ScalesUnderThePause() => new()
    {
        { "normal play", 1f },
        { "slow motion", 0.5f },
        { "tutorial", 0.5f },
        { "game over", 0.0001f },
    };

    [Theory]
    [MemberData(nameof(ScalesUnderThePause))]
    public void EscPausesPlayAndEscAgainResumesAtTheScaleItFound(string situation, float scale)
    {
        using var h = new GameHarness(s =>
        {
            // Leaving the key unset is what makes the tutorial run.
            if (situation != "tutorial") s.SetInt(StoreKeys.Tutorial, 1);
        });
        h.Click("StartButton");
        if (situation == "slow motion") h.World.Time.TimeScale = 0.5f;
        if (situation == "game over") UIManager.instance.BaseDestroyed();
        // Confirms the setup before pausing, so a wrong starting scale is not mistaken for a fault
        // in resuming.
        Assert.Equal(scale, h.World.Time.TimeScale);

        h.PressKey(Key.Escape);
        Assert.True(h.IsShown("PausePanel"));
        Assert.Equal(0f, h.World.Time.TimeScale);
        var frozenAt = h.World.Time.Time;
        h.StepSeconds(2f);
        Assert.Equal(frozenAt, h.World.Time.Time);

        h.PressKey(Key.Escape);
        Assert.False(h.IsShown("PausePanel"));
        // For the game over case this means 0.0001 again; full speed would set the lost level
        // moving behind its panel.
        Assert.Equal(scale, h.World.Time.TimeScale);
    }

    [Fact]
    public void ThePauseScreenOpensSettingsAndEscClosesTheTopmostScreenFirst()
    {
        using var h = new GameHarness(s => s.SetInt(StoreKeys.Tutorial, 1));
        h.Click("StartButton");
        h.Click("PauseButton");
        Assert.True(h.IsShown("PausePanel"));
        h.Click("PauseSettingsButton");
        Assert.True(h.IsShown("SettingsScreen"));

        // One Esc closes one screen: settings go, the pause panel stays, and time remains at 0
        // until ResumeButton is clicked.
        h.PressKey(Key.Escape);
        Assert.False(h.IsShown("SettingsScreen"));
        Assert.True(h.IsShown("PausePanel"));
        Assert.Equal(0f, h.World.Time.TimeScale);

        h.Click("ResumeButton");
        Assert.False(h.IsShown("PausePanel"));
        Assert.Equal(1f, h.World.Time.TimeScale);
    }

    [Fact]
    public void FocusLossPausesPlayButNeverTheMenu()
    {
        using var h = new GameHarness(s => s.SetInt(StoreKeys.Tutorial, 1));
        // In the menu neither a lost focus nor Esc may open the pause panel or touch the time
        // scale.
        h.World.Input.FeedFocusLost();
        h.PressKey(Key.Escape);
        Assert.False(h.IsShown("PausePanel"));
        Assert.Equal(1f, h.World.Time.TimeScale);

        h.Click("StartButton");
        h.World.Input.FeedFocusLost();
        h.Step();
        Assert.True(h.IsShown("PausePanel"));
        // Losing it again while paused changes nothing.
        h.World.Input.FeedFocusLost();
        // A pause that toggled on focus loss would close the panel here.
        h.Step();
        Assert.True(h.IsShown("PausePanel"));
        Assert.Equal(0f, h.World.Time.TimeScale);
    }

    [Fact]
    public void MainMenuFromThePauseReloadsTheGameAtFullSpeed()
    {
        using var h = new GameHarness(s => s.SetInt(StoreKeys.Tutorial, 1));
        h.Click("StartButton");
        h.Click("PauseButton");
        h.Click("PauseMainMenuButton");
        // A level under way: the question first.
        h.StepSeconds(0.5f);
        h.Click("LeaveButton");
        h.Step(2);
        Assert.True(h.IsShown("MainMenuCanvas"));
        Assert.False(h.IsShown("PausePanel"));
        // The pause had set the scale to 0, so the reload has to put it back to 1 for the new game
        // to run.
        Assert.Equal(1f, h.World.Time.TimeScale);
    }
}
