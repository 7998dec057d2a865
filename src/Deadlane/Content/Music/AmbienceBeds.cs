using System.Runtime.CompilerServices;
using Deadlane.Content.Sounds;
using Deadlane.Host.Audio;

namespace Deadlane.Content.Music;

/// <summary>
/// The zones' ambience, quiet loops under everything: the town (wind through the ruins, a far
/// siren, crows), the frozen pass (gusts, ice and timber creaking) and the refinery (the flare
/// stacks' roar, metal ticking as it cools, a low hum). Made once each, on a worker like the themes.
/// </summary>
public static class AmbienceBeds
{
    public const float Seconds = 40f;

    /// <summary>The grid a bed's seam is compared against: it has no bar lines, so every second.</summary>
    public const float GridSeconds = 1f;

    private static readonly Lazy<AudioClip>[] Beds = [new(Town), new(Frost), new(Refinery)];

    /// <summary>The bed of a zone by its number; a zone past the last has the last one's.</summary>
    public static AudioClip ForZone(int zone) => Beds[Math.Clamp(zone, 0, Beds.Length - 1)].Value;

    public static IReadOnlyList<AudioClip> All() => [ForZone(0), ForZone(1), ForZone(2)];

    private static AudioClip Town()
    {
        const string Name = "bed_town";
        var rng = XorShift32.FromName(Name);
        var loop = new LoopBuffer(Seconds);
        // Wind whistling through broken windows: a band that wanders, and a low breath under it.
        loop.Continuous(Wind(loop, ref rng, 700f, 0.5f, 0.07f, 3f), 0.6f);
        loop.Continuous(Wind(loop, ref rng, 220f, 0.3f, 0.03f, 0.8f), 0.8f);
        // A siren far off: one slow wail, low-passed by the distance, echoing off the ruins.
        var siren = new float[loop.Samples.Length];
        Synth.Tone(siren, 9f, 9f, Waveform.Triangle, new PitchSweep(520f, 780f, 2.5f), new Envelope(2.5f, 3f, 0.8f), 0.12f, 0.25f, 150f);
        Synth.LowPass(siren, 1500f);
        Synth.Echo(siren, 0.37f, 0.35f, 1200f);
        Add(loop.Samples, siren);
        // Crows: a pair, then three, far apart.
        ReadOnlySpan<float> caws = [4.1f, 4.5f, 23.2f, 23.55f, 23.95f, 33.6f];
        for (var i = 0; i < caws.Length; i++) Caw(loop.Samples, ref rng, caws[i], 0.25f + 0.1f * rng.NextFloat());
        return loop.ToClip(Name, SoundRoles.Ambience);
    }

    private static AudioClip Frost()
    {
        const string Name = "bed_frost";
        var rng = XorShift32.FromName(Name);
        var loop = new LoopBuffer(Seconds);
        loop.Continuous(Wind(loop, ref rng, 1100f, 0.6f, 0.05f, 1.5f), 0.5f);
        // Gusts: the wind rising hard and falling back, three times a turn.
        loop.Continuous(Gusts(loop, ref rng, [6f, 18.5f, 31f]), 0.9f);
        // Ice and timber creaking: slow, groaning glides and a few sharp ticks.
        ReadOnlySpan<float> creaks = [2.5f, 12f, 21.7f, 27.3f, 36f];
        for (var i = 0; i < creaks.Length; i++)
        {
            var hz = 90f + 60f * rng.NextFloat();
            var creak = new float[loop.Samples.Length];
            Synth.Tone(creak, creaks[i], 1.4f, Waveform.Saw, new PitchSweep(hz * 1.4f, hz, 0.6f), new Envelope(0.2f, 0.5f, 0.25f), 0.1f);
            Synth.Tremolo(creak, creaks[i], 1.6f, 23f + 10f * rng.NextFloat(), 0.8f);
            Synth.Resonate(creak, 600f, 4f, 1.2f);
            Synth.LowPass(creak, 1800f);
            Add(loop.Samples, creak);
            Synth.BandNoise(loop.Samples, ref rng, creaks[i] + 1.5f, 0.1f, new Envelope(0.0005f, 0f, 0.01f), 0.2f, 3200f, 6f);
        }
        return loop.ToClip(Name, SoundRoles.Ambience);
    }

