namespace Morwag.Game.Tests;

/// <summary>Tests that touch class-wide game state (the debug logger, shared touch state) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
