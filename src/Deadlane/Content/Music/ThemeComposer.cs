using Deadlane.Content.Sounds;
using Deadlane.Host.Audio;

namespace Deadlane.Content.Music;

/// <summary>
/// Writes a theme from its style: the base stem (pad, bass and the theme's colour) and the
/// intensity stem (drums, a driving bass and a trembling string) over one chord per bar, both
/// looping seamlessly. The tune and the little variations come from the theme's own seeded
/// noise, so a theme is the same on every run.
/// </summary>
public static class ThemeComposer
{
    // Natural minor, for the tunes.
    private static readonly int[] Scale = [0, 2, 3, 5, 7, 8, 10];

    public static MusicTheme Compose(ThemeStyle style)
    {
        var beat = 60f / style.Bpm;
        var bar = 4f * beat;
        var seconds = style.Bars * bar;
        var rng = XorShift32.FromName(style.Name);
        var baseStem = BaseStem(style, beat, bar, seconds, ref rng);
        var intensity = IntensityStem(style, beat, bar, seconds, ref rng);
        return new MusicTheme(style.Name, baseStem, intensity);
    }

    private static AudioClip BaseStem(ThemeStyle style, float beat, float bar, float seconds, ref XorShift32 rng)
    {
        var loop = new LoopBuffer(seconds);
        var pad = new float[loop.Samples.Length];
        var colour = new float[loop.Samples.Length];
        Span<int> chord = stackalloc int[4];
        for (var i = 0; i < style.Bars; i++)
        {
            var at = i * bar;
            var root = ChordRoot(style, i);
            Voicing(style, i, chord);
            Instruments.Pad(pad, at, bar, chord, 0.12f, attack: 0.6f);
            // Bass: the root held for the bar, a fifth pushed in on beat four every other bar.
            Instruments.Bass(loop.Samples, at, i % 2 == 1 ? 3f * beat : bar, root, 0.35f);
            if (i % 2 == 1) Instruments.Bass(loop.Samples, at + 3f * beat, beat, root + 7, 0.3f);
            Colour(style, colour, i, at, beat, chord, ref rng);
        }
        Synth.LowPass(pad, style.PadCutoffHz);
        // A slow, dark echo gives the pad and the colour a room to sit in.
        Synth.Echo(colour, 3f * beat / 4f, 0.3f, 2500f);
        Add(loop.Samples, pad, 1f);
        Add(loop.Samples, colour, 1f);
        return loop.ToClip(style.Name + "_base", SoundRoles.Music);
    }

    private static AudioClip IntensityStem(ThemeStyle style, float beat, float bar, float seconds, ref XorShift32 rng)
    {
        var loop = new LoopBuffer(seconds);
        var b = loop.Samples;
        var strings = new float[b.Length];
        for (var i = 0; i < style.Bars; i++)
        {
            var at = i * bar;
            var root = ChordRoot(style, i);
            Drums(style, b, at, beat, ref rng);
            // Driving eighths an octave bouncing under the pad.
            for (var e = 0; e < 8; e++)
            {
                var note = root + (e % 2 == 1 ? 12 : 0);
                Instruments.Pluck(b, at + e * beat / 2f, note, e == 0 ? 0.3f : 0.22f, 0.12f);
            }
            // The string holds the chord's fifth high up, two bars at a time.
            if (i % 2 == 0) Instruments.Tremolo(strings, at, 2f * bar, root + 31, 0.07f);
        }
        Synth.LowPass(strings, 4500f);
        Add(b, strings, 1f);
        return loop.ToClip(style.Name + "_intensity", SoundRoles.Music);
    }

