namespace Marblewick.Game.Tests;

/// <summary>
/// Every game test runs its own game, so test classes run in parallel; the log is the one thing all games share,
/// so tests that listen to it run in this collection, on their own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogListeningCollection
{
    public const string Name = "Tests that listen to the log";
}
