namespace Deadlane.Tests;

/// <summary>
/// The game's channels and single instances are static: tests that touch them run one at a time,
/// each with its own world, disposed at the end so every listener unsubscribes. They run beside
/// the other collections, which build no game scene (a world of the host's own parts keeps to
/// itself), so the suite is not held to one core while they play. The scenes' music is made ahead,
/// side by side, as the collection starts.
/// </summary>
[CollectionDefinition("Game")]
public sealed class GameCollection : ICollectionFixture<Content.MusicMadeAhead>
{
}
