/*
 * Launches the whole game in a harness, with chosen values put in its store beforehand where a
 * test needs them, and checks the comfort settings in up to three places: the label on the
 * settings row, the stored key and the effect in the world. Tests that click a row open the
 * settings screen first and give it half a second. The camera case runs in a shooting rig instead,
 * because it needs a real shot. The flash case skips the settings and sets the particle system's
 * strength directly.
 */
using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Content.Interface;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;
using Deadlane.Session;
using Deadlane.Tests.Player;

namespace Deadlane.Tests.UI;

/// <summary>The comfort rows: read from the store at launch, switched on the settings screen, acting where they should.</summary>
[Collection("Game")]
public sealed class ComfortSettingsTests
{
    /// <summary>
    /// Looks the row up by name and reads its "Label" child. A renamed row or child therefore ends
    /// the test with a null reference, not with a failed comparison.
    /// </summary>
    private static string Label(GameHarness game, string row) =>
        game.World.FindByName(row)!.FindChild("Label")!.GetComponent<UIText>()!.Text;

    private static Color Bar(GameHarness game, string name) => game.World.FindByName(name)!.GetComponent<UIImage>()!.Color;

    [Fact]
    public void AFreshInstallShowsEveryRowAtItsDefaultAndWritesNothing()
    {
        using var game = new GameHarness();
        Assert.Equal("Aim assist: On", Label(game, "AimAssistSwitch"));
        Assert.Equal("Camera shake: On", Label(game, "CameraShakeSwitch"));
        Assert.Equal("Interface size: 100 %", Label(game, "InterfaceSizeSwitch"));
        Assert.Equal("Colour-vision-safe bars: Off", Label(game, "ColourSafeBarsSwitch"));
        Assert.Equal("Reduced flashes: Off", Label(game, "ReducedFlashesSwitch"));
        Assert.Equal(1f, game.World.UI.InterfaceScale);
        Assert.Equal(UiPalette.BarHp, Bar(game, "SliderHP"));
        Assert.Equal(1f, game.World.Particles.FlashStrength);
        // The labels alone could not show this: a launch that wrote the default 100 would look the
        // same on screen. The key must be absent.
        Assert.False(game.Store.HasKey(StoreKeys.InterfaceSize));
    }

    [Fact]
    public void StoredChoicesApplyFromLaunch()
    {
        using var game = new GameHarness(s =>
        {
            // A stored 1 means off for the two keys ending in Off and on for the other two
            // switches, so each value seeded here departs from its default.
            s.SetInt(StoreKeys.InterfaceSize, 150);
            s.SetInt(StoreKeys.ColourSafeBars, 1);
            s.SetInt(StoreKeys.ReducedFlashes, 1);
            s.SetInt(StoreKeys.AimAssistOff, 1);
            s.SetInt(StoreKeys.CameraShakeOff, 1);
        });
        Assert.Equal(1.5f, game.World.UI.InterfaceScale);
        Assert.Equal("Interface size: 150 %", Label(game, "InterfaceSizeSwitch"));
        Assert.Equal([UiPalette.BarHpSafe, UiPalette.BarAmmoSafe, UiPalette.BarKillsSafe],
            [Bar(game, "SliderHP"), Bar(game, "SliderAmmo"), Bar(game, "SliderKills")]);
        Assert.Equal("Colour-vision-safe bars: On", Label(game, "ColourSafeBarsSwitch"));
        Assert.Equal(ComfortSettingsFlash, game.World.Particles.FlashStrength);
        Assert.Equal("Aim assist: Off", Label(game, "AimAssistSwitch"));
        Assert.Equal("Camera shake: Off", Label(game, "CameraShakeSwitch"));
    }

    /// <summary>
    /// Taken from the game's own constant, so a retuned strength does not break the launch test.
    /// </summary>
    private const float ComfortSettingsFlash = Deadlane.UI.ComfortSettings.ReducedFlashStrength;

    [Theory]
    [InlineData(137)]
    [InlineData(-5)]
    [InlineData(0)]
    public void AnInterfaceSizeNotOfferedShowsAsOneHundredWithALogLine(int stored)
    {
        // The three cases cover a positive size between the offered ones, a negative one and zero.
        // A stored 0 is reported in the log like the others.
        using var game = new GameHarness(s => s.SetInt(StoreKeys.InterfaceSize, stored));
        Assert.Equal(1f, game.World.UI.InterfaceScale);
        Assert.Contains($"interface size: stored {stored} is not 100, 125 or 150; showing 100 %", game.Log.Lines);
        // The row steps on from 100 and stores a good value.
        game.Click("SettingsButton");
        game.StepSeconds(0.5f);
        game.Click("InterfaceSizeSwitch");
        Assert.Equal(125, game.Store.GetInt(StoreKeys.InterfaceSize));
    }