    private static AudioClip Refinery()
    {
        const string Name = "bed_refinery";
        var rng = XorShift32.FromName(Name);
        var loop = new LoopBuffer(Seconds);
        // The flare stacks: a steady, flickering roar.
        loop.Continuous(Wind(loop, ref rng, 260f, 0.25f, 0.4f, 0.6f), 1f);
        // A low hum and its harmonics, each a whole number of turns round the loop.
        Hum(loop, 50f, 0.05f);
        Hum(loop, 100f, 0.03f);
        Hum(loop, 150f, 0.015f);
        // Metal ticking as it heats and cools, now and then a pipe's knock.
        for (var t = 0.3f; t < Seconds - 0.2f; t += 0.5f + 2.5f * rng.NextFloat())
        {
            var hz = 2500f + 2000f * rng.NextFloat();
            Synth.Tone(loop.Samples, t, 0.15f, Waveform.Sine, hz, new Envelope(0.0005f, 0f, 0.02f), 0.1f + 0.1f * rng.NextFloat());
            if (rng.NextFloat() < 0.2f) Instruments.Pipe(loop.Samples, t + 0.05f, 40 + (int)(rng.NextFloat() * 12f), 0.12f);
        }
        return loop.ToClip(Name, SoundRoles.Ambience);
    }

    /// <summary>
    /// Noise through a band whose centre and level wander with slow wobbles that close on the loop
    /// (<paramref name="rateHz"/> rounded to whole turns): wind, or a fire's roar.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Wind(LoopBuffer loop, ref XorShift32 rng, float centreHz, float depth, float rateHz, float q)
    {
        var layer = new float[loop.Samples.Length];
        var slow = loop.Periodic(rateHz);
        var slower = loop.Periodic(rateHz * 0.37f);
        var bp = new StateVariableFilter(centreHz, q);
        var w = 2f * MathF.PI / Synth.SampleRate;
        for (var i = 0; i < layer.Length; i++)
        {
            var wobble = 0.6f * MathF.Sin(w * slow * i) + 0.4f * MathF.Sin(w * slower * i + 1.3f);
            if ((i & 31) == 0) bp.Tune(centreHz * (1f + depth * wobble), q);
            layer[i] = (0.7f + 0.3f * wobble) * bp.BandPass(rng.NextSigned());
        }
        return layer;
    }

    // Low wind swelling up at each of the given times and dying away.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Gusts(LoopBuffer loop, ref XorShift32 rng, float[] at)
    {
        var layer = new float[loop.Samples.Length];
        var lp = new StateVariableFilter(500f, 0.9f);
        for (var i = 0; i < layer.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            var swell = 0.1f;
            foreach (var g in at)
            {
                var d = (t - g) / 2.2f;
                swell += MathF.Exp(-d * d);
            }
            if ((i & 31) == 0) lp.Tune(300f + 900f * swell, 0.9f);
            layer[i] = swell * lp.LowPass(rng.NextSigned());
        }
        return layer;
    }

    private static void Hum(LoopBuffer loop, float hz, float gain)
    {
        var w = 2f * MathF.PI * loop.Periodic(hz) / Synth.SampleRate;
        for (var i = 0; i < loop.Length; i++) loop.Samples[i] += gain * MathF.Sin(w * i);
    }

    // A crow: a hoarse, falling "kraa" through a nasal formant.
    private static void Caw(float[] b, ref XorShift32 rng, float at, float gain)
    {
        var caw = new float[Synth.Index(0.5f)];
        var hz = 480f + 120f * rng.NextFloat();
        Synth.Tone(caw, 0f, 0.3f, Waveform.Saw, new PitchSweep(hz * 1.25f, hz, 0.12f), new Envelope(0.015f, 0.12f, 0.05f), gain, 32f, 40f);
        Synth.BandNoise(caw, ref rng, 0f, 0.3f, new Envelope(0.015f, 0.12f, 0.05f), gain * 0.4f, 1400f, 2f);
        Synth.Resonate(caw, 1300f, 3f, 1.5f);
        Synth.LowPass(caw, 3000f);
        var first = Synth.Index(at);
        for (var i = 0; i < caw.Length && first + i < b.Length; i++) b[first + i] += caw[i];
    }

    private static void Add(float[] into, float[] layer)
    {
        for (var i = 0; i < into.Length; i++) into[i] += layer[i];
    }
}
