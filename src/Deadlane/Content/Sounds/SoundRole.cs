using Deadlane.Host.Audio;

namespace Deadlane.Content.Sounds;

/// <summary>
/// What a clip is for, and so how loud it plays: every clip of a role is normalised to the role's
/// loudness (LUFS over its loudest window, as played at volume 1) and follows the role's play rules.
/// </summary>
public sealed class SoundRole
{
    public SoundRole(string name, double targetLufs, float pitchVariation = SoundRoles.PitchVariation,
        float volumeVariation = SoundRoles.VolumeVariation, int maxVoices = 0, float windowSeconds = Loudness.WindowSeconds,
        bool integrated = false)
    {
        Name = name;
        TargetLufs = targetLufs;
        WindowSeconds = windowSeconds;
        IsIntegrated = integrated;
        Group = new AudioGroup(name, pitchVariation, volumeVariation, maxVoices);
    }

    public string Name { get; }

    /// <summary>Loudest window (<see cref="WindowSeconds"/>), K-weighted, of a clip of this role played at full volume.</summary>
    public double TargetLufs { get; }

    /// <summary>The window the target is measured over: 400 ms, or 100 ms for long cues set against a shot's crack.</summary>
    public float WindowSeconds { get; }

    /// <summary>Loops (music, ambience) are set by their integrated loudness, a whole turn of the loop, not a loudest window.</summary>
    public bool IsIntegrated { get; }

    /// <summary>The clip's loudness as this role measures it.</summary>
    public double Measure(ReadOnlySpan<short> samples, int sampleRate) => IsIntegrated
        ? Loudness.Integrated(Loudness.ToFloats(samples), sampleRate)
        : Loudness.Loudest(Loudness.ToFloats(samples), sampleRate, WindowSeconds);

    /// <summary>The play rules shared by the role's clips: variation and voice limit.</summary>
    public AudioGroup Group { get; }

    public override string ToString() => Name;
}