    [Theory]
    [InlineData("AimAssistSwitch", StoreKeys.AimAssistOff, "Aim assist: Off")]
    [InlineData("CameraShakeSwitch", StoreKeys.CameraShakeOff, "Camera shake: Off")]
    [InlineData("ColourSafeBarsSwitch", StoreKeys.ColourSafeBars, "Colour-vision-safe bars: On")]
    [InlineData("ReducedFlashesSwitch", StoreKeys.ReducedFlashes, "Reduced flashes: On")]
    public void EachSwitchStoresItsKeyAndShowsItAndSwitchesBack(string row, string key, string switched)
    {
        using var game = new GameHarness();
        game.Click("SettingsButton");
        game.StepSeconds(0.5f);
        game.Click(row);
        Assert.Equal(1, game.Store.GetInt(key));
        Assert.Equal(switched, Label(game, row));
        game.Click(row);
        Assert.Equal(0, game.Store.GetInt(key));
        // Only proves that the label left its switched text. The exact default wording is held by
        // the fresh install test.
        Assert.NotEqual(switched, Label(game, row));
    }

    [Fact]
    public void TheSizeRowStepsThroughTheSizesAndTheInterfaceFollowsAtOnce()
    {
        using var game = new GameHarness();
        game.Click("SettingsButton");
        game.StepSeconds(0.5f);
        // Each pair holds the stored percentage and the live scale, read straight after the click,
        // so a scale that waited for the next launch would fail.
        var seen = new List<(int, float)>();
        for (var i = 0; i < 3; i++)
        {
            game.Click("InterfaceSizeSwitch");
            seen.Add((game.Store.GetInt(StoreKeys.InterfaceSize), game.World.UI.InterfaceScale));
        }
        // The third click wraps round: 100 steps to 125, then 150, then back to 100.
        Assert.Equal([(125, 1.25f), (150, 1.5f), (100, 1f)], seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CameraShakeOffKeepsTheCameraStillOnAShotAndLeavesTheShotAlone(bool off)
    {
        // Both settings run through the same shot. The false case must see the camera move, which
        // shows that the twelve measured frames do catch a shake when there is one.
        using var rig = new ShootingRig(s => s.SetInt(StoreKeys.CameraShakeOff, off ? 1 : 0));
        rig.Step(30);
        var cam = rig.CameraRig.CameraObject;
        var before = cam.Position;
        // Holds the largest distance from the resting position, not the last one, since a shaking
        // camera may be back at its start on the final frame.
        var moved = 0f;
        var at = ShootingRig.Backdrop(LaneBuilder.LaneCenterX, 3f);
        rig.Press(at);
        rig.Step(3);
        rig.Release(at);
        for (var i = 0; i < 12; i++)
        {
            rig.Step();
            moved = MathF.Max(moved, Vector3.Distance(before, cam.Position));
        }
        // With shake off, the distance must stay under 0.00001; with shake on, it must reach at
        // least that.
        Assert.Equal(off, moved < 1e-5f);
        rig.SettleShot();
        // Exactly one shot is expected with either setting, so turning the shake off may not
        // swallow or repeat it.
        Assert.Single(rig.Channels.Matching("shot"));
    }

    [Fact]
    public void ReducedFlashesDimsFlashesOnlyAndAMuzzleFlashLess()
    {
        using var rig = new ShootingRig();
        var world = rig.World;
        var flash = world.CreateObject("flash").AddComponent(new ParticleEffect { PlayOnAwake = false, IsFlash = true, Count = 1 });
        var dust = world.CreateObject("dust").AddComponent(new ParticleEffect { PlayOnAwake = false, Count = 1 });
        // Set after both effects exist but before they play, so the strength has to be applied
        // when the particles are emitted.
        world.Particles.FlashStrength = 0.3f;
        flash.Play();
        dust.Play();
        // Each effect emits one particle, flash first and dust second. Counting from the end finds
        // them whatever else the scene already has alive.
        var live = world.Particles.Live;
        Assert.Equal(0.3f, live[^2].Color.A, 3);
        Assert.True(live[^2].Size < flash.StartSize);
        Assert.Equal(dust.StartColor, live[^1].Color);
        Assert.Equal(dust.StartSize, live[^1].Size);
    }
}
