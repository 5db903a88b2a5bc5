namespace Morwag.Game.Tests;

/// <summary>Tests that touch class-wide state of the game or the engine (the debug logger, static touch state) run one at a time.</summary>
[CollectionDefinition("Game statics", DisableParallelization = true)]
public sealed class GameStaticsCollection
{
}
