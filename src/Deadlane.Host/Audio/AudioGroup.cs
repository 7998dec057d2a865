namespace Deadlane.Host.Audio;

/// <summary>
/// How the plays of a family of clips behave: how far each play may stray in pitch and volume, and
/// how many of the family may sound at once. Immutable, so one group can serve every world.
/// </summary>
public sealed class AudioGroup
{
    /// <summary>Plays exactly as recorded, as many at once as are asked for.</summary>
    public static readonly AudioGroup Plain = new("plain");

    public AudioGroup(string name, float pitchVariation = 0f, float volumeVariation = 0f, int maxVoices = 0)
    {
        if (pitchVariation is < 0f or >= 1f) throw new ArgumentOutOfRangeException(nameof(pitchVariation));
        if (volumeVariation is < 0f or > 1f) throw new ArgumentOutOfRangeException(nameof(volumeVariation));
        if (maxVoices < 0) throw new ArgumentOutOfRangeException(nameof(maxVoices));
        Name = name;
        PitchVariation = pitchVariation;
        VolumeVariation = volumeVariation;
        MaxVoices = maxVoices;
    }

    public string Name { get; }

    /// <summary>Each play's pitch is 1 ± this (0.06: within ±6 %).</summary>
    public float PitchVariation { get; }

    /// <summary>Each play's volume is scaled by 1 − this .. 1 (0.15: 0.85 to 1).</summary>
    public float VolumeVariation { get; }

    /// <summary>How many clips of the group may sound at once; a play beyond that is dropped. 0: no limit.</summary>
    public int MaxVoices { get; }
}
