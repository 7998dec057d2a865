using Deadlane.Content.Sounds;
using Deadlane.Demo;
using Deadlane.Host.Audio;
using Deadlane.Session;

namespace Deadlane.Tests.Content;

/// <summary>What the real main scene asks to hear while a level runs, and how that mixes.</summary>
[Collection("Game")]
public sealed class MainSceneSoundTests
{
    private const float SessionSeconds = 40f;

    [Fact]
    public void ACrowdWalkingInIsHeardThreeStepsAtATimeLouderAsItNears()
    {
        // A late level and nobody shooting: the lane fills up.
        using var game = new GameHarness(store => store.SetInt(StoreKeys.Level, 6), seed: 3);
        var heard = Record(game, autoplay: false);

        var steps = heard.Where(h => h.Request.Clip.Group == SoundRoles.Footstep.Group).ToList();
        Assert.True(steps.Count > 60, $"{steps.Count} steps");
        var most = 0;
        foreach (var (at, step) in steps)
        {
            // From the spawn point (0.15, less the play's own spread) to the base (1).
            Assert.InRange(step.Volume, 0.15f * 0.85f - 1e-4f, 1f);
            most = Math.Max(most, steps.Count(s => s.At <= at && at < s.At + s.Request.Clip.Length / s.Request.Pitch));
        }
        Assert.Equal(3, most);
        // The first zombie is heard from the spawn point, far off; later ones reach the base.
        Assert.True(steps[0].Request.Volume < 0.2f, $"first step at {steps[0].Request.Volume}");
        // Near the base: within the last tenth of the lane, less the play's own spread.
        Assert.Contains(steps, s => s.Request.Volume > 0.6f);
    }

    [Fact]
    public void APlayedLevelPlaysEverySourceAtOneAndItsMixStaysUnderFullScale()
    {
        using var game = new GameHarness(seed: 3);
        var heard = Record(game, autoplay: true);

        // The roles alone set how loud a clip is.
        Assert.All(game.World.FindAll<AudioSource>(), s => Assert.Equal(1f, s.Volume));
        Assert.Contains(heard, h => h.Request.Clip.Group == SoundRoles.Gunshot.Group);
        Assert.Contains(heard, h => h.Request.Clip.Group == SoundRoles.Hit.Group);
        var mixer = new AudioMixer(SoundBank.SampleRate, SessionSeconds + 3f);
        foreach (var (at, r) in heard) mixer.Add(r, at, game.World.Audio.EffectsGain);
        var master = new MasterStage(SoundBank.SampleRate);
        master.Process(mixer.Buffer, AudioMixer.Channels);
        Assert.True(Loudness.TruePeak(mixer.Buffer) < 0.0);
    }

    private static List<(double At, AudioRequest Request)> Record(GameHarness game, bool autoplay)
    {
        var heard = new List<(double At, AudioRequest Request)>();
        // The drawing phase is where the desktop plays what is pending.
        game.World.Draw = w =>
        {
            foreach (var r in w.Audio.Pending) heard.Add((w.Time.UnscaledTime, r));
        };
        game.Click("StartButton");
        var player = autoplay ? new AutoPlayer(game.World) : null;
        for (var f = 0; f < SessionSeconds / GameHarness.Dt; f++)
        {
            player?.BeforeStep();
            game.Step();
        }
        return heard;
    }
}
