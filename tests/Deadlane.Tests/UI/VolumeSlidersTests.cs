/*
 * Follows the music and effects volumes from the stored percentages to the heard levels and row
 * labels, and back to the store after key presses or a drag. Each test builds its own GameHarness,
 * seeding the store before launch where the starting values matter, and steps the world so that
 * fed input takes effect. The store holds whole percentages from 0 to 100, while the audio side
 * works with 0 to 1.
 */
using Deadlane.Host.Input;
using Deadlane.Host.UI;
using Deadlane.Session;
using Deadlane.UI;

namespace Deadlane.Tests.UI;

[Collection("Game")]
public sealed class VolumeSlidersTests
{
    /// <summary>
    /// A null leaves the key unwritten, which gives the defaults of 70 and 100. Out-of-range values
    /// go to the nearer end: 150 is heard as 100 and -20 as 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, 70, 100, false)]
    [InlineData(0, 0, 0, 0, false)]
    [InlineData(100, 100, 100, 100, false)]
    [InlineData(150, -20, 100, 0, true)]
    [InlineData(int.MinValue, int.MaxValue, 0, 100, true)]
    public void TheStoredVolumesAreHeardFromLaunchAndOutOfRangeOnesAreClampedWithALogLine(int? music, int? effects,
        int heardMusic, int heardEffects, bool logged)
    {
        using var game = new GameHarness(s =>
        {
            if (music is { } m) s.SetInt(StoreKeys.MusicVolume, m);
            if (effects is { } e) s.SetInt(StoreKeys.EffectsVolume, e);
        });
        game.Step(2);

        Assert.Equal(heardMusic / 100f, game.World.Audio.MusicVolume, 4);
        Assert.Equal(heardEffects / 100f, game.World.Audio.EffectsVolume, 4);
        // The loops under the game follow them at once, before the settings screen is ever opened.
        Assert.Equal(heardMusic / 100f, game.World.Music.MusicLevel, 3);
        Assert.Equal(heardEffects / 100f, game.World.Music.BedLevel, 3);
        Assert.Equal($"Music {heardMusic}%", Label(game, "MusicVolumeSlider"));
        Assert.Equal($"Effects {heardEffects}%", Label(game, "EffectsVolumeSlider"));
        Assert.Equal(logged, game.Log.Lines.Any(l => l.StartsWith("stored musicVolume ", StringComparison.Ordinal)));
        // The clamped value also replaces the stored one, so a stored 150 reads back as 100.
        if (logged) Assert.Equal(heardMusic, game.Store.GetInt(StoreKeys.MusicVolume));
    }

    [Fact]
    public void ArrowKeysStepTheFocusedSliderAndItsRememberedWhileUpAndDownStillMoveTheFocus()
    {
        using var game = new GameHarness();
        game.Click("SettingsButton");
        var focus = game.World.UI.ActiveFocus!;
        // Down is pressed until the focus arrives, so the test does not depend on how many entries
        // come first, only on the slider being reachable that way.
        var slider = game.Button("MusicVolumeSlider");
        while (focus.Focused != slider) game.PressKey(Key.Down);

        // One press moves the volume by 5 points and saves at once: the default 70 becomes 75.
        game.PressKey(Key.Right);
        Assert.Equal(75, game.Store.GetInt(StoreKeys.MusicVolume));
        // Twenty presses are worth 100 points, more than the 75 there are. Fifteen reach zero and
        // the other five must leave it there.
        for (var i = 0; i < 20; i++) game.PressKey(Key.Left);
        Assert.Equal(0, game.Store.GetInt(StoreKeys.MusicVolume));
        Assert.Equal(0f, game.World.Audio.MusicVolume);
        Assert.Same(slider, focus.Focused);
        game.PressKey(Key.Down);
        Assert.Same(game.Button("EffectsVolumeSlider"), focus.Focused);
    }

    [Fact]
    public void DraggingAlongTheTrackSetsTheVolumeAndSavesItWhenLetGo()
    {
        using var game = new GameHarness();
        game.Click("SettingsButton");
        var track = game.World.FindByName("EffectsVolumeSlider")!.FindChild("Track")!.GetComponent<UIImage>()!;
        var rect = UISystem.ScreenRect(track);

        // The press lands at 80% and the move goes to 25%, so reading 25 proves that the drag was
        // followed and not just the press.
        game.World.Input.FeedPress(new System.Numerics.Vector2(rect.X + rect.Width * 0.8f, rect.Y + rect.Height / 2f));
        game.Step();
        game.World.Input.FeedPosition(new System.Numerics.Vector2(rect.X + rect.Width * 0.25f, rect.Y));
        game.Step();
        // Rounded because a pointer position turned into a fraction of the track need not give
        // exactly 0.25.
        Assert.Equal(25, (int)MathF.Round(100f * game.World.Audio.EffectsVolume));
        // Past the end of the track it stays at the end.
        game.World.Input.FeedPosition(new System.Numerics.Vector2(rect.X - 500f, rect.Y));
        game.Step();
        Assert.Equal(0f, game.World.Audio.EffectsVolume);
        // Not saved frame by frame while dragged: a save is a durable write.
        Assert.False(game.Store.HasKey(StoreKeys.EffectsVolume));
        // The release comes far outside the track and must still end the drag and write the value.
        game.World.Input.FeedRelease(new System.Numerics.Vector2(rect.X - 500f, rect.Y));
        game.Step(2);

        Assert.Equal(0, game.Store.GetInt(StoreKeys.EffectsVolume));
        Assert.Equal("Effects 0%", Label(game, "EffectsVolumeSlider"));
    }

    [Fact]
    public void SoundOffStillSilencesTheMusicAndTheAmbience()
    {
        using var game = new GameHarness(s => s.SetInt(StoreKeys.SoundOff, 1));
        game.Step(2);

        Assert.Equal(0f, game.World.Music.MusicLevel);
        Assert.Equal(0f, game.World.Music.BedLevel);
        Assert.Equal(0f, game.World.Audio.EffectsGain);
        // Sound off works on the levels and the gain, not on the chosen volume, which keeps its
        // default for when sound returns.
        Assert.Equal(VolumeSliders.DefaultMusic / 100f, game.World.Audio.MusicVolume, 4);
    }

    private static string Label(GameHarness game, string row) => game.World.FindByName(row)!.FindChild("Label")!.GetComponent<UIText>()!.Text;
}
