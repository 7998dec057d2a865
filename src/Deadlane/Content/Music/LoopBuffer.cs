using System.Runtime.CompilerServices;
using Deadlane.Content.Sounds;
using Deadlane.Host.Audio;

namespace Deadlane.Content.Music;

/// <summary>
/// A buffer for a loop of <see cref="Length"/> samples with room past the end for what rings over
/// the seam. Everything the loop's layers add (notes, filters, echoes: linear, time-invariant
/// work) is rendered once from silence; <see cref="ToClip"/> then folds the overhang back onto
/// the start, which is exactly what an endless repeat would hear there, so the seam has neither a
/// step nor a jump. Layers that sound all the time (wind, a hum) instead fade out over the overhang
/// as their copy fades in at the start (<see cref="Continuous"/>), an equal-power crossing.
/// </summary>
public sealed class LoopBuffer
{
    /// <summary>Room for tails past the seam: a pad's release and the echoes behind it.</summary>
    public const float OverhangSeconds = 4f;

    public LoopBuffer(float seconds)
    {
        Length = Synth.Index(seconds);
        Samples = new float[Length + Synth.Index(OverhangSeconds)];
    }

    /// <summary>Samples in one turn of the loop.</summary>
    public int Length { get; }

    public float Seconds => (float)Length / Synth.SampleRate;

    /// <summary>The loop and its overhang, to add layers into.</summary>
    public float[] Samples { get; }

    /// <summary>A frequency rounded to a whole number of cycles per turn: a hum or a wobble that closes on itself.</summary>
    public float Periodic(float hz) => MathF.Max(1f, MathF.Round(hz * Seconds)) / Seconds;

    /// <summary>
    /// Adds a layer that sounds all the time: <paramref name="layer"/> is rendered over the whole
    /// buffer; it is faded in over the first <paramref name="crossSeconds"/> and out over the same
    /// span past the seam, so the fold crosses the end into the start at a steady power.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Continuous(float[] layer, float gain = 1f, float crossSeconds = 2f)
    {
        var cross = Math.Min(Synth.Index(crossSeconds), Samples.Length - Length);
        for (var i = 0; i < Length + cross; i++)
        {
            var w = 1f;
            if (i < cross) w = MathF.Sin(0.5f * MathF.PI * i / cross);
            else if (i >= Length) w = MathF.Cos(0.5f * MathF.PI * (i - Length) / cross);
            Samples[i] += gain * w * layer[i];
        }
    }

    /// <summary>
    /// Folds the overhang onto the start, removes DC, brings the loop to the role's integrated
    /// loudness under the true-peak ceiling (a memoryless soft knee, so the seam stays closed) and
    /// converts it to a clip.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip ToClip(string name, SoundRole role)
    {
        var loop = new float[Length];
        Array.Copy(Samples, loop, Length);
        for (var i = Length; i < Samples.Length; i++) loop[(i - Length) % Length] += Samples[i];
        var mean = 0.0;
        foreach (var s in loop) mean += s;
        mean /= loop.Length;
        for (var i = 0; i < loop.Length; i++) loop[i] -= (float)mean;

        var ceiling = Loudness.FromDb(SoundRoles.TruePeakCeiling - 0.3);
        var gainDb = role.TargetLufs - Loudness.Integrated(loop, Synth.SampleRate);
        var shaped = new float[Length];
        for (var pass = 0; pass < 8; pass++)
        {
            var gain = Loudness.FromDb(gainDb);
            for (var i = 0; i < Length; i++) shaped[i] = Knee(loop[i] * gain, ceiling);
            var miss = role.TargetLufs - Loudness.Integrated(shaped, Synth.SampleRate);
            if (Math.Abs(miss) < 0.05) break;
            gainDb += miss;
        }
        return new AudioClip(name, Synth.SampleRate, Synth.ToSamples(shaped), role.Group);
    }

    // Plain gain up to 70 % of the ceiling, then a tanh bend that never reaches it.
    private static float Knee(float x, float ceiling)
    {
        var knee = 0.7f * ceiling;
        var a = MathF.Abs(x);
        if (a <= knee) return x;
        var room = ceiling - knee;
        return MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
    }
}
