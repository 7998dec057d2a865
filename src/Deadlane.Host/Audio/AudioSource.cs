using Deadlane.Host.Core;

namespace Deadlane.Host.Audio;

/// <summary>
/// Plays one-shot clips; one-shots overlap whatever is already playing. Each play is panned: by
/// <see cref="Pan"/>, or, for a source that <see cref="FollowsView"/>, by where its object stands
/// across the main camera's view when the play starts (a zombie on the left is heard on the left).
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>How far to the sides a source that follows the view may go: hard pans sound cut off.</summary>
    public const float ViewSpread = 0.8f;

    public float Volume { get; set; } = 1f;

    /// <summary>−1 hard left, 0 centre, 1 hard right; used unless the source follows the view.</summary>
    public float Pan { get; set; }

    /// <summary>Pan each play by the object's place across the view instead of <see cref="Pan"/>.</summary>
    public bool FollowsView { get; set; }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => PlayOneShot(clip, volumeScale, CurrentPan());

    /// <summary>A play at a pan of its own (the right revolver a little right of the shared source).</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale, float pan)
    {
        if (!IsActiveAndEnabled) return;
        World.Audio.Play(clip, Volume * volumeScale, World.Time.UnscaledTime, pan);
    }

    /// <summary>
    /// Plays one of the first <paramref name="count"/> clips of a set of variants, never the one of
    /// them heard last. The choice is one draw of the game's random numbers, as a plain pick is.
    /// </summary>
    public void PlayVariant(IReadOnlyList<AudioClip> variants, int count, float volumeScale = 1f) =>
        PlayVariant(variants, count, volumeScale, CurrentPan());

    public void PlayVariant(IReadOnlyList<AudioClip> variants, int count, float volumeScale, float pan) =>
        PlayOneShot(variants[World.Audio.PickVariant(variants, count, World.Random, World.Time.UnscaledTime)], volumeScale, pan);

    public void PlayVariant(IReadOnlyList<AudioClip> variants, float volumeScale = 1f) =>
        PlayVariant(variants, variants.Count, volumeScale);

    /// <summary>The pan a play would get now.</summary>
    public float CurrentPan()
    {
        if (!FollowsView) return Pan;
        var camera = World.MainCamera;
        var width = World.Screen.Width;
        if (camera == null || width <= 0) return 0f;
        var p = camera.WorldToScreenPoint(GameObject.Position);
        // Behind the camera the projection flips sides; such a sound is beside the player anyway.
        if (p.Z <= 0f) return 0f;
        var across = 2f * p.X / width - 1f;
        return ViewSpread * Math.Clamp(across, -1f, 1f);
    }
}
