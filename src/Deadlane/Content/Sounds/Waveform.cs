namespace Deadlane.Content.Sounds;

/// <summary>Oscillator shapes for <see cref="Synth.Tone"/>.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
