using Morwag.Engine.Navigation;

namespace Morwag.Engine.Scenes;

public sealed partial class Runtime
{
    /// <summary>The navigation mesh of the active scene and the agents walking on it.</summary>
    public NavigationSystem Navigation { get; private set; } = null!;

    /// <summary>Creates the engine systems every runtime has, in the order they are stepped.</summary>
    private void CreateSystems()
    {
        Navigation = new NavigationSystem(this);
        AddSystem(Navigation);
    }
}
