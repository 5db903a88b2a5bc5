namespace Morwag.Game.Tests;

/// <summary>Tests that read or write class-wide game state (the debug logger, the shared touch index) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
