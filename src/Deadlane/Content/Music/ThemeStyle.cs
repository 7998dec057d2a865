namespace Deadlane.Content.Music;

/// <summary>What a theme is made of: its pace, key, chords and which instruments colour it.</summary>
public sealed record ThemeStyle(
    string Name,
    float Bpm,
    int Bars,
    int RootMidi,
    int[] ChordRoots,
    bool[] ChordMinor,
    float PadCutoffHz,
    ThemeColour Colour,
    ThemeDrive Drive);

/// <summary>The base layer's own voice over the pad and bass.</summary>
public enum ThemeColour
{
    /// <summary>A slow arpeggio of plucked chord tones: the menu.</summary>
    Arpeggio,

    /// <summary>A sparse, sad plucked tune: the ruined town.</summary>
    Melody,

    /// <summary>Bells on the chord tones and a high shimmer: the frozen pass.</summary>
    Bells,

    /// <summary>A machine's pulse and struck pipes: the refinery.</summary>
    Machine,
}

/// <summary>How the intensity layer drives the beat.</summary>
public enum ThemeDrive
{
    /// <summary>Kick on one and three, snare on two and four, eighth hats.</summary>
    Backbeat,

    /// <summary>Half time: a tom on one, a snare on three, sparse hats.</summary>
    HalfTime,

    /// <summary>A kick on every beat, off-beat hats, a snare on two and four.</summary>
    FourOnTheFloor,
}
