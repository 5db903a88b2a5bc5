namespace Morwag.Game.Tests;

/// <summary>Tests that touch class-wide state (the debug logger, game singletons) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
