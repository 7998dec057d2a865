namespace Deadlane.Host.Audio;

/// <summary>A clip asked to play this frame, at a volume of 0..1 before the global volume.</summary>
public readonly record struct AudioRequest(AudioClip Clip, float Volume);
