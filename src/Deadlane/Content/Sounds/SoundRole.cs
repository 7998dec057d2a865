using Deadlane.Host.Audio;

namespace Deadlane.Content.Sounds;

/// <summary>
/// What a clip is for, and so how loud it plays: every clip of a role is normalised to the role's
/// loudness (momentary LUFS, as played at volume 1) and follows the role's play rules.
/// </summary>
public sealed class SoundRole
{
    public SoundRole(string name, double targetLufs, float pitchVariation = SoundRoles.PitchVariation,
        float volumeVariation = SoundRoles.VolumeVariation, int maxVoices = 0)
    {
        Name = name;
        TargetLufs = targetLufs;
        Group = new AudioGroup(name, pitchVariation, volumeVariation, maxVoices);
    }

    public string Name { get; }

    /// <summary>Loudest 400 ms, K-weighted, of a clip of this role played at full volume.</summary>
    public double TargetLufs { get; }

    /// <summary>The play rules shared by the role's clips: variation and voice limit.</summary>
    public AudioGroup Group { get; }

    public override string ToString() => Name;
}
