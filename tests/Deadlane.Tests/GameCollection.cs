namespace Deadlane.Tests;

/// <summary>
/// The game's channels and single instances are static: tests that touch them run one at a time,
/// each with its own world, disposed at the end so every listener unsubscribes.
/// </summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection
{
}