    private static void Colour(ThemeStyle style, float[] b, int barIndex, float at, float beat, ReadOnlySpan<int> chord,
        ref XorShift32 rng)
    {
        switch (style.Colour)
        {
            case ThemeColour.Arpeggio:
                // Up the chord in eighths, an octave over the pad.
                for (var e = 0; e < 8; e++)
                {
                    Instruments.Pluck(b, at + e * beat / 2f, chord[e % 4] + 12, e % 4 == 0 ? 0.14f : 0.1f, 0.4f);
                }
                break;
            case ThemeColour.Melody:
                // Three or four notes a bar from the scale, resting on a chord tone.
                for (var n = 0; n < 4; n++)
                {
                    if (n > 0 && rng.NextFloat() < 0.35f) continue;
                    var degree = (int)(rng.NextFloat() * Scale.Length);
                    var note = n == 0 ? chord[1] + 12 : style.RootMidi + 24 + Scale[degree];
                    Instruments.Pluck(b, at + n * beat + (n == 3 ? beat / 2f : 0f), note, 0.16f, 0.6f);
                }
                break;
            case ThemeColour.Bells:
                for (var h = 0; h < 2; h++)
                {
                    Instruments.Bell(b, at + h * 2f * beat, chord[(barIndex + h) % 4] + 24, 0.08f, 1.6f);
                }
                // A high shimmer now and then, like ice catching the light.
                if (rng.NextFloat() < 0.5f) Instruments.Bell(b, at + 3.5f * beat, chord[2] + 36, 0.035f, 0.8f);
                break;
            default:
                // The machine: low sixteenth pulses, accented on the beat, and pipes struck off the beat.
                for (var s = 0; s < 16; s++)
                {
                    Instruments.Pluck(b, at + s * beat / 4f, chord[0], s % 4 == 0 ? 0.12f : 0.06f, 0.05f);
                }
                Instruments.Pipe(b, at + 1.5f * beat, chord[0] + 24, 0.1f);
                if (barIndex % 2 == 1) Instruments.Pipe(b, at + 3.5f * beat, chord[2] + 24, 0.07f);
                break;
        }
    }

    private static void Drums(ThemeStyle style, float[] b, float at, float beat, ref XorShift32 rng)
    {
        switch (style.Drive)
        {
            case ThemeDrive.HalfTime:
                Instruments.Tom(b, at, 0.5f);
                Instruments.Snare(b, ref rng, at + 2f * beat, 0.25f);
                for (var q = 0; q < 4; q++) Instruments.Hat(b, ref rng, at + q * beat + beat / 2f, 0.08f, 0.04f);
                break;
            case ThemeDrive.FourOnTheFloor:
                for (var q = 0; q < 4; q++)
                {
                    Instruments.Kick(b, at + q * beat, 0.55f);
                    Instruments.Hat(b, ref rng, at + q * beat + beat / 2f, 0.14f);
                }
                Instruments.Snare(b, ref rng, at + beat, 0.3f);
                Instruments.Snare(b, ref rng, at + 3f * beat, 0.3f);
                break;
            default:
                Instruments.Kick(b, at, 0.55f);
                Instruments.Kick(b, at + 2f * beat, 0.5f);
                Instruments.Snare(b, ref rng, at + beat, 0.3f);
                Instruments.Snare(b, ref rng, at + 3f * beat, 0.3f);
                for (var e = 0; e < 8; e++) Instruments.Hat(b, ref rng, at + e * beat / 2f, e % 2 == 0 ? 0.1f : 0.07f);
                break;
        }
    }

    private static int ChordRoot(ThemeStyle style, int barIndex) =>
        style.RootMidi + style.ChordRoots[barIndex % style.ChordRoots.Length];

    // Root, third and fifth an octave up, and the root again above.
    private static void Voicing(ThemeStyle style, int barIndex, Span<int> chord)
    {
        var root = ChordRoot(style, barIndex) + 12;
        var minor = style.ChordMinor[barIndex % style.ChordMinor.Length];
        chord[0] = root;
        chord[1] = root + (minor ? 3 : 4);
        chord[2] = root + 7;
        chord[3] = root + 12;
    }

    private static void Add(float[] into, float[] layer, float gain)
    {
        for (var i = 0; i < into.Length; i++) into[i] += gain * layer[i];
    }
}
