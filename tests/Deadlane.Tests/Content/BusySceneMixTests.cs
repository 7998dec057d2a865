/*
 * Mixes a crowded fight offline and checks that the master stage keeps it below full scale. Mix
 * plans all the sounds as timed events, then steps a world frame by frame, plays what is due and
 * copies the audio requests into a mixer. The seed fixes both the plan and the world's own random
 * picks, so a scene can be repeated. The main test runs 24 seeds and prints the spread of peaks
 * before and after the master stage.
 */
using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Content.Scene;
using Deadlane.Content.Sounds;
using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Zombies;
using Xunit.Abstractions;

namespace Deadlane.Tests.Content;

/// <summary>
/// The loudest moment the game makes, mixed without a sound device: two seconds of both guns
/// firing, three kills at once (and their falls), a mine and eight walkers, with every play's
/// pick, variation and voice limit as the game does them, then the master stage.
/// </summary>
public sealed class BusySceneMixTests(ITestOutputHelper output)
{
    private const float Dt = Frame.Dt;
    private const float SceneSeconds = 2f;
    private static readonly SoundBank Bank = SoundBank.Build();
    private static readonly FootstepFalloff Falloff = new(BaseBuilder.Center, MainScene.SpawnerPosition);

    [Fact]
    public void TheBusySceneNeverReachesFullScaleThroughTheMasterStage()
    {
        var before = new List<double>();
        var after = new List<double>();
        for (ulong seed = 1; seed <= 24; seed++)
        {
            var mix = Mix(seed);
            // Measured now because the master stage works on this same buffer.
            before.Add(Loudness.SamplePeak(mix));
            var master = new MasterStage(SoundBank.SampleRate);
            master.Process(mix, AudioMixer.Channels);
            var truePeak = Loudness.TruePeak(mix);
            after.Add(truePeak);
            // The samples themselves may not pass the ceiling, with 1e-4 dB left for rounding. The
            // true peak also counts the curve between samples and can be higher, so it is held to
            // 0 dB instead.
            Assert.True(Loudness.SamplePeak(mix) <= Loudness.ToDb(master.Ceiling) + 1e-4, $"seed {seed}");
            Assert.True(truePeak < 0.0, $"seed {seed}: {truePeak:F2} dBTP after the master stage");
        }
        // Sorted so that an index picks a rank: of 24 values, [12] is the upper of the middle two
        // and [22] the second largest.
        before.Sort();
        after.Sort();
        output.WriteLine($"busy scene, 24 seeds: mix peak median {before[12]:F1} dBFS, 95th {before[22]:F1}, max {before[^1]:F1}; " +
                         $"after the master stage true peak median {after[12]:F1} dBTP, 95th {after[22]:F1}, max {after[^1]:F1}");
    }

    [Fact]
    public void TheSameSeedMixesTheSameScene()
    {
        Assert.Equal(Mix(5), Mix(5));
        Assert.NotEqual(Mix(5), Mix(6));
    }

    private static float[] Mix(ulong seed)
    {
        using var world = new World(WorldServices.ForTests(seed));
        // The plan has its own random stream, so its draws do not shift the world's picks. Seed 5
        // gives 39596 here.
        var plan = new GameRandom(seed * 7919 + 1);
        // Five seconds in all: the last fall can start at 2.6 s, which leaves 2.4 s for it to ring
        // out.
        var mixer = new AudioMixer(SoundBank.SampleRate, SceneSeconds + 3f);
        var events = new List<(float At, Action Play)>();

        var guns = Source(world, "guns");
        // Both hands in turn, a shot about every 0.3 s.
        for (var t = plan.Range(0f, 0.1f); t < SceneSeconds; t += plan.Range(0.25f, 0.35f))
        {
            events.Add((t, () => guns.PlayVariant(Bank.Gunshots)));
        }
        // Three heads at once, and their bodies a second later.
        var kills = plan.Range(0.2f, 1.6f);
        for (var k = 0; k < 3; k++)
        {
            var zombie = Source(world, "dying" + k);
            events.Add((kills, () => zombie.PlayVariant(Bank.HeadHits)));
            events.Add((kills + 1f, () => zombie.PlayVariant(Bank.BodyFalls)));
        }
        // The mine plays from the same source as the guns.
        events.Add((plan.Range(0f, 1.6f), () => guns.PlayVariant(Bank.Explosions)));
        for (var w = 0; w < 8; w++)
        {
            var walker = Source(world, "walker" + w);
            var at = new Vector3(BaseBuilder.Center.X, 0f, plan.Range(BaseBuilder.Center.Z + 0.5f, MainScene.SpawnerPosition.Z));
            // The walker stays where it is, so one volume, set by its distance, serves all its
            // steps. A first step at 0.3 s is followed by others at 0.8, 1.3 and 1.8.
            var volume = Falloff.VolumeAt(at);
            for (var t = plan.Range(0f, 0.5f); t < SceneSeconds; t += 0.5f)
            {
                events.Add((t, () => walker.PlayVariant(Bank.Footsteps, volume)));
            }
        }
        events.Sort((a, b) => a.At.CompareTo(b.At));

        var next = 0;
        // Runs to 3.2 s, past the latest possible event at 2.6 s.
        for (var frame = 0; frame * Dt < SceneSeconds + 1.2f; frame++)
        {
            var now = frame * Dt;
            // Several events can fall in one frame, such as the three kills, so all that are due
            // are played.
            while (next < events.Count && events[next].At <= now)
            {
                events[next++].Play();
            }
            // The requests are read after this frame's plays and before the world steps on, so
            // each is mixed at the time it was made.
            foreach (var request in world.Audio.Pending)
            {
                mixer.Add(request, now, world.Audio.EffectsGain);
            }
            world.Step(Dt);
        }
        return mixer.Buffer;
    }

    private static AudioSource Source(World world, string name) => world.CreateObject(name).AddComponent<AudioSource>();
}
