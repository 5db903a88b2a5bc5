namespace Morwag.Engine.Scenes;

public sealed partial class Runtime
{
    /// <summary>Creates the engine systems every runtime has, in the order they are stepped.</summary>
    private void CreateSystems()
    {
    }
}
