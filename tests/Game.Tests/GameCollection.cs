namespace ThrottleCity.Game.Tests;

/// <summary>Game components keep static instances, so tests that play scenes run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
