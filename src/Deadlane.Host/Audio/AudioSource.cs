using Deadlane.Host.Core;

namespace Deadlane.Host.Audio;

/// <summary>Plays one-shot clips; one-shots overlap whatever is already playing.</summary>
public sealed class AudioSource : Component
{
    public float Volume { get; set; } = 1f;

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        World.Audio.Play(clip, Volume * volumeScale);
    }
}
