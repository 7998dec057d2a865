namespace Deadlane.Host.Audio;

/// <summary>
/// A clip asked to play this frame, at a volume of 0..1 before the global volume and at a pitch
/// (playback-rate factor, 1 as recorded).
/// </summary>
public readonly record struct AudioRequest(AudioClip Clip, float Volume, float Pitch);
