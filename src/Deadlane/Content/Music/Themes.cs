using Deadlane.Host.Audio;

namespace Deadlane.Content.Music;

/// <summary>
/// The game's music: a theme for the menu and one for each zone (the town, the frozen pass, the
/// refinery), each made the first time it is asked for and then kept. Making one takes a good
/// part of a second, so the game asks from a worker thread (start-up, a zone's load), never on the frame.
/// </summary>
public static class Themes
{
    public static readonly ThemeStyle MenuStyle = new("theme_menu", 90f, 24, 48,
        [0, 8, 3, 10, 5, 8, 7, 7], [true, false, false, false, true, false, false, false], 1800f,
        ThemeColour.Arpeggio, ThemeDrive.HalfTime);

    public static readonly ThemeStyle TownStyle = new("theme_town", 88f, 24, 45,
        [0, 8, 3, 10, 0, 8, 5, 7], [true, false, false, false, true, false, true, false], 1400f,
        ThemeColour.Melody, ThemeDrive.Backbeat);

    public static readonly ThemeStyle FrostStyle = new("theme_frost", 84f, 24, 38,
        [0, 8, 5, 7, 0, 3, 10, 7], [true, false, true, false, true, false, false, false], 2600f,
        ThemeColour.Bells, ThemeDrive.HalfTime);

    public static readonly ThemeStyle RefineryStyle = new("theme_refinery", 112f, 32, 40,
        [0, 0, 8, 10, 0, 3, 8, 7], [true, true, false, false, true, false, false, false], 1100f,
        ThemeColour.Machine, ThemeDrive.FourOnTheFloor);

    private static readonly Lazy<MusicTheme> MenuTheme = new(() => ThemeComposer.Compose(MenuStyle));

    private static readonly Lazy<MusicTheme>[] ZoneThemes =
    [
        new(() => ThemeComposer.Compose(TownStyle)),
        new(() => ThemeComposer.Compose(FrostStyle)),
        new(() => ThemeComposer.Compose(RefineryStyle)),
    ];

    public static MusicTheme Menu() => MenuTheme.Value;

    /// <summary>The theme of a zone by its number; a zone past the last plays the last one's.</summary>
    public static MusicTheme ForZone(int zone) => ZoneThemes[Math.Clamp(zone, 0, ZoneThemes.Length - 1)].Value;

    /// <summary>Every theme, menu first: for the bench's table and the tests.</summary>
    public static IReadOnlyList<MusicTheme> All() => [Menu(), ForZone(0), ForZone(1), ForZone(2)];
}
