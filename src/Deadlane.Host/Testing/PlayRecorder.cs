using Deadlane.Host.Audio;
using Deadlane.Host.Rendering;
using Deadlane.Host.Services;

namespace Deadlane.Host.Testing;

/// <summary>Counts the sounds asked for, by clip name, and the bursts each effect played.</summary>
public sealed class PlayRecorder : IPlayRecorder
{
    private readonly Dictionary<string, int> _sounds = new();
    private readonly Dictionary<ParticleEffect, int> _effects = new(ReferenceEqualityComparer.Instance);

    /// <summary>How often a clip was asked for since the world began (dropped plays included).</summary>
    public int PlayCount(string clipName) => _sounds.GetValueOrDefault(clipName);

    /// <summary>How often the effect played a burst.</summary>
    public int PlayCount(ParticleEffect effect) => _effects.GetValueOrDefault(effect);

    public void SoundAsked(AudioClip clip) => _sounds[clip.Name] = _sounds.GetValueOrDefault(clip.Name) + 1;

    public void EffectPlayed(ParticleEffect effect) => _effects[effect] = _effects.GetValueOrDefault(effect) + 1;
}
