namespace Deadlane.Host.Audio;

/// <summary>A sound as mono 16-bit PCM. Content synthesises these; the desktop uploads them once.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public short[] Samples { get; }
    public float Length => SampleRate == 0 ? 0f : (float)Samples.Length / SampleRate;
}
