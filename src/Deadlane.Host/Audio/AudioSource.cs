using Deadlane.Host.Core;

namespace Deadlane.Host.Audio;

/// <summary>Plays one-shot clips; one-shots overlap whatever is already playing.</summary>
public sealed class AudioSource : Component
{
    public float Volume { get; set; } = 1f;

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        World.Audio.Play(clip, Volume * volumeScale, World.Time.UnscaledTime);
    }

    /// <summary>
    /// Plays one of the first <paramref name="count"/> clips of a set of variants, never the one of
    /// them heard last. The choice is one draw of the game's random numbers, as a plain pick is.
    /// </summary>
    public void PlayVariant(IReadOnlyList<AudioClip> variants, int count, float volumeScale = 1f) =>
        PlayOneShot(variants[World.Audio.PickVariant(variants, count, World.Random)], volumeScale);

    public void PlayVariant(IReadOnlyList<AudioClip> variants, float volumeScale = 1f) =>
        PlayVariant(variants, variants.Count, volumeScale);
}
