namespace Deadlane.Host.Audio;

/// <summary>A sound as mono 16-bit PCM. Content synthesises these; the desktop uploads them once.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, short[] samples, AudioGroup? group = null)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        Group = group ?? AudioGroup.Plain;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public short[] Samples { get; }

    /// <summary>The family whose play rules (variation, voice limit) this clip follows.</summary>
    public AudioGroup Group { get; }

    public float Length => SampleRate == 0 ? 0f : (float)Samples.Length / SampleRate;
}
