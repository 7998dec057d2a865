using System.Runtime.CompilerServices;
using Deadlane.Host.Audio;

namespace Deadlane.Content.Sounds;

/// <summary>
/// Layers that add into a float buffer (tones, filtered noise, crackle), in-place shapers, and the
/// final step that turns a buffer into a clip. Times are in seconds from the buffer's start.
/// The loops skip tiered JIT warm-up because the whole bank is built at every game start.
/// </summary>
public static class Synth
{
    public const int SampleRate = AudioOut.SampleRate;

    private const float Nyquist = SampleRate * 0.5f;
    private const float Dt = 1f / SampleRate;

    public static float[] Buffer(float seconds) => new float[Index(seconds)];

    public static int Index(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>An oscillator with a pitch glide, an envelope and optional vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tone(float[] buffer, float start, float length, Waveform wave, PitchSweep pitch,
        Envelope env, float gain, float vibratoHz = 0f, float vibratoCents = 0f)
    {
        Span(buffer, start, MathF.Min(length, env.Audible), out var first, out var count);
        var vibratoDepth = vibratoCents * (MathF.Log(2f) / 1200f);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i * Dt;
            var hz = pitch.At(t);
            if (vibratoDepth != 0f)
            {
                hz *= MathF.Exp(vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            }
            var step = hz * Dt;
            buffer[first + i] += gain * env.At(t) * Release(i, count) * Oscillate(wave, phase, step);
            phase += step;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
        }
    }

    /// <summary>
    /// White noise band-limited between <paramref name="lowCutHz"/> (0 = no high-pass) and a
    /// low-pass that may sweep. Gain is compensated for bandwidth so a narrow rumble and a wide
    /// hiss at the same gain come out roughly equally loud.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(float[] buffer, ref XorShift32 rng, float start, float length, Envelope env,
        float gain, float lowCutHz, PitchSweep highCutHz)
    {
        Span(buffer, start, MathF.Min(length, env.Audible), out var first, out var count);
        var highPass = lowCutHz > 0f;
        var lowPass = !highCutHz.IsConstant || highCutHz.End < SampleRate * 0.45f;
        var hp1 = new OnePoleFilter(highPass ? lowCutHz : 1f);
        var hp2 = hp1;
        var lp = new StateVariableFilter(highCutHz.At(0f), 0.707f);
        var compensation = NoiseCompensation(lowCutHz, lowPass ? highCutHz.At(0f) : Nyquist);
        for (var i = 0; i < count; i++)
        {
            var t = i * Dt;
            var x = rng.NextSigned();
            if (highPass)
            {
                x = hp2.HighPass(hp1.HighPass(x));
            }
            if (lowPass)
            {
                if (!highCutHz.IsConstant && (i & 7) == 0)
                {
                    var hz = highCutHz.At(t);
                    lp.Tune(hz, 0.707f);
                    compensation = NoiseCompensation(lowCutHz, hz);
                }
                x = lp.LowPass(x);
            }
            buffer[first + i] += gain * compensation * env.At(t) * Release(i, count) * x;
        }
    }

