namespace Deadlane.Host.Audio;

/// <summary>
/// A clip asked to play this frame, at a volume of 0..1 before the global volume, at a pitch
/// (playback-rate factor, 1 as recorded) and at a pan (−1 hard left, 0 centre, 1 hard right).
/// </summary>
public readonly record struct AudioRequest(AudioClip Clip, float Volume, float Pitch, float Pan = 0f);
