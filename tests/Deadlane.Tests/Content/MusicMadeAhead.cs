using Deadlane.Content.Music;

namespace Deadlane.Tests.Content;

/// <summary>
/// The game makes each theme and ambience bed the first time it is asked for and keeps it for the
/// run. Asked for one after another (the loop tests, a scene's start-up), the seven take seconds
/// on one core; here they are all asked for at once, side by side on the pool, by the first test
/// that needs any of them. What is made is the game's own, kept by the game: this only changes
/// when and on which thread.
/// </summary>
public sealed class MusicMadeAhead
{
    private static readonly Lazy<Task> Making = new(() => Task.WhenAll(
        Task.Run(Themes.Menu),
        Task.Run(() => Themes.ForZone(0)),
        Task.Run(() => Themes.ForZone(1)),
        Task.Run(() => Themes.ForZone(2)),
        Task.Run(() => AmbienceBeds.ForZone(0)),
        Task.Run(() => AmbienceBeds.ForZone(1)),
        Task.Run(() => AmbienceBeds.ForZone(2))));

    /// <summary>Starts the making (a fixture of the game's collection: its scenes play the music).</summary>
    public MusicMadeAhead() => _ = Making.Value;

    /// <summary>Waits until every theme and bed is made.</summary>
    public static void Wait() => Making.Value.GetAwaiter().GetResult();
}
