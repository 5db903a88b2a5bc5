namespace Morwag.Desktop.Tests;

/// <summary>Window tests on the <see cref="TallDisplay"/>, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TallDisplayCollection : ICollectionFixture<TallDisplay>
{
    public const string Name = "TallDisplay";
}
