using Deadlane.Host.Audio;

namespace Deadlane.Content.Sounds;

/// <summary>
/// The abilities' own sounds, synthesised like the rest of the bank: time slowing down and
/// speeding back up, the radio call that brings a drone, and the chime of the base being healed.
/// </summary>
public sealed class AbilitySounds
{
    private AbilitySounds()
    {
        TimeSlowDown = MakeTimeSlowDown();
        TimeSlowUp = MakeTimeSlowUp();
        DroneCall = MakeDroneCall();
        HealBase = MakeHealBase();
        All = [TimeSlowDown, TimeSlowUp, DroneCall, HealBase];
    }

    /// <summary>A deep whoosh falling in pitch, with a heartbeat thud under it.</summary>
    public AudioClip TimeSlowDown { get; }

    /// <summary>The whoosh turned around: rising back to speed.</summary>
    public AudioClip TimeSlowUp { get; }

    /// <summary>Two radio chirps and the rising whine of rotors spinning up.</summary>
    public AudioClip DroneCall { get; }

    /// <summary>A soft rising arpeggio with a shimmer.</summary>
    public AudioClip HealBase { get; }

    /// <summary>Every clip once; names are unique and distinct from the main bank's.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    public static AbilitySounds Build() => new();

    private static AudioClip MakeTimeSlowDown()
    {
        const string Name = "time_slow_down";
        var rng = XorShift32.FromName(Name);
        var b = Synth.Buffer(2.0f);
        Synth.Noise(b, ref rng, 0f, 1.2f, new Envelope(0.05f, 0.25f, 0.3f), 0.6f, 80f, new PitchSweep(4000f, 300f, 0.35f));
        Synth.Tone(b, 0f, 1.2f, Waveform.Saw, new PitchSweep(420f, 70f, 0.4f), new Envelope(0.02f, 0.3f, 0.3f), 0.35f);
        Synth.Tone(b, 0.05f, 0.5f, Waveform.Sine, new PitchSweep(90f, 45f, 0.1f), new Envelope(0.003f, 0.02f, 0.12f), 0.8f);
        Synth.Tone(b, 0.55f, 0.5f, Waveform.Sine, new PitchSweep(80f, 40f, 0.1f), new Envelope(0.003f, 0.02f, 0.12f), 0.7f);
        Synth.LowPass(b, 3000f);
        return Synth.ToClip(Name, b, SoundRoles.Ability, fadeIn: 0.01f, fadeOut: 0.15f);
    }

    private static AudioClip MakeTimeSlowUp()
    {
        const string Name = "time_slow_up";
        var rng = XorShift32.FromName(Name);
        var b = Synth.Buffer(1.6f);
        Synth.Noise(b, ref rng, 0f, 0.9f, new Envelope(0.3f, 0.2f, 0.12f), 0.6f, 120f, new PitchSweep(300f, 5000f, 0.3f));
        Synth.Tone(b, 0f, 0.9f, Waveform.Saw, new PitchSweep(70f, 480f, 0.3f), new Envelope(0.25f, 0.25f, 0.12f), 0.3f);
        Synth.LowPass(b, 4000f);
        return Synth.ToClip(Name, b, SoundRoles.Ability, fadeIn: 0.02f, fadeOut: 0.1f);
    }

    private static AudioClip MakeDroneCall()
    {
        const string Name = "drone_call";
        var rng = XorShift32.FromName(Name);
        var b = Synth.Buffer(1.8f);
        // Radio: two square chirps through a narrow band, a breath of static.
        Synth.Tone(b, 0f, 0.08f, Waveform.Square, 1400f, new Envelope(0.002f, 0.05f, 0.01f), 0.35f);
        Synth.Tone(b, 0.11f, 0.08f, Waveform.Square, 1900f, new Envelope(0.002f, 0.05f, 0.01f), 0.35f);
        Synth.BandNoise(b, ref rng, 0f, 0.25f, new Envelope(0.005f, 0.15f, 0.04f), 0.15f, 2500f, 2f);
        // Rotors spinning up: a buzzing saw rising, trembling at the blade rate.
        Synth.Tone(b, 0.2f, 0.9f, Waveform.Saw, new PitchSweep(60f, 190f, 0.35f), new Envelope(0.2f, 0.4f, 0.15f), 0.4f);
        Synth.Tremolo(b, 0.2f, 0.9f, 38f, 0.5f);
        Synth.LowPass(b, 3500f);
        return Synth.ToClip(Name, b, SoundRoles.Ability, fadeIn: 0.002f, fadeOut: 0.12f);
    }

    private static AudioClip MakeHealBase()
    {
        const string Name = "heal_base";
        var b = Synth.Buffer(1.8f);
        // G major, rising, with a fifth above ringing on as a shimmer.
        ReadOnlySpan<float> notes = [392f, 493.88f, 587.33f, 783.99f];
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Tone(b, i * 0.08f, 0.8f, Waveform.Sine, notes[i], new Envelope(0.01f, 0.05f, 0.25f), 0.4f, 6f, 8f);
            Synth.Tone(b, i * 0.08f, 0.6f, Waveform.Triangle, notes[i] * 2f, new Envelope(0.01f, 0.02f, 0.15f), 0.12f);
        }
        Synth.Tone(b, 0.3f, 0.8f, Waveform.Sine, 1174.66f, new Envelope(0.15f, 0.1f, 0.2f), 0.15f, 7f, 15f);
        return Synth.ToClip(Name, b, SoundRoles.Ability, fadeIn: 0.003f, fadeOut: 0.1f);
    }
}
