namespace Morwag.Engine.Tests;

/// <summary>Tests that change class-wide state (the debug logger) run one at a time in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global state";
}
