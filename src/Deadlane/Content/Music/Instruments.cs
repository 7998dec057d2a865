using Deadlane.Content.Sounds;

namespace Deadlane.Content.Music;

/// <summary>
/// The themes' instruments, each a few synthesised layers added into a buffer: pads, bass,
/// plucks, bells and a small kit. Pitches are MIDI note numbers (69 is A 440 Hz), times seconds.
/// </summary>
public static class Instruments
{
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A slow-swelling chord of detuned saws and a triangle under them; filtered by the caller.</summary>
    public static void Pad(float[] b, float at, float length, ReadOnlySpan<int> notes, float gain, float attack = 0.5f)
    {
        // Cut 40 dB down: under the rest of the theme nobody hears the last of a release.
        const float Release = 0.3f;
        var env = new Envelope(attack, MathF.Max(0f, length - attack), Release);
        var cut = length + 4.6f * Release;
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Hz(notes[i]);
            // Two saws a few cents apart beat slowly against each other: the pad's movement.
            Synth.Tone(b, at, cut, Waveform.Saw, hz * 0.997f, env, gain * 0.5f);
            Synth.Tone(b, at, cut, Waveform.Saw, hz * 1.003f, env, gain * 0.5f);
            if (i == 0) Synth.Tone(b, at, cut, Waveform.Triangle, hz * 0.5f, env, gain * 0.8f);
        }
    }

    /// <summary>A round bass note: triangle with a sine an octave down.</summary>
    public static void Bass(float[] b, float at, float length, int note, float gain)
    {
        var env = new Envelope(0.01f, MathF.Max(0f, length - 0.06f), 0.12f);
        Synth.Tone(b, at, length + 0.6f, Waveform.Triangle, Hz(note), env, gain);
        Synth.Tone(b, at, length + 0.6f, Waveform.Sine, Hz(note - 12), env, gain * 0.8f);
    }

    /// <summary>A plucked string, bright at first and quickly dull.</summary>
    public static void Pluck(float[] b, float at, int note, float gain, float decay = 0.35f)
    {
        var hz = Hz(note);
        Synth.Tone(b, at, decay * 5f, Waveform.Triangle, hz, new Envelope(0.003f, 0f, decay), gain);
        Synth.Tone(b, at, decay * 1.5f, Waveform.Square, hz, new Envelope(0.002f, 0f, decay * 0.25f), gain * 0.2f);
        Synth.Tone(b, at, decay * 2.5f, Waveform.Sine, hz * 2f, new Envelope(0.002f, 0f, decay * 0.5f), gain * 0.25f);
    }

    /// <summary>A small bell: inharmonic partials that ring on, the upper ones dying first.</summary>
    public static void Bell(float[] b, float at, int note, float gain, float ring = 1.2f)
    {
        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.4f, 8.93f];
        ReadOnlySpan<float> levels = [1f, 0.45f, 0.25f, 0.12f];
        var hz = Hz(note);
        for (var k = 0; k < ratios.Length; k++)
        {
            var decay = ring / (1f + k);
            Synth.Tone(b, at, decay * 5f, Waveform.Sine, hz * ratios[k], new Envelope(0.002f, 0f, decay), gain * levels[k]);
        }
    }

    /// <summary>A struck length of pipe: the refinery's metal, short and clanging.</summary>
    public static void Pipe(float[] b, float at, int note, float gain)
    {
        ReadOnlySpan<float> ratios = [1f, 1.58f, 2.23f, 3.41f];
        var hz = Hz(note);
        for (var k = 0; k < ratios.Length; k++)
        {
            Synth.Tone(b, at, 0.8f, Waveform.Sine, hz * ratios[k], new Envelope(0.001f, 0f, 0.16f / (1f + 0.5f * k)), gain / (1f + k));
        }
    }

    /// <summary>
    /// A long bowed note trembling fast: the tension in the intensity layer. The tremble shapes
    /// everything in its span, so give it a buffer of its own and add that in.
    /// </summary>
    public static void Tremolo(float[] b, float at, float length, int note, float gain)
    {
        var env = new Envelope(0.3f, MathF.Max(0f, length - 0.3f), 0.25f);
        Synth.Tone(b, at, length + 1.2f, Waveform.Saw, Hz(note), env, gain, 5.5f, 9f);
        Synth.Tremolo(b, at, length + 1.2f, 9f, 0.6f);
    }

    public static void Kick(float[] b, float at, float gain)
    {
        Synth.Tone(b, at, 0.5f, Waveform.Sine, new PitchSweep(130f, 45f, 0.03f), new Envelope(0.002f, 0.02f, 0.12f), gain);
    }

    public static void Snare(float[] b, ref XorShift32 rng, float at, float gain)
    {
        Synth.Tone(b, at, 0.2f, Waveform.Sine, new PitchSweep(240f, 180f, 0.02f), new Envelope(0.001f, 0.005f, 0.04f), gain * 0.5f);
        Synth.Noise(b, ref rng, at, 0.3f, new Envelope(0.001f, 0.01f, 0.06f), gain, 900f, 7000f);
    }

    public static void Hat(float[] b, ref XorShift32 rng, float at, float gain, float decay = 0.025f)
    {
        Synth.Noise(b, ref rng, at, decay * 10f, new Envelope(0.0005f, 0f, decay), gain, 7000f, 16000f);
    }

    /// <summary>A soft low drum for the quiet themes: a felt-headed thump.</summary>
    public static void Tom(float[] b, float at, float gain)
    {
        Synth.Tone(b, at, 0.8f, Waveform.Sine, new PitchSweep(95f, 62f, 0.08f), new Envelope(0.004f, 0.03f, 0.2f), gain);
    }
}
