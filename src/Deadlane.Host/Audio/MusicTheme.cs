namespace Deadlane.Host.Audio;

/// <summary>
/// A piece of looping music in two stems of one length: the base, always heard, and the
/// intensity layer over it, brought up as the fight grows. Each stem loops without a seam.
/// </summary>
public sealed class MusicTheme
{
    public MusicTheme(string name, AudioClip baseStem, AudioClip intensityStem)
    {
        if (baseStem.Samples.Length != intensityStem.Samples.Length || baseStem.SampleRate != intensityStem.SampleRate)
            throw new ArgumentException($"theme {name}: both stems must have one length and one rate");
        Name = name;
        Base = baseStem;
        Intensity = intensityStem;
    }

    public string Name { get; }
    public AudioClip Base { get; }
    public AudioClip Intensity { get; }
    public float Length => Base.Length;

    public override string ToString() => Name;
}
