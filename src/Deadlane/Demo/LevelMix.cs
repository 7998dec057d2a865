using Deadlane.Host.Audio;
using Deadlane.Host.Core;
using Deadlane.Session;

namespace Deadlane.Demo;

/// <summary>
/// What a player hears of a level the auto player plays: every one-shot mixed as the desktop mixes
/// it (pitch, volume, pan), the music and the ambience rendered by the loop deck frame by frame,
/// then the master stage; with the span the level was played in, for its loudness.
/// </summary>
public sealed class LevelMix
{
    public const int Rate = AudioOut.SampleRate;

    private LevelMix(float[] stereo, double playStart, double playEnd)
    {
        Stereo = stereo;
        PlayStart = playStart;
        PlayEnd = playEnd;
    }

    /// <summary>Left, right pairs at <see cref="Rate"/>, through the master stage.</summary>
    public float[] Stereo { get; }

    /// <summary>Seconds into the mix where the level started and where its result showed.</summary>
    public double PlayStart { get; }

    public double PlayEnd { get; }

    /// <summary>The frames from the level's start to its result.</summary>
    public ReadOnlySpan<float> Play
    {
        get
        {
            var first = 2 * (int)(PlayStart * Rate);
            var last = Math.Min(Stereo.Length, 2 * (int)(PlayEnd * Rate));
            return Stereo.AsSpan(first, Math.Max(0, last - first));
        }
    }

    /// <summary>
    /// Plays the main scene already loaded in <paramref name="world"/> with the auto player until a
    /// result has shown for a second (or <paramref name="maxSeconds"/> have passed) and mixes it.
    /// </summary>
    public static LevelMix Record(World world, float maxSeconds, float dt = 1f / 60f)
    {
        var mixer = new AudioMixer(Rate, maxSeconds + 3f);
        var block = new float[LoopDeck.Channels * (int)(Rate * dt * 4f + 8f)];
        var player = new AutoPlayer(world);
        world.Draw = w =>
        {
            var pending = w.Audio.Pending;
            for (var i = 0; i < pending.Count; i++) mixer.Add(pending[i], w.Time.UnscaledTime, w.Audio.EffectsGain);
        };
        long rendered = 0;
        double? start = null, end = null;
        while (world.Time.UnscaledTime < maxSeconds)
        {
            player.BeforeStep();
            world.Step(dt);
            var now = world.Time.UnscaledTime;
            // The deck runs on the audio clock: exactly as many frames as the world's time has passed.
            var due = Math.Min((long)(now * Rate), mixer.Frames);
            while (rendered < due)
            {
                var n = (int)Math.Min(due - rendered, block.Length / LoopDeck.Channels);
                var span = block.AsSpan(0, n * LoopDeck.Channels);
                world.Music.Render(span);
                mixer.AddFrames(span, (int)rendered);
                rendered += n;
            }
            if (start == null && LevelsManager.instance is { isGameStarted: true }) start = now;
            if (player.ResultShown) end ??= now;
            if (end is { } e && now > e + 1.0) break;
        }
        new MasterStage(Rate).Process(mixer.Buffer, AudioMixer.Channels);
        var stop = end ?? world.Time.UnscaledTime;
        var length = Math.Min(mixer.Frames, (int)((stop + 1.0) * Rate));
        return new LevelMix(mixer.Buffer.AsSpan(0, 2 * length).ToArray(), start ?? 0.0, stop);
    }
}