    /// <summary>Noise through a resonant band-pass whose centre may sweep: splats, scrapes, breath.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void BandNoise(float[] buffer, ref XorShift32 rng, float start, float length, Envelope env,
        float gain, PitchSweep centreHz, float q)
    {
        Span(buffer, start, MathF.Min(length, env.Audible), out var first, out var count);
        var bp = new StateVariableFilter(centreHz.At(0f), q);
        var compensation = BandCompensation(centreHz.At(0f), q);
        for (var i = 0; i < count; i++)
        {
            var t = i * Dt;
            if (!centreHz.IsConstant && (i & 7) == 0)
            {
                var hz = centreHz.At(t);
                bp.Tune(hz, q);
                compensation = BandCompensation(hz, q);
            }
            buffer[first + i] += gain * compensation * env.At(t) * Release(i, count) * bp.BandPass(rng.NextSigned());
        }
    }

    /// <summary>Sparse random ticks (debris, droplets): about <paramref name="perSecond"/> a second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Crackle(float[] buffer, ref XorShift32 rng, float start, float length, float perSecond,
        Envelope env, float gain)
    {
        // About a millisecond long, dying 0.8 per 1/22050 s, whatever the rate.
        const int TickLength = SampleRate / 918;
        var decay = MathF.Pow(0.8f, 22050f / SampleRate);
        Span(buffer, start, MathF.Min(length, env.Audible), out var first, out var count);
        var chance = perSecond * Dt;
        for (var i = 0; i < count - TickLength; i++)
        {
            if (rng.NextFloat() >= chance)
            {
                continue;
            }
            var amp = gain * env.At(i * Dt) * (0.3f + 0.7f * rng.NextFloat());
            var level = 1f;
            for (var j = 0; j < TickLength; j++)
            {
                buffer[first + i + j] += amp * level * rng.NextSigned();
                level *= decay;
            }
        }
    }

    /// <summary>Two-pole low-pass over the whole buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass(float[] buffer, float cutoffHz)
    {
        var lp = new StateVariableFilter(cutoffHz, 0.707f);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = lp.LowPass(buffer[i]);
        }
    }

    /// <summary>Two-pole high-pass over the whole buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HighPass(float[] buffer, float cutoffHz)
    {
        var hp1 = new OnePoleFilter(cutoffHz);
        var hp2 = hp1;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = hp2.HighPass(hp1.HighPass(buffer[i]));
        }
    }

    /// <summary>Adds a band-passed copy of the buffer to itself: a formant or body resonance.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Resonate(float[] buffer, float centreHz, float q, float amount)
    {
        var bp = new StateVariableFilter(centreHz, q);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] += amount * bp.BandPass(buffer[i]);
        }
    }

    /// <summary>Soft clipping (tanh): thickens hits and keeps layered peaks from spiking.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Saturate(float[] buffer, float drive)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = MathF.Tanh(drive * buffer[i]);
        }
    }

    /// <summary>Amplitude wobble between 1 − depth and 1, for rasp and squelch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Tremolo(float[] buffer, float start, float length, float rateHz, float depth)
    {
        Span(buffer, start, length, out var first, out var count);
        var w = 2f * MathF.PI * rateHz * Dt;
        for (var i = 0; i < count; i++)
        {
            buffer[first + i] *= 1f - depth * 0.5f * (1f - MathF.Cos(w * i));
        }
    }

    /// <summary>Feedback echo with a darkening repeat, a cheap stand-in for a street's reflections.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(float[] buffer, float delay, float feedback, float dampHz)
    {
        var d = Index(delay);
        var damp = new OnePoleFilter(dampHz);
        for (var i = d; i < buffer.Length; i++)
        {
            buffer[i] += feedback * damp.LowPass(buffer[i - d]);
        }
    }

    /// <summary>
    /// Removes DC, fades in (so playback never starts on a click), brings the clip to its role's
    /// loudness under the true-peak ceiling, cuts the tail once it has died 40 dB under the peak
    /// with a fade-out (so playback never stops on a click either), and converts to 16-bit.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip ToClip(string name, float[] buffer, SoundRole role, float fadeIn = 0.002f, float fadeOut = 0.02f)
    {
        HighPass20(buffer);
        FadeIn(buffer, Index(fadeIn));
        ClipMastering.Master(buffer, SampleRate, role.TargetLufs, SoundRoles.TruePeakCeiling, role.WindowSeconds);
        var fade = Math.Min(Index(fadeOut), buffer.Length / 2);
        var length = ClipMastering.TailLength(name, buffer, fade);
        FadeOut(buffer, length, fade);
        return new AudioClip(name, SampleRate, ToSamples(buffer.AsSpan(0, length)), role.Group);
    }

    /// <summary>Rounds <paramref name="buffer"/> to 16-bit samples, clamped to the symmetric range.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] ToSamples(ReadOnlySpan<float> buffer)
    {
        var samples = new short[buffer.Length];
        for (var i = 0; i < buffer.Length; i++)
        {
            samples[i] = (short)Math.Clamp(MathF.Round(buffer[i] * short.MaxValue), -short.MaxValue, short.MaxValue);
        }
        return samples;
    }

    private static void HighPass20(float[] buffer)
    {
        var hp = new OnePoleFilter(20f);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = hp.HighPass(buffer[i]);
        }
    }

    // Raised-cosine ramps reaching exactly 0 on the first sample and on the last kept one.
    private static void FadeIn(float[] buffer, int fadeIn)
    {
        fadeIn = Math.Min(fadeIn, buffer.Length / 2);
        for (var i = 0; i < fadeIn; i++)
        {
            buffer[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        }
    }

    private static void FadeOut(float[] buffer, int length, int fadeOut)
    {
        for (var i = 0; i < fadeOut; i++)
        {
            buffer[length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
        }
    }

    // A layer cut short by its length ramps out over a few milliseconds instead of stopping on a click.
    private static float Release(int i, int count)
    {
        const float Ramp = SampleRate * 0.004f;
        var left = count - i;
        return left >= Ramp ? 1f : left / Ramp;
    }

    private static void Span(float[] buffer, float start, float length, out int first, out int count)
    {
        first = Math.Clamp(Index(start), 0, buffer.Length);
        count = Math.Clamp(Index(length), 0, buffer.Length - first);
    }

    private static float Oscillate(Waveform wave, float phase, float step)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * phase);
            case Waveform.Triangle:
                // Starts at 0 and rising, like the sine.
                var p = phase + 0.25f;
                if (p >= 1f)
                {
                    p -= 1f;
                }
                return 1f - 4f * MathF.Abs(p - 0.5f);
            case Waveform.Saw:
                return 2f * phase - 1f - PolyBlep(phase, step);
            default:
                var half = phase + 0.5f;
                if (half >= 1f)
                {
                    half -= 1f;
                }
                return (phase < 0.5f ? 1f : -1f) + PolyBlep(phase, step) - PolyBlep(half, step);
        }
    }

    // Smooths the jumps of saw and square so low voices don't alias into hiss.
    private static float PolyBlep(float t, float step)
    {
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1f;
        }
        if (t > 1f - step)
        {
            t = (t - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float NoiseCompensation(float lowHz, float highHz) =>
        MathF.Min(MathF.Sqrt(Nyquist / MathF.Max(highHz - lowHz, 40f)), 12f);

    private static float BandCompensation(float centreHz, float q) =>
        MathF.Min(MathF.Sqrt(Nyquist * q / (1.57f * MathF.Max(centreHz, 10f))), 12f);
}
