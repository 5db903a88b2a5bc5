namespace Morwag.Desktop.Tests;

/// <summary>Window tests share one display and run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection : ICollectionFixture<DisplayServer>
{
    public const string Name = "Display";
}
